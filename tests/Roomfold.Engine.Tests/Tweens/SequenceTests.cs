/*
 * Builds sequences from tweens on three float fields and checks the fields at chosen times on the
 * sequence's timeline. Frames of 0.25 s land exactly on child boundaries, so the asserts pin down
 * what happens at the boundary itself. Larger steps and Goto then check jumps across several
 * children. The last tests cover who controls a nested tween and when a sequence stops accepting
 * children.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class SequenceTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the three fields start at zero without a reset.
    /// </summary>
    private float m_A;
    private float m_B;
    private float m_C;

    [Fact]
    public void Appends_joins_intervals_inserts_and_callbacks_follow_the_timeline()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var sequence = TweenEngine.Sequence()
            .Append(TweenEngine.To(() => m_A, v => m_A = v, 1f, 1f))
            .Join(TweenEngine.To(() => m_B, v => m_B = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(TweenEngine.To(() => m_C, v => m_C = v, 1f, 1f).OnStart(() => log.Add("c starts")))
            .InsertCallback(0.75f, () => log.Add("at 0.75"))
            .AppendCallback(() => log.Add("at end"));
        sequence.OnComplete(() => log.Add("done"));
        // A and the joined B share the first second, then come the 0.5 s interval and C's second:
        // 1 + 0.5 + 1 = 2.5. The inserted callback adds no length.
        Assert.Equal(2.5f, sequence.Duration());

        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal((0.5f, 1f, 0f), (m_A, m_B, m_C));
        host.Frame(0.25f);
        Assert.Equal(new[] { "at 0.75" }, log);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal((1f, 0f), (m_A, m_C));
        // Time is 1.25, inside the interval. C's child starts only at 1.5 and reads its start
        // value then, so it runs from 10 and not from 0.
        m_C = 10f;
        host.Frame(0.25f);
        Assert.Equal(new[] { "at 0.75", "c starts" }, log);
        host.Frame(0.25f);
        // At 1.75 C is a quarter through: 10 - 9 * 0.25 = 7.75.
        Assert.Equal(10f + ((1f - 10f) * 0.25f), m_C, 5);
        // Only 0.75 s remain, so this overshoots. The callback appended at the end still comes
        // before the sequence's own completion callback.
        host.Step(1f);
        Assert.Equal(1f, m_C);
        Assert.Equal(new[] { "at 0.75", "c starts", "at end", "done" }, log);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_runs_beside_the_rest()
    {
        using var host = new HeadlessHost();
        TweenEngine.Sequence()
            .Append(TweenEngine.To(() => m_A, v => m_A = v, 1f, 2f))
            .Insert(1f, TweenEngine.To(() => m_B, v => m_B = v, 2f, 0.5f).SetDelay(0.25f));
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // The insert time and the child's delay add up, so B begins at 1.25. Five frames reach
        // exactly that point with no progress yet; the sixth brings B halfway to 2.
        Assert.Equal(0f, m_B);
        host.Frame(0.25f);
        Assert.Equal(1f, m_B);
        Assert.Equal(0.75f, m_A);
    }

    [Fact]
    public void Restart_loops_replay_children_from_their_start_values_and_callbacks_again()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var sequence = TweenEngine.Sequence()
            .AppendCallback(() => calls++)
            .Append(TweenEngine.To(() => m_A, v => m_A = v, 1f, 0.5f))
            .Append(TweenEngine.To(() => m_B, v => m_B = v, 1f, 0.5f))
            .SetLoops(3);
        host.Frame(0.25f);
        Assert.Equal(1, calls);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal((1f, 0.5f), (m_A, m_B));
        // Time 1.0 is the end of loop one and also the start of loop two. The position counts as
        // the new loop's start, so the callback fires again and both fields are back at 0.
        host.Frame(0.25f);
        Assert.Equal(2, calls);
        Assert.Equal((0f, 0f), (m_A, m_B));
        host.Frame(0.25f);
        Assert.Equal((0.5f, 0f), (m_A, m_B));
        // The remaining 1.75 s are crossed in one step, and the third loop still fires its
        // callback once.
        host.Step(2f);
        Assert.Equal(3, calls);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Yoyo_sequences_run_their_children_backward()
    {
        using var host = new HeadlessHost();
        TweenEngine.Sequence()
            .Append(TweenEngine.To(() => m_A, v => m_A = v, 1f, 0.5f))
            .Append(TweenEngine.To(() => m_B, v => m_B = v, 1f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // At 1.25 the second loop is 0.25 s into its backward run. The last child rewinds first,
        // so B is at half while A still holds its end value.
        Assert.Equal((1f, 0.5f), (m_A, m_B));
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal((0.5f, 0f), (m_A, m_B));
        host.Frame(0.25f);
        Assert.Equal((0f, 0f), (m_A, m_B));
    }

    [Fact]
    public void Nested_sequences_and_control_of_the_whole()
    {
        using var host = new HeadlessHost();
        var inner = TweenEngine.Sequence()
            .Append(TweenEngine.To(() => m_B, v => m_B = v, 1f, 0.5f))
            .Append(TweenEngine.To(() => m_C, v => m_C = v, 1f, 0.5f));
        var outer = TweenEngine.Sequence()
            .Append(TweenEngine.To(() => m_A, v => m_A = v, 1f, 0.5f))
            .Append(inner)
            .SetId(42);
        Assert.Equal(1.5f, outer.Duration());
        Assert.Equal(1, TweenEngine.CountById(42));
        // Once nested, the inner sequence is governed by the outer one, and a Kill through its own
        // handle has no effect.
        inner.Kill();
        Assert.True(inner.IsActive());
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal((1f, 0.5f, 0f), (m_A, m_B, m_C));
        // Goto applies values at once, without a frame. Outer time 1.25 is inner time 0.75, the
        // middle of C.
        outer.Goto(1.25f);
        Assert.Equal(0.5f, m_C);
        // Going back across the inner sequence has to restore B and C to their start values, not
        // just move A.
        outer.Goto(0.25f);
        Assert.Equal((0.5f, 0f, 0f), (m_A, m_B, m_C));
        // Completing the outer sequence carries the nested children to their ends, and the inner
        // handle dies with it.
        TweenEngine.KillById(42, complete: true);
        Assert.Equal((1f, 1f, 1f), (m_A, m_B, m_C));
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void Sequences_refuse_what_they_cannot_run()
    {
        using var host = new HeadlessHost();
        var sequence = TweenEngine.Sequence();
        // An endless child has infinite duration, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => sequence.Append(TweenEngine.To(() => m_A, v => m_A = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(default));
        var shared = TweenEngine.To(() => m_B, v => m_B = v, 1f, 1f);
        sequence.Append(shared);
        // A tween can belong to one sequence only; a second owner is refused.
        Assert.Throws<ArgumentException>(() => TweenEngine.Sequence().Append(shared));
        // The first frame starts the sequence, and from then on its timeline is closed to
        // additions.
        host.Frame();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
