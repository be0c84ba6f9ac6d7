using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Input;

/// <summary>
/// What a player may rely on whatever the pointer did, checked on the live game after a frame. A broken
/// promise throws, saying what it saw and where.
/// </summary>
internal static class PlayerPromises
{
    private static readonly List<Collider> s_Colliders = new();

    /// <summary>
    /// The pointer is down only while a button is; a prop is held only during a press, with the camera
    /// controller off; with no press the controller is on; nothing is NaN; a prop let go of is placed, flying
    /// home or home, and can be picked up again.
    /// </summary>
    public static void Keep(GameCursor i_Cursor, string i_Where)
    {
        var input = InputManager.Instance;
        var controller = CameraController.Instance!;
        var held = i_Cursor.m_Dragged as Prop;
        Promise(!input.IsInputDown || Roomfold.Engine.Input.PointerHeld, i_Where, "the input manager holds a press with the button up");
        Promise(held == null || input.IsInputDown, i_Where, $"{Name(held)} is held with no press");
        Promise(input.IsInputDown || controller.Enabled, i_Where, "the camera controller is off with no press");
        Promise(held == null || !controller.Enabled, i_Where, "the camera controller is on while a prop is held");
        Promise(float.IsFinite(input.TouchZoom), i_Where, $"the pinch is {input.TouchZoom}");
        Promise(IsFinite(controller.Transform) && IsFinite(Camera.Main!.Transform), i_Where, "the camera is at NaN");

        var homes = Scene.Active.FindObjectsOfType<Box>(true).ConvertAll(b => b.m_showPropTransform);
        foreach (var prop in Scene.Active.FindObjectsOfType<Prop>())
        {
            Promise(IsFinite(prop.Transform), i_Where, $"{prop.Name} is at {prop.Transform.Position} {prop.Transform.Rotation} {prop.Transform.LocalScale}");
            if (held != null && prop.Transform.IsChildOf(held!.Transform))
                continue;
            Promise(CollidersOn(prop), i_Where, $"{prop.Name} was let go of and cannot be picked up: its colliders are off");
            var flight = prop.FlightEnd;
            var rests = flight is { } end ? IsRest(end.Parent, end.LocalPosition, homes) : IsRest(prop.Transform.Parent, prop.Transform.LocalPosition, homes);
            Promise(rests, i_Where, $"{prop.Name} hangs at {prop.Transform.Position}{(flight is null ? string.Empty : ", flying")}, neither placed nor home");
        }
    }

    /// <summary>After the button is up and flights have ended: no press, nothing held, the camera free, every prop placed or home.</summary>
    public static void KeepSettled(GameCursor i_Cursor, string i_Where)
    {
        Keep(i_Cursor, i_Where);
        Promise(!InputManager.Instance.IsInputDown, i_Where, "a press outlived the last release");
        Promise(i_Cursor.m_Dragged == null, i_Where, "a prop is still held after the last release");
        foreach (var prop in Scene.Active.FindObjectsOfType<Prop>())
            Promise(prop.FlightEnd is null, i_Where, $"{prop.Name} is still flying");
    }

    private static void Promise(bool i_Kept, string i_Where, string i_Broken)
    {
        if (!i_Kept)
            throw new InvalidOperationException($"{i_Where}: {i_Broken}");
    }

    /// <summary>On a place, or at a box's show place in the pose the box gives.</summary>
    private static bool IsRest(Transform? i_Parent, Vector3 i_LocalPosition, List<TransformState> i_Homes)
    {
        if (i_Parent == null)
            return false;
        if (i_Parent!.SceneObject.GetComponent<ConnectionPlace>() != null)
            return true;
        return i_Homes.Exists(h => ReferenceEquals(h.Parent, i_Parent) && Vector3.Distance(h.LocalPosition, i_LocalPosition) < 1e-3f);
    }

    private static bool CollidersOn(Prop i_Prop)
    {
        i_Prop.SceneObject.GetComponentsInChildren(false, s_Colliders);
        var on = s_Colliders.TrueForAll(c => c.Enabled);
        s_Colliders.Clear();
        return on;
    }

    private static bool IsFinite(Transform i_T)
        => IsFinite(i_T.Position) && IsFinite(i_T.LocalScale)
            && float.IsFinite(i_T.Rotation.X) && float.IsFinite(i_T.Rotation.Y) && float.IsFinite(i_T.Rotation.Z) && float.IsFinite(i_T.Rotation.W);

    private static bool IsFinite(Vector3 i_V) => float.IsFinite(i_V.X) && float.IsFinite(i_V.Y) && float.IsFinite(i_V.Z);

    private static string Name(Prop? i_Prop) => i_Prop == null ? "nothing" : i_Prop!.Name;
}
