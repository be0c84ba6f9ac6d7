/*
 * Empty base; the gameplay fields are declared in GamePlayVariablesEditor.
 */
namespace ZarbGamesSDKSlim;

public class GamePlayVariablesEditorBase
{
}
