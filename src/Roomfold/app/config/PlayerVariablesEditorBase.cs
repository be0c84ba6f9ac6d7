/*
 * Empty base, leaving the player section without settings to read.
 */
namespace ZarbGamesSDKSlim;

public class PlayerVariablesEditorBase
{
}
