using System.Reflection;
using System.Text;

namespace ZarbGamesSDKSlim;

/// <summary>One field a configuration file may set: its name as the file writes it and what it holds.</summary>
internal sealed class ConfigField
{
    public ConfigField(FieldInfo i_Field, ConfigShape i_Shape)
    {
        Field = i_Field;
        Shape = i_Shape;
        Name = Encoding.UTF8.GetBytes(i_Field.Name);
    }

    public FieldInfo Field { get; }

    /// <summary>The name in UTF-8, as the reader compares it.</summary>
    public byte[] Name { get; }

    /// <summary>Possibly still being filled while the declaring type's shape is made (a type may hold itself).</summary>
    public ConfigShape Shape { get; }
}
