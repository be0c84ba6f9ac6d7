using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Gives the saved objects of a built level their ids in a fixed order of the file, so a level and its
/// preview carry the same ids: the room's places; per piece of furniture, each variant (its shown flag
/// is the choice) and that variant's places; per box, its carton (hidden once the box is gone), then its
/// props. The box itself is not saved: a spent box stays switched off when its level is opened again.
/// </summary>
public static class LevelSaveIds
{
    public static SaveLoadHandler Attach(BuiltLevel level)
    {
        var saved = new List<SceneObject>();
        foreach (var place in level.ShellPlaces)
            saved.Add(place.Object);
        foreach (var piece in level.Furniture)
        {
            foreach (var variant in piece.Variants)
            {
                saved.Add(variant.Root);
                foreach (var place in variant.Places)
                    saved.Add(place.Object);
            }
        }

        foreach (var box in level.Boxes)
        {
            saved.Add(box.Model);
            foreach (var prop in box.Props)
                saved.Add(prop.Root);
        }

        var entities = new Component?[saved.Count];
        for (var id = 0; id < entities.Length; id++)
        {
            var saver = saved[id].AddComponent<SceneObjectSaver>();
            saver.SaveLoadID = id;
            entities[id] = saver;
        }

        var handler = level.Root.AddComponent<SaveLoadHandler>();
        var halper = level.Root.AddComponent<SceneObjectSaverHalper>();
        handler.Setup(entities, [halper]);
        halper.Setup(handler, entities);
        return handler;
    }
}
