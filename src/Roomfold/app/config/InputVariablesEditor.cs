/*
 * Adds nothing; drag, joystick and multi-touch settings come from the base.
 */
namespace ZarbGamesSDKSlim;

public class InputVariablesEditor : InputVariablesEditorBase
{
}
