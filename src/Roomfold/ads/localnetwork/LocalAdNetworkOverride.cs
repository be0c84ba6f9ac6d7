/*
 * Turns a one-line text of name=value pairs into optional settings for the local ad network.
 * TryParse takes the parts in order, checks name, repetition, value and range, and stops at the
 * first problem with a message from Fail. Settings not named stay null.
 */
using System.Globalization;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>Values of the local ad network given for one run, over those of the game settings; absent ones stay.</summary>
public sealed record LocalAdNetworkOverride(float? LatencySeconds = null, float? FillRate = null, float? FailureRate = null, int? Seed = null)
{
    public const string k_Format = "latency=SECONDS,fill=RATE,fail=RATE,seed=N";

    /// <summary>Reads "latency=0.5,fill=0.9,fail=0.1" (any of the four names, each once), or says what is wrong.</summary>
    public static bool TryParse(string i_Text, out LocalAdNetworkOverride? o_Override, out string? o_Error)
    {
        // Stays null on each failure; the result is handed out only after the last part has
        // passed.
        o_Override = null;
        var result = new LocalAdNetworkOverride();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Empty text or a trailing comma yields an empty part, which is refused below for having
        // no name.
        foreach (var part in i_Text.Split(','))
        {
            // Splits at the first equals sign. A bare "latency" gets an empty value and the answer
            // "latency needs a value, as in latency=0.5".
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            var name = (equals < 0 ? part : part[..equals]).Trim();
            var value = equals < 0 ? string.Empty : part[(equals + 1)..].Trim();
            if (name.Length == 0)
                return Fail($"expected {k_Format}, not '{i_Text}'", out o_Error);
            if (name is not ("latency" or "fill" or "fail" or "seed"))
                return Fail($"unknown setting '{name}' (the settings are latency, fill, fail and seed)", out o_Error);
            if (!seen.Add(name))
                return Fail($"{name} is given more than once", out o_Error);
            if (value.Length == 0)
                return Fail($"{name} needs a value, as in {name}={Example(name)}", out o_Error);

            if (name == "seed")
            {
                // Negative seeds pass; "7.5" and numbers outside the int range do not.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return Fail($"seed needs a whole number, not '{value}'", out o_Error);
                result = result with { Seed = seed };
                continue;
            }

            // Exponents such as "1e-3" are refused. The finite test is needed because TryParse
            // accepts "NaN" and can return infinity for huge numbers.
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
                return Fail($"{name} needs a number, not '{value}'", out o_Error);
            if (name == "latency")
            {
                if (!LocalAdNetworkSettings.IsLatency(number))
                    return Fail($"latency {LocalAdNetworkSettings.LatencyReason(number)}", out o_Error);
                result = result with { LatencySeconds = number };
                continue;
            }

            if (!LocalAdNetworkSettings.IsRate(number))
                return Fail($"{name} {LocalAdNetworkSettings.RateReason(number)}", out o_Error);
            // Only fill and fail get this far.
            result = name == "fill" ? result with { FillRate = number } : result with { FailureRate = number };
        }

        o_Override = result;
        o_Error = null;
        return true;
    }

    private static string Example(string i_Name) => i_Name switch
    {
        "latency" => "0.5",
        "seed" => "7",
        _ => "0.9",
    };

    /// <summary>
    /// Returns false so that a check can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(string i_Reason, out string? o_Error)
    {
        o_Error = i_Reason;
        return false;
    }
}
