/*
 * Sets a label's starting weight, which rich-text bold tags then adjust.
 */
namespace Roomfold.Engine;

public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}
