using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class UnboxingPlayTests : IDisposable
{
    private const float k_Cell = 0.1f;

    private readonly PlayFixture m_Play = new();

    public void Dispose() => m_Play.Dispose();

    [Fact]
    public void TappedPropDraggedOverTheShelfLandsSnappedOnIt()
    {
        m_Play.ShowBoxes();
        var prop = m_Play.TapUntilPresented(m_Play.Room.Box1);
        Assert.Same(m_Play.Room.Vase, prop);
        var board = m_Play.Room.ShelfBoard;

        m_Play.PickAndDrag(prop, m_Play.AimAt(board.Transform.Position));
        Assert.False(m_Play.Cursor.m_Connection.IsEmpty);
        Assert.False(m_Play.Stage.Controller.Enabled);
        m_Play.Release();

        Assert.Same(board.Transform, prop.Transform.Parent);
        var local = prop.Transform.LocalPosition;
        Assert.True(MathF.Abs(local.Y - 0.105f) < 1e-4f, $"height {local.Y}");
        Assert.True(IsOnLine((local.X - (k_Cell / 2f)) / k_Cell), $"x {local.X} is not on a half-cell line");
        Assert.True(IsOnLine(local.Z / k_Cell), $"z {local.Z} is not on a cell line");
        Assert.True(QuaternionExt.Angle(Quaternion.Identity, prop.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new[] { ((Connector)prop.GetComponent<GridConnector>()!, (ConnectionPlace)board) }, m_Play.Connected);
        Assert.True(m_Play.Stage.Controller.Enabled);
        Assert.Equal(3 + 4, m_Play.Room.Box1.PropsCurrentCount + m_Play.Room.Box2.PropsCurrentCount);
    }

    [Fact]
    public void LastKillCompletesUnboxingHalfASecondLater()
    {
        m_Play.Room.Box1.m_propsQueue!.m_PropsQueue = Array.Empty<Prop?>();
        m_Play.Room.Box2.m_propsQueue!.m_PropsQueue = Array.Empty<Prop?>();
        var completed = new List<(Level Level, double At)>();
        Level.onUnboxingComplete += level => completed.Add((level, Time.Elapsed));
        m_Play.ShowBoxes();

        m_Play.Tap(m_Play.Room.Box1.Transform.Position);
        Assert.False(m_Play.Room.Box1.IsAlive);
        m_Play.Host.Step(1f);
        Assert.Empty(completed);

        m_Play.Tap(m_Play.Room.Box2.Transform.Position);
        m_Play.Host.Step(0.5f);
        m_Play.Tap(m_Play.Room.Box2.Transform.Position);
        var killedAt = Time.Elapsed;
        Assert.False(m_Play.Room.Box2.IsAlive);
        m_Play.Host.Step(0.45f);
        Assert.Empty(completed);
        m_Play.Host.Step(0.1f);

        var raised = Assert.Single(completed);
        Assert.Same(m_Play.Room.Level, raised.Level);
        Assert.InRange(raised.At - killedAt, 0.45, 0.55);
    }

    private static bool IsOnLine(float i_Cells) => MathF.Abs(i_Cells - MathF.Round(i_Cells)) < 1e-3f;
}
