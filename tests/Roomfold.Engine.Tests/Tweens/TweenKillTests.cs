/*
 * Covers the ways to select tweens for killing, pausing or counting: by id, by target, all at once
 * or through a handle. The tests check returned counts and handle state, since the tweens from
 * Make write to one shared field. The engine's tween list is static, so each test opens a
 * HeadlessHost and relies on its disposal to empty that list.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class TweenKillTests
{
    private float m_Value;

    private Tween Make() => TweenEngine.To(() => m_Value, v => m_Value = v, 1f, 1f);

    [Fact]
    public void Kill_all_with_an_exclusion_list_spares_exactly_those_ids()
    {
        using var host = new HeadlessHost();
        var spared = new[] { Make().SetId(-100), Make().SetId(-90), Make().SetId(1) };
        // These must not be spared: an unlisted negative id, no id, the string "-90" in place of
        // the number, and an unlisted positive id.
        var killed = new[] { Make().SetId(-80), Make(), Make().SetId("-90"), Make().SetId(2) };
        host.Frame(0.25f);
        var fresh = Make().SetId(7);
        // The count is the four in killed plus fresh, which has not seen a frame yet but is still
        // included.
        Assert.Equal(5, TweenEngine.KillAll(false, new[] { -100, -90, 1 }));
        Assert.All(spared, t => Assert.True(t.IsActive()));
        Assert.All(killed, t => Assert.False(t.IsActive()));
        Assert.False(fresh.IsActive());
        Assert.Equal(3, TweenEngine.TotalActive);
    }

    [Fact]
    public void Ids_of_any_kind_and_targets()
    {
        using var host = new HeadlessHost();
        var owner = new object();
        Make().SetId(5);
        // An id boxed as object has to match the same int id, so both spellings count 2.
        Make().SetId((object)5);
        Make().SetId("fade");
        // A separate string instance with equal text shows that string ids match by content and
        // not by reference.
        Make().SetId(new string(['f', 'a', 'd', 'e']));
        Make().SetTarget(owner);
        Assert.Equal(2, TweenEngine.CountById(5));
        Assert.Equal(2, TweenEngine.CountById((object)5));
        Assert.Equal(2, TweenEngine.CountById("fade"));
        Assert.True(TweenEngine.IsTweening(owner));
        Assert.Equal(2, TweenEngine.KillById("fade"));
        Assert.Equal(1, TweenEngine.KillByTarget(owner));
        Assert.Equal(2, TweenEngine.KillById(5));
        Assert.Equal(0, TweenEngine.TotalActive);
    }

    [Fact]
    public void Kill_by_id_with_complete_and_pause_by_id()
    {
        using var host = new HeadlessHost();
        var done = 0;
        Make().SetId(3).OnComplete(() => done++);
        var paused = Make().SetId(4);
        host.Frame(0.25f);
        TweenEngine.PauseById(4);
        host.Frame(0.25f);
        // The paused tween keeps its 0.25 s although a second quarter passed.
        Assert.Equal(0.25f, paused.Elapsed());
        TweenEngine.PlayById(4);
        TweenEngine.KillById(3, complete: true);
        Assert.Equal(1, done);
        Assert.Equal(1f, m_Value);
    }

    [Fact]
    public void A_stale_handle_never_reaches_the_tween_that_reuses_its_body()
    {
        using var host = new HeadlessHost();
        var old = Make().SetId(1);
        // Two seconds outlast the one-second tween, so it is dead and its body is free for the
        // next Make to take over.
        host.Step(2f);
        Assert.False(old.IsActive());
        var reused = Make();
        old.Kill();
        // Chained calls on a stale handle do nothing but still return a handle. If they got
        // through, reused would be paused, carry id 9 and throw on completion.
        old.SetId(9).Pause().OnComplete(() => throw new InvalidOperationException());
        Assert.True(reused.IsActive());
        Assert.True(reused.IsPlaying());
        Assert.Equal(0, TweenEngine.CountById(9));
        Assert.False(default(Tween).IsActive());
        default(Tween).Kill();
    }

    [Fact]
    public void Teardown_drops_every_tween()
    {
        Tween left;
        using (new HeadlessHost())
        {
            // The inner host is disposed while this tween is unfinished, so the handle has to be
            // dead under the next host.
            left = Make();
        }

        using var host = new HeadlessHost();
        Assert.False(left.IsActive());
        Assert.Equal(0, TweenEngine.TotalActive);
    }
}
