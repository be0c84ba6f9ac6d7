namespace ZarbGamesSDKSlim;

/// <summary>A remote value: a key and a compiled default, read afresh from the preference store at every use.</summary>
public abstract class FirebaseGenericValueType<T>
{
    public string Key;

    protected T m_DefaultValue;

    protected FirebaseGenericValueType(string i_Key, T i_DefaultValue)
    {
        Key = i_Key;
        m_DefaultValue = i_DefaultValue;
    }

    public abstract T Value { get; set; }

    public void SetToDefaultValue(T i_DefaultValue, bool i_UpdateValue)
    {
        m_DefaultValue = i_DefaultValue;
        if (i_UpdateValue)
            Value = i_DefaultValue;
    }
}
