using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>
/// Where a player taps and drags in the first room (opened with --level 1), in window pixels (origin top left).
/// Found by playing the very scene the executable builds, headless at the window's size: the camera that
/// shows the box, the show place the prop waits on, and the tutorial's target for it; the drag is played
/// there first, with a mouse as in the window, so a room that changed fails here and not as a stray click in the window.
/// </summary>
internal sealed record LevelOneGestures(WindowPoint[] EditorTaps, TimeSpan BoxReadyAfterEditing, WindowPoint Box, WindowPoint Prop, WindowPoint Target, string PropName)
{
    private const int k_DragSteps = 10;

    /// <summary>Time every editor tap leaves for the screens' fades.</summary>
    public static readonly TimeSpan TapPause = TimeSpan.FromSeconds(0.6);

    public static LevelOneGestures Find(int width, int height)
    {
        var options = DesktopOptionsParser.Parse(["--level", "1"]).Options!;
        var scene = LevelScenes.Game(DesktopLaunch.From(options, out _)!);
        using var host = new HeadlessHost(scene.Build, width: width, height: height);
        Assert.True(host.RunUntil(() => MenuManager.Instance.IsScreenOpened(nameof(RoomEditorScreen)), 10f), "the run with --level 1 never opened level 1's room editor");
        var editorTaps = FurnishRoom(host, height);
        var edited = Time.RealtimeSinceStartup;
        Assert.Equal(eGameSubstate.Unboxing, GameState.Instance.StateMachine.CurrentState);
        var room = LevelsModule.Instance.CurrentLevelInstance!.Room!;
        var box = room.Boxes[0]!;
        Assert.True(host.RunUntil(() => box.SceneObject.ActiveSelf && !box.m_isLocked, 5f), "level 1's box never landed");
        var readyAfterEditing = TimeSpan.FromSeconds(Time.RealtimeSinceStartup - edited);

        var boxPoint = ScreenPoint(box.m_collider!.Bounds.Center);
        host.Click(boxPoint);
        host.Step(0.5f);
        var showPlace = box.m_showPropTransform.Parent!;
        Assert.True(showPlace.ChildCount == 1, "a tap on level 1's box presented no prop");
        var prop = showPlace.GetChild(0).SceneObject.GetComponent<Prop>()!;
        var propPoint = ScreenPoint(showPlace.Position);
        // The window drives a mouse, which holds the prop at the pointer: the drag is rehearsed as one.
        var targetPoint = ScreenPoint(room.SecondTutorPoints!.Points[0]!.Position);

        PointerDriver.Kind = PointerKind.Mouse;
        host.Press(propPoint);
        host.Drag(targetPoint, k_DragSteps);
        host.Release();
        host.Step(0.5f);
        Assert.True(prop.Transform.Parent!.SceneObject.GetComponent<ConnectionPlace>() != null, $"the drag to the tutorial's point did not place {prop.Name}");

        return new LevelOneGestures(editorTaps, readyAfterEditing, InWindow(boxPoint, height), InWindow(propPoint, height), InWindow(targetPoint, height), prop.Name);
    }

    /// <summary>The xdotool moves of the drag, from the prop to the target in even steps.</summary>
    public IEnumerable<WindowPoint> DragPath()
    {
        for (var i = 1; i <= k_DragSteps; i++)
        {
            var t = i / (float)k_DragSteps;
            yield return new WindowPoint(
                (int)MathF.Round(Prop.X + ((Target.X - Prop.X) * t)),
                (int)MathF.Round(Prop.Y + ((Target.Y - Prop.Y) * t)));
        }
    }

    /// <summary>Each piece's floating button, the variant after the shown one twice (show, apply), then complete.</summary>
    private static WindowPoint[] FurnishRoom(HeadlessHost host, int height)
    {
        var taps = new List<WindowPoint>();
        var editor = MenuManager.Instance.GetMenuScreen<RoomEditorScreen>()!;
        var selector = editor.m_selectorScreen!;
        void Tap(Component control)
        {
            var point = ((RectTransform)control.Transform).ScreenRect.Center;
            host.Click(point);
            host.Step((float)TapPause.TotalSeconds);
            taps.Add(InWindow(point, height));
        }

        for (var i = 0; i < editor.EditedRoom!.SelectableObjects.Count; i++)
        {
            Tap(editor.m_buttonPool[i].m_button!);
            var group = selector.Group!;
            var tile = selector.m_buttons[(group.CurrentIndex + 1) % group.Count].m_selectButton!;
            Tap(tile);
            Tap(tile);
        }

        Tap(editor.m_completeButton!);
        return taps.ToArray();
    }

    private static Vector2 ScreenPoint(Vector3 world)
    {
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static WindowPoint InWindow(Vector2 engine, int height) => new((int)MathF.Round(engine.X), (int)MathF.Round(height - engine.Y));
}
