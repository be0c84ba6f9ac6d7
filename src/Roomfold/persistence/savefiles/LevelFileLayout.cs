namespace Roomfold;

/// <summary>
/// The names a level file records: full type names as the type system spells them, our library's
/// full name, and the member names of each type in field order.
/// </summary>
internal static class LevelFileLayout
{
    public const int RootId = 1;
    public const int LibraryId = 2;
    public const int ArrayId = 3;

    public static readonly string LibraryName = typeof(SaveLoadDataPackBase).Assembly.FullName!;
    public static readonly string LibrarySimpleName = typeof(SaveLoadDataPackBase).Assembly.GetName().Name!;

    public static readonly string PackTypeName = typeof(SaveLoadDataPack<SceneObjectSaver.Data>).FullName!;
    public static readonly string PairTypeName = typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair).FullName!;
    public static readonly string PairArrayTypeName = typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair[]).FullName!;
    public static readonly string DataTypeName = typeof(SceneObjectSaver.Data).FullName!;
    public static readonly string Vector3TypeName = typeof(SerializableVector3).FullName!;
    public static readonly string QuaternionTypeName = typeof(SerializableQuaternion).FullName!;

    public static readonly string[] PackMembers = { "m_Data" };
    public static readonly string[] PairMembers = { "Data", "ID" };
    public static readonly string[] DataMembers = { "Parent_refId", "Name", "LocalPosition", "LocalRotation", "LocalScale", "ActiveSelf" };
    public static readonly string[] Vector3Members = { "x", "y", "z" };
    public static readonly string[] QuaternionMembers = { "x", "y", "z", "w" };
}
