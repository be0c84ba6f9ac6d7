using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Builds the object of a place. A grid place is a surface whose top is the place's origin, so it carries
/// a thin slab collider there (the support rays must meet the place itself); a spot gets a small box to be
/// found by the drag search.
/// </summary>
public static class PlaceBuilder
{
    public const float SlabThickness = 0.04f;
    public const float SpotSize = 0.3f;

    public static BuiltPlace Build(PlaceJson place, Transform parent, Vector3 offset, bool colliders)
    {
        var go = new SceneObject("Place " + place.Name, parent) { Layer = ContentLayers.Places };
        go.Transform.LocalPosition = ContentVectors.ToVector3(place.At) + offset;
        go.Transform.LocalRotation = ContentVectors.ToRotation(place.Rotation);
        var spots = new SceneObject[place.Spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new SceneObject($"Spot {i}", go.Transform) { Layer = ContentLayers.Places };
            spot.Transform.LocalPosition = ContentVectors.ToVector3(place.Spots[i].At);
            spot.Transform.LocalRotation = ContentVectors.ToRotation(place.Spots[i].Rotation);
            spots[i] = spot;
        }

        if (colliders)
            AddCollider(place, go, spots);
        return new BuiltPlace(place, go, spots);
    }

    private static void AddCollider(PlaceJson place, SceneObject go, SceneObject[] spots)
    {
        if (place.Kind == PlaceKind.Fixed)
        {
            // The search finds the item through any of its colliders, so each spot carries one.
            foreach (var spot in spots)
                AddSpotCollider(spot);
            return;
        }

        if (place.Kind == PlaceKind.Grid && place.Size is { Length: 3 } size)
        {
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(size[0], SlabThickness, size[2]);
            collider.Center = new Vector3(0f, -SlabThickness / 2f, 0f);
        }
        else
        {
            AddSpotCollider(go);
        }
    }

    /// <summary>A trigger: the drag search meets it, but props placed beside it do not count it as an overlap.</summary>
    private static void AddSpotCollider(SceneObject spot)
    {
        var collider = spot.AddComponent<BoxCollider>();
        collider.Size = new Vector3(SpotSize);
        collider.IsTrigger = true;
    }
}
