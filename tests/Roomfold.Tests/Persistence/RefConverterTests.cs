/*
 * Pins both directions of the id mapping: RefConverter turns a saved id into an entity, and
 * GetSaveLoadID turns an entity into its id. The reserved ids behave differently, since the null
 * reference resolves successfully to nothing while the unidentified one fails to resolve.
 */
using Roomfold.Engine;

namespace Roomfold.Tests.Persistence;

[Collection("System")]
public sealed class RefConverterTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Id 6 is a listed but empty slot, 7 is the first past the end of the seven slots, and -3 is
    /// below the range; all three fail alike.
    /// </summary>
    [Theory]
    [InlineData(RefConverter.k_NullRef, true, null)]
    [InlineData(RefConverter.k_NotIdentifiedRef, false, null)]
    [InlineData(2, true, "Cup")]
    [InlineData(5, true, "Marker")]
    [InlineData(6, false, null)]
    [InlineData(7, false, null)]
    [InlineData(-3, false, null)]
    public void IdsResolveToEntitiesOrToNothing(int id, bool resolves, string? name)
    {
        var converter = new RefConverter(new SavedRoom().Handler);

        Assert.Equal(resolves, converter.TryToRef(id, out var found));
        Assert.Equal(name, found == null ? null : found!.Name);
        Assert.Equal(name, converter.ToRef(id) == null ? null : converter.ToRef(id)!.Name);
    }

    [Fact]
    public void TypedLookupRefusesAnEntityOfAnotherKind()
    {
        var converter = new RefConverter(new SavedRoom().Handler);

        Assert.True(converter.TryToRef<SceneObjectSaver>(2, out var cup));
        Assert.Equal("Cup", cup!.Name);
        // Id 5 resolves to Marker in the untyped lookup, but Marker is not a SceneObjectSaver.
        Assert.False(converter.TryToRef<SceneObjectSaver>(5, out _));
    }

    [Fact]
    public void SaveLoadIdsOfComponentsAndEntities()
    {
        var room = new SavedRoom();

        Assert.Equal(RefConverter.k_NullRef, ((Component?)null).GetSaveLoadID());
        Assert.Equal(RefConverter.k_NotIdentifiedRef, room.Marker.GetSaveLoadID());
        Assert.Equal(3, room.Plate.GetSaveLoadID());
        Assert.Equal(3, ((ISaveLoadEntity)room.Plate).GetSaveLoadID());
        // The C# reference outlives the engine object, and both overloads must then treat it as
        // null instead of returning the old id 3.
        EngineObject.DestroyImmediate(room.Plate.SceneObject);
        Assert.Equal(RefConverter.k_NullRef, room.Plate.GetSaveLoadID());
        Assert.Equal(RefConverter.k_NullRef, ((ISaveLoadEntity)room.Plate).GetSaveLoadID());
    }
}
