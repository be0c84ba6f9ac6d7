/*
 * Gives saved places and props a SceneObjectSaver and registers these with the handler on the
 * level root, after furniture and boxes exist.
 */
namespace Roomfold.Samples.Gameplay;

public sealed partial class TestRoom
{
    /// <summary>Ids in a fixed order: the places first, then the props of both boxes.</summary>
    private void BuildSaving()
    {
        var saved = new List<Roomfold.Engine.Component>
        {
            FloorPlace, ShelfBoard, TableTop, StoolSpot, WardrobeShelf,
        };
        saved.AddRange(Props);
        var savers = new Roomfold.Engine.Component?[saved.Count];
        for (var i = 0; i < saved.Count; i++)
        {
            var saver = saved[i].SceneObject.AddComponent<SceneObjectSaver>();
            // The id is the list index: FloorPlace gets 0, Vase 5 and Shirt 12, so inserting an
            // entry renumbers those after it.
            saver.SaveLoadID = i;
            savers[i] = saver;
        }

        var handler = Root.AddComponent<SaveLoadHandler>();
        var halper = Root.AddComponent<SceneObjectSaverHalper>();
        handler.Setup(savers, new SaveLoadHandlerHalperBase?[] { halper });
        halper.Setup(handler, savers);
    }
}
