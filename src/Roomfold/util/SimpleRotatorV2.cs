using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Turns its object every frame by RotationVector × Speed degrees per second, about its own axes.</summary>
public class SimpleRotatorV2 : Behaviour
{
    public Vector3 RotationVector = Vector3.UnitY;
    public float Speed = 1f;

    protected override void Update() => Transform.Rotate(RotationVector * (Speed * Time.DeltaTime));
}
