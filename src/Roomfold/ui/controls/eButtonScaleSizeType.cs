/*
 * Distinguishes default button scaling from custom; an unassigned field means Default.
 */
namespace ZarbGamesSDKSlim;

public enum eButtonScaleSizeType
{
    Default = 0,
    CustomScale = 1,
}
