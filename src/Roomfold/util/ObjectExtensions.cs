using System.Xml;
using System.Xml.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public static class ObjectExtensions
{
    public static bool IsA<T>(this object? obj) => obj is T && obj.HasValue();

    public static bool IsNotA<T>(this object? obj) => !obj.IsA<T>();

    /// <summary>The object as the type, or null (also for a destroyed engine object).</summary>
    public static T? As<T>(this object? obj)
        where T : class
        => obj.HasValue() ? obj as T : null;

    /// <summary>Not null, and not a destroyed engine object.</summary>
    public static bool HasValue(this object? obj) => obj is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : obj is not null;

    /// <summary>A deep copy made by writing the item as XML and reading it back as the same type; null for null.</summary>
    public static T? Clone<T>(this T? item)
        where T : class
    {
        if (item is null)
            return null;
        var serializer = new XmlSerializer(item.GetType());
        using var text = new StringWriter();
        serializer.Serialize(text, item);
        using var reader = XmlReader.Create(new StringReader(text.ToString()), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        return (T?)serializer.Deserialize(reader);
    }
}
