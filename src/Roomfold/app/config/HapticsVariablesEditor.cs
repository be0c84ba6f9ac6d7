/*
 * Neither declares nor inherits fields, so any name in its JSON section is an error.
 */
namespace ZarbGamesSDKSlim;

public class HapticsVariablesEditor : HapticsVariablesEditorBase
{
}
