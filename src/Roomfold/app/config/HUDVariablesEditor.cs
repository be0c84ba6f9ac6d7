/*
 * Adds nothing; the inherited OnDeserialized still stamps collectable records with their keys.
 */
namespace ZarbGamesSDKSlim;

public class HUDVariablesEditor : HUDVariablesEditorBase
{
}
