using System.Globalization;

namespace ZarbGamesSDKSlim;

/// <summary>An ad network's error: a code and a description.</summary>
public sealed class IAdNetworkError
{
    public int code;

    public string description;

    public IAdNetworkError(int i_Code, string i_Description)
    {
        code = i_Code;
        description = i_Description;
    }

    /// <summary>A code given as decimal text; text that does not parse reads as 0.</summary>
    public IAdNetworkError(string i_Code, string i_Description)
        : this(int.TryParse(i_Code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0, i_Description)
    {
    }

    public int getErrorCode() => code;

    public int getCode() => code;

    public string getDescription() => description;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{code} : {description}");
}
