/*
 * Empty base; LevelsVariablesEditor declares the level list and its range check.
 */
namespace ZarbGamesSDKSlim;

public class LevelsVariablesEditorBase
{
}
