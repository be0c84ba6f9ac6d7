/*
 * Picks one of three local transform values: position, scale, Euler angles.
 */
namespace Roomfold.Engine;

public enum TransformProperty
{
    LocalPosition = 0,
    LocalScale = 1,
    LocalEulerAngles = 2,
}
