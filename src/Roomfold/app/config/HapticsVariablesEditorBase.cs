/*
 * Empty base, leaving the haptics section without settings to read.
 */
namespace ZarbGamesSDKSlim;

public class HapticsVariablesEditorBase
{
}
