using Roomfold.Engine;

namespace Roomfold.Tests.Persistence;

/// <summary>
/// A small level as the builder lays it out: a handler on the root, one placement helper, and saved
/// objects by id. Slot 5 holds a component that is not a placement saver (its pair is an empty slot)
/// and slot 6 is empty.
/// <code>
/// Level (handler, helper)
///   Room
///     Shelf [0]
///       Place [1]
///     Box
///       Cup [2], Plate [3], Vase [4] (hidden)
///   Marker [5]
/// </code>
/// </summary>
internal sealed class SavedRoom
{
    public SavedRoom(string name = "Level")
    {
        Root = new SceneObject(name);
        Room = new SceneObject("Room", Root.Transform);
        Shelf = Saver("Shelf", Room, 0);
        Place = Saver("Place", Shelf.SceneObject, 1);
        Box = new SceneObject("Box", Room.Transform);
        Cup = Saver("Cup", Box, 2);
        Plate = Saver("Plate", Box, 3);
        Vase = Saver("Vase", Box, 4);
        Vase.SceneObject.SetActive(false);
        Marker = new SceneObject("Marker", Root.Transform).AddComponent<Marker>();

        Handler = Root.AddComponent<SaveLoadHandler>();
        Halper = Root.AddComponent<SceneObjectSaverHalper>();
        Component?[] entities = { Shelf, Place, Cup, Plate, Vase, Marker, null };
        Handler.Setup(entities, new SaveLoadHandlerHalperBase?[] { Halper });
        Halper.Setup(Handler, new Component?[] { Shelf, Place, Cup, Plate, Vase, Marker });
    }

    public SceneObject Root { get; }
    public SceneObject Room { get; }
    public SceneObject Box { get; }
    public SceneObjectSaver Shelf { get; }
    public SceneObjectSaver Place { get; }
    public SceneObjectSaver Cup { get; }
    public SceneObjectSaver Plate { get; }
    public SceneObjectSaver Vase { get; }
    public Marker Marker { get; }
    public SaveLoadHandler Handler { get; }
    public SceneObjectSaverHalper Halper { get; }

    public SceneObjectSaver[] Savers => new[] { Shelf, Place, Cup, Plate, Vase };

    /// <summary>What the player leaves behind: moved, renamed, hidden and shown objects.</summary>
    public void Play()
    {
        Shelf.Transform.LocalPosition = new Vector3(1.25f, 0f, -2f);
        Shelf.Transform.LocalRotation = QuaternionExt.Euler(0f, 30f, 0f);
        Cup.Transform.SetParent(Place.Transform, false);
        Cup.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        Cup.Transform.LocalRotation = QuaternionExt.Euler(10f, 90f, 0f);
        Cup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Cup.SceneObject.Name = "Cup (placed)";
        Plate.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        Plate.SceneObject.SetActive(false);
        Vase.Transform.SetParent(null, false);
        Vase.Transform.LocalPosition = new Vector3(-7f, 0.5f, 9f);
        Vase.SceneObject.SetActive(true);
    }

    /// <summary>Each saved object's parent (by name), name, local placement and own active flag.</summary>
    public (string? Parent, string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)[] Snapshot()
        => Savers.Select(s => (
            s.Transform.Parent == null ? null : s.Transform.Parent!.Name,
            s.SceneObject.Name,
            s.Transform.LocalPosition,
            s.Transform.LocalRotation,
            s.Transform.LocalScale,
            s.SceneObject.ActiveSelf)).ToArray();

    private static SceneObjectSaver Saver(string name, SceneObject parent, int id)
    {
        var saver = new SceneObject(name, parent.Transform).AddComponent<SceneObjectSaver>();
        saver.SaveLoadID = id;
        return saver;
    }
}

/// <summary>A component that the handler lists but that saves no placement.</summary>
internal sealed class Marker : Behaviour
{
}
