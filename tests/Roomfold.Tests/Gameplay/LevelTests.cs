/*
 * Exercises a level and its room through PlayFixture, which builds the stage, the test room and
 * the input managers and runs one frame before a test starts. The tests replace the room's public
 * queues and lists with their own objects, call the room or level directly, and then advance the
 * headless host so that timed work can happen.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class LevelTests : IDisposable
{
    private readonly PlayFixture m_Play = new();

    public void Dispose() => m_Play.Dispose();

    [Fact]
    public void BoxesAppearOneFifthOfASecondApart()
    {
        var third = TestRoomKit.Entity("Third", m_Play.Room.Room.Transform, Vector3.Zero).SceneObject.AddComponent<Box>();
        third.SceneObject.SetActive(false);
        m_Play.Room.Room.m_BoxesQueue = new Box?[] { m_Play.Room.Box1, m_Play.Room.Box2, third };
        var shownAt = new double?[3];

        m_Play.Room.Room.ActivateBoxes();
        var start = Time.Elapsed;
        // The condition doubles as a sampler: ??= keeps the first time a box is seen active and
        // ignores later checks. Waiting for the third box is enough, as it is due last.
        m_Play.Host.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++)
                shownAt[i] ??= m_Play.Room.Room.m_BoxesQueue[i]!.SceneObject.ActiveSelf ? Time.Elapsed - start : null;
            return shownAt[2] is not null;
        });

        Assert.Equal(0.0, shownAt[0]!.Value, 0.02);
        Assert.Equal(0.2, shownAt[1]!.Value, 0.02);
        Assert.Equal(0.4, shownAt[2]!.Value, 0.02);
    }

    [Fact]
    public void RoomResetShowsEachPieceOfFurnitureInItsStartVariant()
    {
        SelectableObject rug;
        // The variants and start index are filled in inside the build scope; once it closes, the
        // start variant is already the only one showing, as the first checks below confirm.
        using (m_Play.Host.Scene.BeginBuild())
        {
            rug = new SceneObject("Rug", m_Play.Room.Room.Transform).AddComponent<SelectableObject>();
            rug.m_Variants = new Transform?[] { new SceneObject("Round", rug.Transform).Transform, new SceneObject("Square", rug.Transform).Transform };
            rug.m_StartedIndex = 0;
        }

        m_Play.Room.Room.m_SelectableObjects = new SelectableObject?[] { rug };
        Assert.True(rug.m_Variants[0]!.SceneObject.ActiveSelf);
        Assert.False(rug.m_Variants[1]!.SceneObject.ActiveSelf);
        rug.Select(1);
        // Switching variants is animated, so the old one is checked only after the animation's
        // length plus a small margin.
        m_Play.Host.Step(SelectableObject.k_AnimDuration + 0.05f);
        Assert.False(rug.m_Variants[0]!.SceneObject.ActiveSelf);

        m_Play.Room.Level.Reset();
        m_Play.Host.Step(SelectableObject.k_AnimDuration + 0.05f);

        Assert.Equal(0, rug.CurrentIndex);
        Assert.True(rug.m_Variants[0]!.SceneObject.ActiveSelf);
        Assert.False(rug.m_Variants[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RoomWithoutBoxesNeverCompletes()
    {
        var raised = 0;
        Level.onUnboxingComplete += _ => raised++;
        m_Play.Room.Room.m_BoxesQueue = Array.Empty<Box?>();

        // Reports a killed box while the queue is empty, then gives any delayed completion a full
        // second to be raised.
        m_Play.Room.Level.BoxOnKilled(m_Play.Room.Box1);
        m_Play.Host.Step(1f);

        Assert.Equal(0, raised);
    }

    [Fact]
    public void EnablingTheLevelSetsTheCameraLimits()
    {
        // Nothing is called here: building the room in the fixture has already enabled the level,
        // which pushed its limits into the controller and camera.
        var controller = m_Play.Stage.Controller;
        Assert.Equal(new Vector2(1.5f, 2f), controller.m_RectSize);
        Assert.Equal(2.35f, m_Play.Stage.Camera.OrthographicSize);
        Assert.Equal(new RangeFloat(1.6f, 1.2f), controller.m_ZoomRange);
    }
}
