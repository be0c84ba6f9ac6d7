/*
 * Checks the timing of doors: IsOpened changes at once, while the leaves turn over several steps
 * and the places behind them wake only at the end. The tests open and close doors by tap or by
 * call, step the host through the movement and read the collider of a shelf inside the wardrobe. A
 * second cabinet, built in the test, shows that opening one door closes another. The last test is
 * separate and covers the numbering of children by GroupNames.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class DoorTests : IDisposable
{
    private readonly PlayFixture m_Play = new();

    public void Dispose() => m_Play.Dispose();

    private Door Wardrobe => m_Play.Room.WardrobeDoor;

    /// <summary>
    /// Its Enabled flag is what the tests read to tell whether the places behind the door are
    /// awake.
    /// </summary>
    private Collider InnerShelf => m_Play.Room.WardrobeShelf.GetComponent<Collider>()!;

    [Fact]
    public void TapOpensTheDoorAndItsPlacesWakeOnlyWhenTheLeavesHaveStopped()
    {
        var leaf = Wardrobe.m_DoorTransforms[0].ViewTransfrom!;
        var opened = new List<Door>();
        Door.onOpened += opened.Add;
        Assert.False(InnerShelf.Enabled);

        // The leaf turns about its own origin, so the tap goes 0.15 along its x axis to hit the
        // panel.
        m_Play.Tap(leaf.TransformPoint(new Vector3(0.15f, 0f, 0f)));
        Assert.True(Wardrobe.IsOpened);
        Assert.Equal(new[] { Wardrobe }, opened);
        // The two steps bracket the end of the movement: at 0.6 seconds the shelf is still off, at
        // 0.75 it must be on.
        m_Play.Host.Step(0.6f);
        Assert.False(InnerShelf.Enabled);
        m_Play.Host.Step(0.15f);

        Assert.True(InnerShelf.Enabled);
        Assert.True(QuaternionExt.Angle(QuaternionExt.Euler(0f, 110f, 0f), leaf.LocalRotation) < 0.01f);
        Assert.True(m_Play.Stage.Controller.Enabled);
    }

    [Fact]
    public void OpeningOneDoorClosesTheOtherAtOnce()
    {
        var cabinet = SecondCabinet();
        Wardrobe.Open();
        m_Play.Host.Step(0.8f);
        Assert.True(InnerShelf.Enabled);
        // Subscribes only after the wardrobe has opened, so the list must hold the cabinet alone.
        var opened = new List<Door>();
        Door.onOpened += opened.Add;

        cabinet.Open();
        Assert.False(Wardrobe.IsOpened);
        Assert.True(cabinet.IsOpened);
        // Closing a closed door and opening an open one must do nothing: a repeated onOpened would
        // add a second entry to the list.
        Wardrobe.Close();
        cabinet.Open();
        Assert.Equal(new[] { cabinet }, opened);
        m_Play.Host.Step(0.8f);

        Assert.False(InnerShelf.Enabled);
        Assert.True(QuaternionExt.Angle(Quaternion.Identity, Wardrobe.m_DoorTransforms[0].ViewTransfrom!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void ClosingBeforeTheOpeningEndsLeavesThePlacesOff()
    {
        Wardrobe.Open();
        m_Play.Host.Step(0.3f);
        Wardrobe.Close();
        // Runs to 1.3 seconds after the opening began, well past its normal end, so a wake-up left
        // over from the interrupted opening would show here.
        m_Play.Host.Step(1f);

        Assert.False(InnerShelf.Enabled);
        Assert.True(QuaternionExt.Angle(Quaternion.Identity, Wardrobe.m_DoorTransforms[0].ViewTransfrom!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void DoorEnabledOpenStartsOpenSeeThrough()
    {
        var seeThrough = Material.Transparent(new Color(1f, 1f, 1f, 0.4f));
        var body = Wardrobe.SceneObject;
        // The fields are set while the object is inactive because the open state is applied when
        // it becomes active again. No step follows, so the shelf must be on immediately.
        body.SetActive(false);
        Wardrobe.m_IsOpened = true;
        Wardrobe.m_ToggleMaterial = true;
        Wardrobe.m_TransperentMaterial = seeThrough;

        body.SetActive(true);

        Assert.True(InnerShelf.Enabled);
        Assert.All(body.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(seeThrough, r.SharedMaterial));
    }

    [Fact]
    public void GroupNamesNumbersTheChildrenInOrder()
    {
        var group = new SceneObject("Books").AddComponent<GroupNames>();
        group.m_ElementName = "Book";
        for (var i = 0; i < 3; i++)
            new SceneObject("x", group.Transform);

        // Numbers start at 1 and follow child order; the shared starting name "x" plays no part.
        group.SetNames();

        Assert.Equal(new[] { "Book_1", "Book_2", "Book_3" }, Enumerable.Range(0, 3).Select(i => group.Transform.GetChild(i).SceneObject.Name));
    }

    private Door SecondCabinet()
    {
        // The scope closes as the method returns, after m_Connectors and m_DoorTransforms have
        // been set, so the door is complete by then.
        using (m_Play.Host.Scene.BeginBuild())
        {
            var cabinet = TestRoomKit.Entity("Cabinet", null, new Vector3(-2f, 0f, 0f));
            var inside = TestRoomKit.Part("Inside", cabinet.Transform, Vector3.Zero);
            TestRoomKit.GridPlace(cabinet, TestRoomKit.Part("Shelf", inside.Transform, new Vector3(0f, 0.3f, 0f)), new Vector3(0.3f, 0f, 0.3f), TestRoom.k_SurfaceFilter);
            var leaf = TestRoomKit.Part("Leaf", cabinet.Transform, new Vector3(0f, 0.3f, -0.2f)).Transform;
            var door = cabinet.SceneObject.AddComponent<Door>();
            door.m_Connectors = inside.Transform;
            door.m_DoorTransforms = new[]
            {
                new DoorTransform
                {
                    // Both states use the same local position, so opening is a pure turn from 0 to
                    // 90 degrees about the y axis.
                    ViewTransfrom = leaf,
                    OriginState = new TransformState(cabinet.Transform, leaf.LocalPosition, Quaternion.Identity),
                    OpenAnimState = new TransformState(cabinet.Transform, leaf.LocalPosition, QuaternionExt.Euler(0f, 90f, 0f)),
                },
            };
            return door;
        }
    }
}
