/*
 * Holds one analytics key with a value that is text, a long or a double, where the matching flag
 * tells a reader which value field counts. The typed constructors chain to the key constructor and
 * then call a setter, and each setter clears the old value first, so at most one flag is set
 * through these methods. The fields are public, so code that writes them directly has to keep that
 * rule itself.
 */
namespace ZarbGamesSDKSlim;

// The analytics layer knows this record by its short lower-case name.
#pragma warning disable CS8981

/// <summary>One analytics parameter: a key and one typed value (text, 64-bit integer or double).</summary>
public sealed class kv
{
    public string key;
    public bool IsString;
    public string valueString = string.Empty;
    public bool IsLong;
    public long valueLong;
    public bool IsDouble;
    public double valueDouble;

    public kv(string i_Key) => key = i_Key ?? string.Empty;

    public kv(string i_Key, string i_Value)
        : this(i_Key) => SetValueString(i_Value);

    public kv(string i_Key, long i_Value)
        : this(i_Key) => SetValueLong(i_Value);

    public kv(string i_Key, double i_Value)
        : this(i_Key) => SetValueDouble(i_Value);

    public void SetValueString(string i_Value)
    {
        ClearValues();
        IsString = true;
        valueString = i_Value ?? string.Empty;
    }

    public void SetValueLong(long i_Value)
    {
        ClearValues();
        IsLong = true;
        valueLong = i_Value;
    }

    public void SetValueDouble(double i_Value)
    {
        ClearValues();
        IsDouble = true;
        valueDouble = i_Value;
    }

    /// <summary>
    /// Leaves the key alone. Afterwards no flag is set, the same state the key-only constructor
    /// gives.
    /// </summary>
    public void ClearValues()
    {
        IsString = false;
        IsLong = false;
        IsDouble = false;
        valueString = string.Empty;
        valueLong = 0;
        valueDouble = 0;
    }
}
