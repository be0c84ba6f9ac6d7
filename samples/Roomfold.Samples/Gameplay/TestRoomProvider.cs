using Roomfold.Engine;

namespace Roomfold.Samples.Gameplay;

/// <summary>Serves the test room to the asset loader under <see cref="TestRoom.k_AssetKey"/>, built inactive like a loaded level.</summary>
public sealed class TestRoomProvider : IAssetProvider
{
    public static AssetReference Reference => new(TestRoom.k_AssetKey);

    /// <summary>The room last built, for callers that want its parts by name.</summary>
    public TestRoom? LastBuilt { get; private set; }

    public bool CanProvide(AssetReference reference) => reference.Key == TestRoom.k_AssetKey;

    public object? Read(AssetReference reference) => null;

    public SceneObject Build(AssetReference reference, object? data)
    {
        var room = TestRoom.Build();
        room.Root.SetActive(false);
        LastBuilt = room;
        return room.Root;
    }
}
