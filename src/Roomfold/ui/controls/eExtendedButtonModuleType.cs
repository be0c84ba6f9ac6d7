/*
 * Tells apart three kinds of extended button module, numbered explicitly.
 */
namespace ZarbGamesSDKSlim;

public enum eExtendedButtonModuleType
{
    ColorMultiply = 0,
    ColorSet = 1,
    SpriteSwap = 2,
}
