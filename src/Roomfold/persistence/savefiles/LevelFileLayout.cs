/*
 * Describes a level file once for both sides: the encoder writes these ids, names and member
 * lists, and the scan compares a file's bytes with the same shapes. Type names come from
 * reflection, while member names are literals that must stay in the order in which the encoder
 * writes the values. Static fields initialise in textual order, so a name must stand above the
 * shape that uses it, an inner shape above its outer one, and the shapes above the name arrays.
 */
namespace Roomfold;

/// <summary>
/// The names a level file records: full type names as the type system spells them, our library's
/// full name, the member names of each type in field order, and each type's declared members.
/// </summary>
internal static class LevelFileLayout
{
    /// <summary>
    /// The encoder starts its counter at ArrayId, so the pair array takes 3 and the first pair's
    /// inline id is -4.
    /// </summary>
    public const int RootId = 1;
    public const int LibraryId = 2;
    public const int ArrayId = 3;

    /// <summary>
    /// An assembly's full name includes its version, so a version change alters both what is
    /// written and what the scan accepts.
    /// </summary>
    public static readonly string LibraryName = typeof(SaveLoadDataPackBase).Assembly.FullName!;

    public static readonly string PackTypeName = typeof(SaveLoadDataPack<SceneObjectSaver.Data>).FullName!;
    public static readonly string PairTypeName = typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair).FullName!;
    public static readonly string PairArrayTypeName = typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair[]).FullName!;
    public static readonly string DataTypeName = typeof(SceneObjectSaver.Data).FullName!;
    public static readonly string Vector3TypeName = typeof(SerializableVector3).FullName!;
    public static readonly string QuaternionTypeName = typeof(SerializableQuaternion).FullName!;

    public static readonly byte[] LibraryNameUtf8 = System.Text.Encoding.UTF8.GetBytes(LibraryName);

    public static readonly LevelRecordShape Vector3Shape = new(Vector3TypeName,
        LevelMemberShape.Single("x"), LevelMemberShape.Single("y"), LevelMemberShape.Single("z"));

    public static readonly LevelRecordShape QuaternionShape = new(QuaternionTypeName,
        LevelMemberShape.Single("x"), LevelMemberShape.Single("y"), LevelMemberShape.Single("z"), LevelMemberShape.Single("w"));

    /// <summary>
    /// Position and scale share one shape instance, so the scan can match a later vector to the
    /// first one's declaration by reference.
    /// </summary>
    public static readonly LevelRecordShape DataShape = new(DataTypeName,
        LevelMemberShape.Int32("Parent_refId"),
        LevelMemberShape.String("Name"),
        LevelMemberShape.Value("LocalPosition", Vector3Shape),
        LevelMemberShape.Value("LocalRotation", QuaternionShape),
        LevelMemberShape.Value("LocalScale", Vector3Shape),
        LevelMemberShape.Boolean("ActiveSelf"));

    public static readonly LevelRecordShape PairShape = new(PairTypeName,
        LevelMemberShape.Value("Data", DataShape), LevelMemberShape.Int32("ID"));

    public static readonly LevelRecordShape PackShape = new(PackTypeName,
        LevelMemberShape.Reference("m_Data", PairArrayTypeName));

    public static readonly string[] PackMembers = Names(PackShape);
    public static readonly string[] PairMembers = Names(PairShape);
    public static readonly string[] DataMembers = Names(DataShape);
    public static readonly string[] Vector3Members = Names(Vector3Shape);
    public static readonly string[] QuaternionMembers = Names(QuaternionShape);

    private static string[] Names(LevelRecordShape i_Shape) => Array.ConvertAll(i_Shape.Members, m => m.Name);
}
