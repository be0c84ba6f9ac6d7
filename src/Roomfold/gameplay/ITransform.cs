/*
 * Lets code holding only an interface, such as IDraggable, reach the object's Transform.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

public interface ITransform
{
    Transform Transform { get; }
}
