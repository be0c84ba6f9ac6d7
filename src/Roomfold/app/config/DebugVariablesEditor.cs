/*
 * Adds nothing of its own; the JSON fills the switches inherited from the base.
 */
namespace ZarbGamesSDKSlim;

public class DebugVariablesEditor : DebugVariablesEditorBase
{
}
