using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Pins its object to a fixed world placement every frame unless <see cref="disable"/> is set
/// (it is, when made in code).</summary>
public class FixTransform : Behaviour
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public bool disable = true;

    /// <summary>Takes the object's current world placement as the one to keep.</summary>
    public void Set()
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    // After the frame's tweens, so nothing that moved the object this frame outlasts the pin.
    protected override void LateUpdate()
    {
        if (disable)
            return;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }
}
