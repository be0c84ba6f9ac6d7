using System.Text.Json;

namespace ZarbGamesSDKSlim;

/// <summary>A remote value: a key and a compiled default, read afresh from the preference store at every use.</summary>
public abstract class FirebaseGenericValueType<T> : IFirebaseValue
    where T : notnull
{
    public string Key;

    protected T m_DefaultValue;

    protected FirebaseGenericValueType(string i_Key, T i_DefaultValue)
    {
        Key = i_Key;
        m_DefaultValue = i_DefaultValue;
    }

    public abstract T Value { get; set; }

    string IFirebaseValue.Key => Key;

    public object CurrentValue => Value;

    public void SetToDefaultValue(T i_DefaultValue, bool i_UpdateValue)
    {
        m_DefaultValue = i_DefaultValue;
        if (i_UpdateValue)
            Value = i_DefaultValue;
    }

    public bool TryStore(JsonElement i_Fetched)
    {
        if (!TryRead(i_Fetched, out var value))
            return false;
        Value = value;
        return true;
    }

    /// <summary>The fetched JSON as this type, with no conversion between kinds (a "1" is not a 1).</summary>
    protected abstract bool TryRead(JsonElement i_Fetched, out T o_Value);
}
