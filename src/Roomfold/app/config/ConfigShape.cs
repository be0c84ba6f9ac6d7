using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// What the configuration's quick reader knows of a type, found once by reflection: the fields the
/// serializer would bind (public ones and <see cref="JsonIncludeAttribute"/> ones, base types too), the
/// element of a list, the names of an enum. A type it does not know plainly is refused with a
/// <see cref="JsonException"/>: anything the serializer might read otherwise (another collection, a
/// nullable, a framework type, a constructor with parameters, a serializer attribute other than a
/// plain include or ignore, a read-only field, a name met twice).
/// </summary>
internal sealed class ConfigShape
{
    private const BindingFlags k_Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, ConfigShape> s_Shapes = new();

    // Read only after the class is made, from any thread.
    private static readonly Dictionary<Type, eConfigValueKind> s_ScalarKinds = new()
    {
        [typeof(bool)] = eConfigValueKind.Boolean,
        [typeof(int)] = eConfigValueKind.Int32,
        [typeof(long)] = eConfigValueKind.Int64,
        [typeof(float)] = eConfigValueKind.Single,
        [typeof(double)] = eConfigValueKind.Double,
        [typeof(string)] = eConfigValueKind.String,
        [typeof(Vector2)] = eConfigValueKind.Vector2,
        [typeof(Vector3)] = eConfigValueKind.Vector3,
        [typeof(AssetReference)] = eConfigValueKind.AssetReference,
    };

    private static readonly Lock s_Lock = new();

    private ConfigField[] m_Fields = [];

    private byte[][] m_EnumNames = [];

    private object[] m_EnumValues = [];

    private long[] m_EnumNumbers = [];

    private ConfigShape(Type i_Type, eConfigValueKind i_Kind)
    {
        Type = i_Type;
        Kind = i_Kind;
    }

    public Type Type { get; }

    public eConfigValueKind Kind { get; }

    /// <summary>The element of an array or a list, the value of a dictionary.</summary>
    public ConfigShape? Element { get; private set; }

    /// <summary>The key of a dictionary: a string or an enum.</summary>
    public ConfigShape? Key { get; private set; }

    public IReadOnlyList<ConfigField> Fields => m_Fields;

    /// <summary>The shape of a type and of every type it holds; refused as a whole if any of them is.</summary>
    public static ConfigShape Of(Type i_Type)
    {
        lock (s_Lock)
        {
            if (s_Shapes.TryGetValue(i_Type, out var known))
                return known;
            var made = new Dictionary<Type, ConfigShape>();
            var shape = Make(i_Type, made);
            foreach (var (type, madeShape) in made)
                s_Shapes[type] = madeShape;
            return shape;
        }
    }

    /// <summary>The index of the field whose name is under the reader, or -1.</summary>
    public int FieldIndex(ref Utf8JsonReader reader)
    {
        for (var i = 0; i < m_Fields.Length; i++)
        {
            if (reader.ValueTextEquals(m_Fields[i].Name))
                return i;
        }

        return -1;
    }

    /// <summary>The enum member whose exact name is under the reader (a string or a name), or null.</summary>
    public object? EnumByName(ref Utf8JsonReader reader)
    {
        for (var i = 0; i < m_EnumNames.Length; i++)
        {
            if (reader.ValueTextEquals(m_EnumNames[i]))
                return m_EnumValues[i];
        }

        return null;
    }

    /// <summary>The enum member of that number, or null when the enum names no member so.</summary>
    public object? EnumByNumber(long i_Number)
    {
        var index = Array.IndexOf(m_EnumNumbers, i_Number);
        return index < 0 ? null : m_EnumValues[index];
    }

    private static ConfigShape Make(Type i_Type, Dictionary<Type, ConfigShape> i_Made)
    {
        if (s_Shapes.TryGetValue(i_Type, out var shape) || i_Made.TryGetValue(i_Type, out shape))
            return shape;
        shape = new ConfigShape(i_Type, KindOf(i_Type));
        i_Made[i_Type] = shape;
        switch (shape.Kind)
        {
            case eConfigValueKind.Enum:
                shape.FillEnum();
                break;
            case eConfigValueKind.Array:
                shape.Element = Make(i_Type.GetElementType()!, i_Made);
                break;
            case eConfigValueKind.List:
                shape.Element = Make(i_Type.GetGenericArguments()[0], i_Made);
                break;
            case eConfigValueKind.Dictionary:
                shape.Key = Make(i_Type.GetGenericArguments()[0], i_Made);
                shape.Element = Make(i_Type.GetGenericArguments()[1], i_Made);
                if (shape.Key.Kind is not (eConfigValueKind.String or eConfigValueKind.Enum))
                    throw Refuse();
                break;
            case eConfigValueKind.Object:
                shape.FillFields(i_Made);
                break;
        }

        return shape;
    }

    private static eConfigValueKind KindOf(Type i_Type)
    {
        if (s_ScalarKinds.TryGetValue(i_Type, out var scalar))
            return scalar;
        if (i_Type.IsEnum)
            return eConfigValueKind.Enum;
        if (i_Type.IsSZArray)
            return eConfigValueKind.Array;
        if (i_Type.IsGenericType && i_Type.GetGenericTypeDefinition() == typeof(List<>))
            return eConfigValueKind.List;
        if (i_Type.IsGenericType && i_Type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return eConfigValueKind.Dictionary;
        if (IsPlainObject(i_Type))
            return eConfigValueKind.Object;
        throw Refuse();
    }

    /// <summary>A class of ours with a public constructor without parameters, or a struct, that the serializer reads member by member.</summary>
    private static bool IsPlainObject(Type i_Type)
    {
        if (i_Type.IsAbstract || i_Type.IsInterface || i_Type.IsGenericTypeDefinition || i_Type.IsPrimitive || i_Type.IsPointer || i_Type.IsByRef)
            return false;
        if (i_Type.Namespace is { } space && (space == "System" || space.StartsWith("System.", StringComparison.Ordinal)))
            return false;
        if (typeof(IEnumerable).IsAssignableFrom(i_Type) || typeof(Delegate).IsAssignableFrom(i_Type) || Nullable.GetUnderlyingType(i_Type) is not null)
            return false;
        if (HasSerializerAttribute(i_Type))
            return false;
        foreach (var constructor in i_Type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (HasSerializerAttribute(constructor))
                return false;
        }

        return i_Type.IsValueType || i_Type.GetConstructor(Type.EmptyTypes) is not null;
    }

    private void FillEnum()
    {
        var underlying = Enum.GetUnderlyingType(Type);
        if (underlying == typeof(ulong) || HasSerializerAttribute(Type))
            throw Refuse();
        var fields = Type.GetFields(BindingFlags.Public | BindingFlags.Static);
        m_EnumNames = new byte[fields.Length][];
        m_EnumValues = new object[fields.Length];
        m_EnumNumbers = new long[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            if (HasSerializerAttribute(fields[i]))
                throw Refuse();
            m_EnumNames[i] = Encoding.UTF8.GetBytes(fields[i].Name);
            m_EnumValues[i] = fields[i].GetValue(null)!;
            m_EnumNumbers[i] = Convert.ToInt64(m_EnumValues[i], System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The fields the serializer binds, the type's own first; a name the type's members use twice is refused.</summary>
    private void FillFields(Dictionary<Type, ConfigShape> i_Made)
    {
        var fields = new List<ConfigField>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var type = Type; type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(k_Declared))
            {
                if (!IsBound(field))
                    continue;
                if (field.IsInitOnly || !names.Add(field.Name))
                    throw Refuse();
                fields.Add(new ConfigField(field, Make(field.FieldType, i_Made)));
            }
        }

        for (var type = Type; type is not null; type = type.BaseType)
        {
            foreach (var property in type.GetProperties(k_Declared))
            {
                if (names.Contains(property.Name) || HasSerializerAttribute(property))
                    throw Refuse();
            }
        }

        m_Fields = fields.ToArray();
    }

    /// <summary>Whether the serializer reads the field: public or included, and not ignored always.</summary>
    private static bool IsBound(FieldInfo i_Field)
    {
        var included = false;
        var ignored = false;
        foreach (var attribute in i_Field.GetCustomAttributes(inherit: false))
        {
            switch (attribute)
            {
                case JsonIncludeAttribute:
                    included = true;
                    break;
                case JsonIgnoreAttribute { Condition: JsonIgnoreCondition.Always }:
                    ignored = true;
                    break;
                default:
                    if (IsSerializerAttribute(attribute))
                        throw Refuse();
                    break;
            }
        }

        if (ignored)
            return included ? throw Refuse() : false;
        return i_Field.IsPublic || included;
    }

    private static bool HasSerializerAttribute(MemberInfo i_Member)
    {
        foreach (var attribute in i_Member.GetCustomAttributes(inherit: false))
        {
            if (IsSerializerAttribute(attribute))
                return true;
        }

        return false;
    }

    private static bool IsSerializerAttribute(object i_Attribute) => i_Attribute.GetType().Namespace == typeof(JsonIncludeAttribute).Namespace;

    private static JsonException Refuse() => new();
}
