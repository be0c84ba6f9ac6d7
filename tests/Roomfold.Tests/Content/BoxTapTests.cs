using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Editor;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Content;

[Collection("System")]
/// <summary>Taps through the pointer feed of a shipped level, as the window sends them.</summary>
public sealed class BoxTapTests : IDisposable
{
    private HeadlessHost? m_Host;

    public void Dispose() => m_Host?.Dispose();

    /// <summary>A touchpad tap can press and release within one frame; it must count like a slower click.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_tap_on_a_landed_box_opens_it_however_short(int framesHeld)
    {
        m_Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        Assert.True(RoomEditorTaps.FurnishToUnboxing(m_Host));
        m_Host.Step(2f);
        var box = LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes[0]!;
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(box.m_collider!.Bounds.Center);
        var point = new Vector2(p.X, p.Y);
        Roomfold.Engine.Input.SetPointerPosition(point);
        Roomfold.Engine.Input.SetPointerButton(true);
        if (framesHeld > 0)
            m_Host.Frames(framesHeld);
        Roomfold.Engine.Input.SetPointerButton(false);
        m_Host.Frames(3);
        Assert.Equal(1, box.m_openCurrentStep);
    }
}
