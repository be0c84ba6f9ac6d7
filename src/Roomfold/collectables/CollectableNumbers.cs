using System.Globalization;

namespace ZarbGamesSDKSlim;

/// <summary>The shortened text of large amounts, the same for counters, senders and earn messages.</summary>
public static class CollectableNumbers
{
    /// <summary>10000 and up in thousands ("12.35k", "150k"), above 999999 in millions ("2.5M", "123.5M").</summary>
    public static string HideBigNumber(int i_Amount)
    {
        var culture = CultureInfo.CurrentCulture;
        if (i_Amount > 99999999)
            return (i_Amount / 1000000d).ToString("0.#M", culture);
        if (i_Amount > 999999)
            return (i_Amount / 1000000d).ToString("0.##M", culture);
        if (i_Amount > 99999)
            return (i_Amount / 1000d).ToString("0.#k", culture);
        if (i_Amount >= 10000)
            return (i_Amount / 1000d).ToString("0.##k", culture);
        return i_Amount.ToString(culture);
    }

    /// <summary>A label's text: the plain integer, or the captured format filled with the shortened or plain number.</summary>
    public static string Label(int i_Amount, string? i_Format, bool i_IsHideBigNumbers)
    {
        var culture = CultureInfo.CurrentCulture;
        if (i_Format == null)
            return i_Amount.ToString(culture);
        return string.Format(culture, i_Format, i_IsHideBigNumbers ? HideBigNumber(i_Amount) : i_Amount.ToString(culture));
    }
}
