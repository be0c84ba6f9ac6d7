using System.Text;

namespace Roomfold;

/// <summary>A saved type as its first record in a level file declares it: its full type name and its members in order.</summary>
internal sealed class LevelRecordShape
{
    public LevelRecordShape(string i_TypeName, params LevelMemberShape[] i_Members)
    {
        TypeName = i_TypeName;
        TypeNameUtf8 = Encoding.UTF8.GetBytes(i_TypeName);
        Members = i_Members;
    }

    public string TypeName { get; }

    public byte[] TypeNameUtf8 { get; }

    public LevelMemberShape[] Members { get; }
}

/// <summary>
/// One member of a saved type: its name, the type its class record declares for it, and how its value
/// follows: a primitive in place, a string record, a value-type object inline (<see cref="Inline"/>), or a
/// reference to an object written later (the pair array).
/// </summary>
internal sealed class LevelMemberShape
{
    private LevelMemberShape(string i_Name, NrbfBinaryType i_Type, NrbfPrimitiveType i_Primitive, string? i_ClassName, LevelRecordShape? i_Inline)
    {
        NameUtf8 = Encoding.UTF8.GetBytes(i_Name);
        Name = i_Name;
        Type = i_Type;
        Primitive = i_Primitive;
        ClassNameUtf8 = i_ClassName is null ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(i_ClassName);
        Inline = i_Inline;
    }

    public string Name { get; }

    public byte[] NameUtf8 { get; }

    public NrbfBinaryType Type { get; }

    public NrbfPrimitiveType Primitive { get; }

    public byte[] ClassNameUtf8 { get; }

    public LevelRecordShape? Inline { get; }

    public static LevelMemberShape Int32(string i_Name) => new(i_Name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32, null, null);

    public static LevelMemberShape Single(string i_Name) => new(i_Name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Single, null, null);

    public static LevelMemberShape Boolean(string i_Name) => new(i_Name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean, null, null);

    public static LevelMemberShape String(string i_Name) => new(i_Name, NrbfBinaryType.String, default, null, null);

    public static LevelMemberShape Value(string i_Name, LevelRecordShape i_Shape) => new(i_Name, NrbfBinaryType.Class, default, i_Shape.TypeName, i_Shape);

    public static LevelMemberShape Reference(string i_Name, string i_ClassName) => new(i_Name, NrbfBinaryType.Class, default, i_ClassName, null);
}
