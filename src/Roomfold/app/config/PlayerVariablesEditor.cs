/*
 * Neither declares nor inherits fields, so its JSON section can only be empty.
 */
namespace ZarbGamesSDKSlim;

public class PlayerVariablesEditor : PlayerVariablesEditorBase
{
}
