/*
 * Feeds random pointer scripts to the engine's event system and throws as soon as the recorded
 * events break a routing rule. CsCheck builds each script from Aim, Change and Step values, and
 * Play hands it to the static Input and runs the frames. After each frame Check replays what the
 * probes have heard so far. The probes and the host outlive a case, so the clean-up after each
 * script must leave the button up and the event lists empty.
 */
using CsCheck;
using Roomfold.Engine;
using Roomfold.Testing;

namespace Roomfold.Engine.Tests.UI;

/// <summary>
/// The event system under random frames of button changes, several between two frames, on two controls, on
/// the surface behind them, off the screen and at hostile values. One host serves every case: a case ends
/// with the button up at a fixed point, so the next starts from the same state.
/// </summary>
[Collection("Engine")]
public sealed class EventRoutingProperties
{
    /// <summary>
    /// Lies outside both squares, which reach up to y = 540, so the closing release cannot land on
    /// A or B.
    /// </summary>
    private static readonly Vector2 s_Rest = new(270, 900);

    /// <summary>
    /// X and Y are drawn from here independently, so one point can mix NaN with an infinity.
    /// </summary>
    private static readonly float[] s_Hostile =
        [float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1e30f, -1e30f, float.MaxValue, float.MinValue, 1e7f, -1e7f];

    /// <summary>
    /// Weighted 3 to 1, so about a quarter of the aims are raw hostile points.
    /// </summary>
    private static readonly Gen<Aim> s_Aim = Gen.Frequency(
        (3, Gen.OneOf(Aim.A, Aim.B, Aim.Surface, Aim.Off)),
        (1, Gen.Select(Gen.OneOf(s_Hostile), Gen.OneOf(s_Hostile), (x, y) => new Aim("raw", new Vector2(x, y)))));

    /// <summary>
    /// A null Down moves the pointer and leaves the button as it is.
    /// </summary>
    private static readonly Gen<Change> s_Change = Gen.Select(Gen.OneOf<bool?>(true, false, null), s_Aim, (down, at) => new Change(down, at));

    private static readonly Gen<Step> s_Step = Gen.Select(s_Change.Array[1, 4], Gen.Int[1, 4], (changes, frames) => new Step(changes, frames));

    [Fact]
    public void Every_release_reaches_the_control_it_pressed_and_no_control_stays_pressed()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        // The surface is created first, which puts it behind A and B.
        var probes = new[]
        {
            UiBuilder.Surface(canvas.Transform),
            UiBuilder.Image(canvas.Transform, "A", Aim.A.Point, new Vector2(120, 120)).SceneObject.AddComponent<PointerProbe>(),
            UiBuilder.Image(canvas.Transform, "B", Aim.B.Point, new Vector2(120, 120)).SceneObject.AddComponent<PointerProbe>(),
        };
        host.Frame();

        SeededSample.Run(s_Step.Array[1, 20], script =>
        {
            try
            {
                Play(host, probes, script);
            }
            finally
            {
                // In a finally block because a failing script is replayed in smaller forms and
                // each replay needs the same start. The frames come before the clearing, since an
                // Up delivered later would open the next case without its Down.
                Input.SetPointerButton(false);
                Input.SetPointerPosition(s_Rest);
                host.Frames(2);
                foreach (var probe in probes)
                    probe.Events.Clear();
            }
        }, i_Cases: 200, i_ShrinkTries: 2000, i_Print: static script => string.Join(" ; ", script.Select(s => s.ToString())));
    }

    private static void Play(HeadlessHost i_Host, PointerProbe[] i_Probes, Step[] i_Script)
    {
        for (var s = 0; s < i_Script.Length; s++)
        {
            foreach (var change in i_Script[s].Changes)
            {
                // The position goes first so that the button change happens at its own point.
                Input.SetPointerPosition(change.At.Point);
                if (change.Down is { } down)
                    Input.SetPointerButton(down);
            }

            for (var f = 0; f < i_Script[s].Frames; f++)
            {
                // Taken before the frame, because afterwards a released probe no longer counts as
                // pressed. The counts limit the search to new events: with "Down" heard before and
                // "Down Up" after, Skip(1) leaves "Up".
                var pressedBefore = Array.FindAll(i_Probes, IsPressed);
                var seenBefore = Array.ConvertAll(i_Probes, p => p.Events.Count);
                i_Host.Frame();
                var where = $"step {s}, frame {f}";
                foreach (var probe in pressedBefore)
                {
                    if (Input.PointerUp && !probe.Events.Skip(seenBefore[Array.IndexOf(i_Probes, probe)]).Contains("Up"))
                        throw new InvalidOperationException($"{where}: the release never reached {probe.Name}, which took the press");
                }

                Check(i_Probes, where);
            }
        }

        // A script may end with the button held, so one more release lets Check demand that
        // nothing stays pressed.
        Input.SetPointerButton(false);
        i_Host.Frame();
        Check(i_Probes, "after the last release");
    }

    /// <summary>
    /// Replays each history from its start, so the lists must not be cleared in the middle of a
    /// script.
    /// </summary>
    private static void Check(PointerProbe[] i_Probes, string i_Where)
    {
        var pressed = 0;
        foreach (var probe in i_Probes)
        {
            var down = false;
            var last = string.Empty;
            foreach (var e in probe.Events)
            {
                // Refuses a second Down without an Up, an Up without a Down, and a Click that does
                // not follow an Up.
                if ((e == "Down" && down) || (e == "Up" && !down) || (e == "Click" && last != "Up"))
                    throw new InvalidOperationException($"{i_Where}: {probe.Name} heard {string.Join(' ', probe.Events)}");
                if (e is "Down" or "Up")
                    down = e == "Down";
                // Drag events are left out, so one may stand between Up and Click, while "Up Click
                // Click" fails on its second Click.
                if (e is "Down" or "Up" or "Click")
                    last = e;
            }

            if (down)
                pressed++;
        }

        if (pressed > 1)
            throw new InvalidOperationException($"{i_Where}: {pressed} controls are pressed at once");
        if (pressed > 0 && !Input.PointerHeld)
            throw new InvalidOperationException($"{i_Where}: a control is still pressed with the button up");
    }

    /// <summary>
    /// With no Down or Up recorded, LastOrDefault gives null and the probe counts as not pressed.
    /// </summary>
    private static bool IsPressed(PointerProbe i_Probe) => i_Probe.Events.LastOrDefault(e => e is "Down" or "Up") == "Down";

    private sealed record Aim(string Name, Vector2 Point)
    {
        public static readonly Aim A = new("A", new Vector2(120, 480));
        public static readonly Aim B = new("B", new Vector2(420, 480));
        public static readonly Aim Surface = new("surface", new Vector2(270, 200));
        public static readonly Aim Off = new("off", new Vector2(-40, -40));

        public override string ToString() => Name == "raw" ? $"({Point.X},{Point.Y})" : Name;
    }

    private sealed record Change(bool? Down, Aim At)
    {
        /// <summary>
        /// Prints a press at A as "+A", a release off the screen as "-off" and a bare move to B as
        /// "~B".
        /// </summary>
        public override string ToString() => (Down switch { true => "+", false => "-", null => "~" }) + At;
    }

    private sealed record Step(Change[] Changes, int Frames)
    {
        public override string ToString() => $"[{string.Join(' ', Changes.Select(c => c.ToString()))}] x{Frames}";
    }
}
