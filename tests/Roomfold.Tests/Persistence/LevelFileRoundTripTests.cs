/*
 * Saves a small level to disk through SaveLoader and loads it back, to pin what a level file keeps
 * and how it behaves on disk. A test packs the placements through the room's handler, hands the
 * pack to the loader under a file name, and loads it into a room built afresh. The played room's
 * root is destroyed before the fresh one is built, so the values compared afterwards come from the
 * pack and not from shared objects.
 */
using Roomfold.Engine;

namespace Roomfold.Tests.Persistence;

[Collection("System")]
public sealed class LevelFileRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a host.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void SavedLevelLoadsBackParentsNamesPlacementsAndActiveFlags()
    {
        var played = new SavedRoom();
        m_Host.Frame();
        played.Play();
        // Taken before the root is destroyed, since it reads the live objects.
        var expected = played.Snapshot();
        var name = SaveLoadFileNames.GetLevelFileName(3);

        Assert.True(SaveLoader.Instance.Save(played.Handler.Pack<SceneObjectSaver.Data>(), name));
        EngineObject.DestroyImmediate(played.Root);

        Assert.Equal("Level3", name);
        Assert.True(File.Exists(Path.Join(m_Host.DataDirectory, "Level3")));
        Assert.True(SaveLoader.Instance.ExistLoadFile(name));

        var fresh = new SavedRoom();
        m_Host.Frame();
        Assert.True(SaveLoader.Instance.LoadInto(name, fresh.Handler));

        var actual = fresh.Snapshot();
        Assert.Equal(expected, actual);
        Assert.Same(fresh.Place.Transform, fresh.Cup.Transform.Parent);
        // The fresh room builds Vase under Box, hidden, so loading has to detach it and show it,
        // as Play did.
        Assert.Null(fresh.Vase.Transform.Parent);
        Assert.True(fresh.Vase.SceneObject.ActiveInHierarchy);
        Assert.False(fresh.Plate.SceneObject.ActiveInHierarchy);
        // Marker is no placement saver, so its slot carries no data and loading leaves its name
        // alone.
        Assert.Equal("Marker", fresh.Marker.Name);
    }

    [Fact]
    public void PacksWriteEmptySlotsAndParentsWithoutSaversAsReservedIds()
    {
        var room = new SavedRoom();
        room.Vase.Transform.SetParent(null, false);

        var pairs = room.Handler.Pack<SceneObjectSaver.Data>().Data;

        // Six pairs match the six components given to the helper; Marker, the last, yields the
        // empty pair with id -1.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, -1 }, pairs.Select(p => p.ID));
        // Shelf sits under Room, which has no saver; Place sits under Shelf and so stores id 0;
        // Vase was detached above and stores the null reference.
        Assert.Equal(RefConverter.k_NotIdentifiedRef, pairs[0].Data.Parent_refId);
        Assert.Equal(0, pairs[1].Data.Parent_refId);
        Assert.Equal(RefConverter.k_NotIdentifiedRef, pairs[2].Data.Parent_refId);
        Assert.Equal(RefConverter.k_NullRef, pairs[4].Data.Parent_refId);
        Assert.Null(pairs[5].Data.Name);
    }

    [Fact]
    public void ObjectWhoseParentHadNoSaverKeepsTheParentItHasWhenLoaded()
    {
        var played = new SavedRoom();
        played.Play();
        var pack = played.Handler.Pack<SceneObjectSaver.Data>();
        EngineObject.DestroyImmediate(played.Root);

        var fresh = new SavedRoom();
        // Plate was saved under Box, which has no id, so the pack can't name its parent. Moving it
        // to Room first shows that loading keeps the current parent yet still applies the saved
        // local position.
        fresh.Plate.Transform.SetParent(fresh.Room.Transform, false);
        fresh.Handler.Unpack(pack);

        Assert.Same(fresh.Room.Transform, fresh.Plate.Transform.Parent);
        Assert.Equal(new Vector3(3f, 4f, 5f), fresh.Plate.Transform.LocalPosition);
    }

    [Fact]
    public void DeleteRemovesTheFileAndIgnoresAMissingOne()
    {
        var room = new SavedRoom();
        SaveLoader.Instance.Save(room.Handler.Pack<SceneObjectSaver.Data>(), "Level4");

        SaveLoader.Instance.Delete("Level4");
        // The second call meets a missing file and must not throw.
        SaveLoader.Instance.Delete("Level4");

        Assert.False(SaveLoader.Instance.ExistLoadFile("Level4"));
        Assert.Null(SaveLoader.Instance.Load("Level4"));
        Assert.False(SaveLoader.Instance.LoadInto("Level4", room.Handler));
        Assert.Empty(Directory.GetFileSystemEntries(m_Host.DataDirectory));
    }

    [Fact]
    public void SavingReplacesTheOldFileAndLeavesNoTemporaryFiles()
    {
        var room = new SavedRoom();
        SaveLoader.Instance.Save(room.Handler.Pack<SceneObjectSaver.Data>(), "Level5");
        room.Cup.SceneObject.Name = "Renamed";
        SaveLoader.Instance.Save(room.Handler.Pack<SceneObjectSaver.Data>(), "Level5");

        var loaded = (SaveLoadDataPack<SceneObjectSaver.Data>)SaveLoader.Instance.Load("Level5")!;

        // Pairs follow the helper's list, so index 2 is Cup.
        Assert.Equal("Renamed", loaded.Data[2].Data.Name);
        // Listing the whole directory makes any leftover file fail the test.
        Assert.Equal(new[] { "Level5" }, Directory.GetFileSystemEntries(m_Host.DataDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void HelperTestSaveAndTestLoadUseTheTestSaveFile()
    {
        var played = new SavedRoom();
        played.Play();
        played.Halper.TestSave();
        var expected = played.Snapshot();
        EngineObject.DestroyImmediate(played.Root);

        var fresh = new SavedRoom();
        fresh.Halper.TestLoad();

        Assert.True(File.Exists(Path.Join(m_Host.DataDirectory, "TestSave")));
        Assert.Equal(expected, fresh.Snapshot());
        Assert.NotNull(fresh.Halper.Data);
    }
}
