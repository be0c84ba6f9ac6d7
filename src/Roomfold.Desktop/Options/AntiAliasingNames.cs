/*
 * Translates between the command line's anti-aliasing words and AntiAliasing values; a new mode
 * needs its word in Choices, TryParse and Name alike.
 */
namespace Roomfold.Desktop;

/// <summary>The anti-aliasing modes as the command line names them.</summary>
internal static class AntiAliasingNames
{
    public const string Choices = "off, msaa4 or fxaa";

    /// <summary>
    /// Letter case is ignored, so "MSAA4" works, but spaces are not trimmed. On false, mode is Off.
    /// </summary>
    public static bool TryParse(string text, out AntiAliasing mode)
    {
        switch (text.ToLowerInvariant())
        {
            case "off":
                mode = AntiAliasing.Off;
                return true;
            case "msaa4":
                mode = AntiAliasing.Msaa4x;
                return true;
            case "fxaa":
                mode = AntiAliasing.PostProcess;
                return true;
            default:
                mode = AntiAliasing.Off;
                return false;
        }
    }

    public static string Name(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Msaa4x => "msaa4",
        AntiAliasing.PostProcess => "fxaa",
        _ => "off",
    };
}
