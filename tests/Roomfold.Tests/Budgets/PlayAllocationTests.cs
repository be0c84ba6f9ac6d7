using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Input;

namespace Roomfold.Tests.Budgets;

/// <summary>
/// Steady play allocates nothing: once the first seconds and a first round have warmed the game up, 600 more frames of the
/// default run at level 1 (idle with the HUD shown, a finger dragged over the room, a prop held and
/// dragged on and off a place that takes it, the prop's flight home and its end) leave the collector
/// nothing to do. The autosave of a placement is measured on its own.
/// </summary>
[Collection("System")]
public sealed class PlayAllocationTests : IDisposable
{
    private const int k_PhaseFrames = 150;
    private const float k_WarmUpSeconds = 20f;

    private readonly LevelOnePlay m_Play = new();

    public void Dispose() => m_Play.Dispose();

    /// <remarks>A mouse also hovers: the idle phase rests it on the prop, which rises and is outlined.</remarks>
    [Theory]
    [InlineData(PointerKind.Touch)]
    [InlineData(PointerKind.Mouse)]
    public void Idle_drag_a_held_prop_and_its_flight_allocate_nothing(PointerKind i_Kind)
    {
        PointerDriver.Kind = i_Kind;
        // The autosave after the placement writes a file; it has a budget of its own (AllocationBudgetTests).
        m_Play.Host.Scene.FindObjectOfType<RoomAutosave>()!.Enabled = false;
        var prop = m_Play.Present();
        var placeCentre = m_Play.PlaceFor(prop).Transform.Position;
        // A mouse holds the prop at the pointer, a finger the configured lift above it.
        var place = i_Kind == PointerKind.Mouse ? LevelOnePlay.ScreenPoint(placeCentre) : LevelOnePlay.AimAt(placeCentre);
        // Warm-up: the ad network's first loads and retries (first things of their kind) fall in the first 20 seconds.
        m_Play.Host.Step(k_WarmUpSeconds);
        PlayRound(new FrameAllocation(), prop, place);

        var measured = new FrameAllocation();
        PlayRound(measured, prop, place);

        Assert.Equal(4 * k_PhaseFrames, measured.Frames);
        Assert.True(measured.MainThreadBytes == 0, measured.ToString());
    }

    /// <summary>Four phases of <see cref="k_PhaseFrames"/> frames; the prop ends at home, as it started.</summary>
    private void PlayRound(FrameAllocation counter, Prop prop, Vector2 place)
    {
        var host = m_Play.Host;
        PointerDriver.MoveTo(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        counter.Run(host, k_PhaseFrames);
        Assert.True(PointerDriver.Kind == PointerKind.Touch || ReferenceEquals(prop.Transform, m_Play.Cursor.Hovered), "the resting mouse hovers the prop");

        var nowhere = LevelOnePlay.Nowhere;
        PointerDriver.Press(nowhere);
        counter.Frame(host);
        for (var i = 1; i < k_PhaseFrames - 1; i++)
        {
            PointerDriver.MoveTo(nowhere + new Vector2(i % 40, i % 25));
            counter.Frame(host);
        }

        PointerDriver.Release();
        counter.Frame(host);

        PointerDriver.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        counter.Frame(host);
        for (var i = 1; i < k_PhaseFrames - 1; i++)
        {
            // Ten frames over the place (it snaps), ten over the back wall (it lets go), and again.
            PointerDriver.MoveTo((i / 10) % 2 == 0 ? place + new Vector2(i % 10, 0f) : nowhere);
            counter.Frame(host);
        }

        PointerDriver.MoveTo(nowhere);
        PointerDriver.Release();
        counter.Frame(host);
        counter.Run(host, k_PhaseFrames);
        Assert.True(LevelOnePlay.IsPlaced(prop), "the prop was not placed");
    }
}
