/*
 * Adds nothing; menu timings, eases and consent settings come from the base.
 */
namespace ZarbGamesSDKSlim;

public class MenuVariablesEditor : MenuVariablesEditorBase
{
}
