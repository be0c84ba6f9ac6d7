/*
 * Checks small independent helpers: float ranges, child lookup, tween ids, typed parameters,
 * object extensions, store links, audio muting and screen conversion. The tests do not build on
 * one another; they share a headless host per instance, which supplies the engine for those that
 * create scene objects or sounds. Many cases pin down an edge: null, empty, negative or destroyed
 * input.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Util;

[Collection("System")]
public sealed class GeneralUtilityTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Range_with_a_negative_length()
    {
        // The range starts at 2 and runs four units down, so Min and Max are sorted to -2 and 2
        // and the length is reported without its sign.
        var range = new RangeFloat(2f, -4f);
        Assert.Equal((-2f, 2f, 0f, 4f), (range.Min, range.Max, range.Average, range.AbsLength));
        Assert.Equal(2f, range.Clamp(5f));
        Assert.Equal(-2f, range.Clamp(-9f));
        Assert.Equal(0.5f, range.MathPercent(0f));
        // Equality is checked on the upward form, where start -2 and length 4 match the bounds -2
        // and 2.
        Assert.Equal(RangeFloat.MinMax(-2f, 2f), new RangeFloat(-2f, 4f));
        for (var i = 0; i < 50; i++)
            Assert.InRange(range.GetRandom(), -2f, 2f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 14f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 14f)]
    [InlineData(1.25f, 11f)]
    [InlineData(-0.25f, 13f)]
    [InlineData(0.5f, 12f)]
    public void Range_evaluate_wraps_outside_zero_to_one(float t, float expected)
        => Assert.Equal(expected, new RangeFloat(10f, 4f).Evaluate(t), 5);

    [Fact]
    public void An_empty_range_gives_a_step_instead_of_not_a_number()
    {
        // A zero length would mean dividing by zero, so the result is 1 above the single value and
        // 0 at or below it.
        var empty = new RangeFloat(3f, 0f);
        Assert.Equal(0f, empty.MathPercent(3f));
        Assert.Equal(1f, empty.MathPercent(4f));
        Assert.Equal(0f, empty.MathPercent(2f));
    }

    [Fact]
    public void Find_deep_child_prefers_a_direct_child_over_an_earlier_deep_match()
    {
        var root = new SceneObject("root").Transform;
        // This branch is created before the direct child, so a plain depth-first search would
        // return the deep Target first.
        var first = new SceneObject("first", root).Transform;
        var deep = new SceneObject("Target", first).Transform;
        var direct = new SceneObject("Target", root).Transform;
        new SceneObject("only deep", new SceneObject("inner", first.Transform).Transform);
        Assert.Same(direct, root.FindDeepChild("Target"));
        Assert.Same(deep, first.FindDeepChild("Target"));
        // A name with no direct match is still found three levels down.
        Assert.Equal("only deep", root.FindDeepChild("only deep")!.SceneObject.Name);
        Assert.Null(root.FindDeepChild("missing"));
    }

    [Fact]
    public void Exclusion_ids_are_built_once_in_order()
    {
        Assert.Equal(new[] { -100, -90, 1 }, TweenIds.IdsToExcludeFromGameReset);
        // The same array instance must come back each time, so reading the ids does not allocate a
        // new one.
        Assert.Same(TweenIds.IdsToExcludeFromGameReset, TweenIds.IdsToExcludeFromGameReset);
        Assert.Equal(-90, TweenIds.NoKillOnReset);
    }

    [Fact]
    public void Parameters_hold_one_typed_value()
    {
        var p = new kv("level", "5");
        // Setting one type clears the others: the string "5" becomes empty and its flag drops when
        // the long is set, and the long goes back to 0 when the double is set.
        p.SetValueLong(7);
        Assert.Equal((false, string.Empty, true, 7L, false, 0d), (p.IsString, p.valueString, p.IsLong, p.valueLong, p.IsDouble, p.valueDouble));
        p.SetValueDouble(0.5);
        Assert.Equal((false, 0L, true, 0.5), (p.IsLong, p.valueLong, p.IsDouble, p.valueDouble));
        p.ClearValues();
        Assert.False(p.IsDouble);
        Assert.Equal(0d, p.valueDouble);
    }

    [Fact]
    public void Object_helpers()
    {
        var obj = new SceneObject("gone");
        var behaviour = obj.AddComponent<FixTransform>();
        Assert.True(behaviour.IsA<Behaviour>());
        Assert.True(((object?)null).IsNotA<Behaviour>());
        Assert.Same(behaviour, ((object)behaviour).As<FixTransform>());
        // The C# reference is still non-null after the destroy, yet HasValue and As must treat the
        // component as gone. The casts to object select the general helpers.
        EngineObject.DestroyImmediate(obj);
        Assert.False(((object)behaviour).HasValue());
        Assert.Null(((object)behaviour).As<FixTransform>());

        var record = new ClonedRecord { Name = "a", Values = new List<int> { 1, 2 } };
        var copy = record.Clone()!;
        // Adding to the copy's list leaves the source at two items, so the clone does not share
        // its list.
        copy.Values.Add(3);
        Assert.Equal("a", copy.Name);
        Assert.Equal(2, record.Values.Count);
        Assert.Null(((ClonedRecord?)null).Clone());

        var child = new SceneObject("child", new SceneObject("holder").Transform);
        // The same search fails before the holder gets the component and succeeds after, so the
        // match comes from the parent.
        Assert.False(child.TryGetComponentInParent<FixTransform>(out _));
        child.Transform.Parent!.SceneObject.AddComponent<FixTransform>();
        Assert.True(child.TryGetComponentInParent<FixTransform>(out var found));
        Assert.NotNull(found);
        Assert.True(new[] { 1, 2 }.Contains(2));
        Assert.False(((int[]?)null).Contains(2));
        Action? nothing = null;
        // Invoking a null action must simply do nothing; a throw here would fail the test.
        nothing.InvokeSafe();
    }

    [Fact]
    public void Store_links_are_escaped_and_only_web_links_open()
    {
        // With an empty first id no link opens, even though a second id is given.
        Utils.OpenUrlStore(string.Empty, "123");
        Assert.Empty(UrlOpener.Opened);
        Utils.OpenUrlStore("com.zarb.roomfold&x=1", string.Empty);
        // The ampersand and equals sign in the id are escaped to %26 and %3D, so they stay part of
        // the id instead of adding a query parameter.
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.zarb.roomfold%26x%3D1" }, UrlOpener.Opened);
        Assert.False(UrlOpener.Open("file:///etc/passwd"));
        Assert.False(UrlOpener.Open("javascript:alert(1)"));
        Assert.False(UrlOpener.Open(null));
        // The list still holds just the store link, so the refused addresses left no entry.
        Assert.Single(UrlOpener.Opened);
        Assert.Equal(string.Empty, Utils.GetUrlStore(" ", "1"));
    }

    [Fact]
    public void Muting_around_an_ad_spares_sources_muted_before_and_skips_destroyed_ones()
    {
        // 80000 samples at 8000 per second make ten seconds of silence, and the sources loop it so
        // that playback does not run out.
        var clip = new AudioClip("music", 8000, 1, new float[80000]);
        AudioSource Source(string name, bool play, bool mute)
        {
            var source = new SceneObject(name).AddComponent<AudioSource>();
            // With play on awake off, the play argument alone decides which sources are running.
            source.PlayOnAwake = false;
            source.Clip = clip;
            source.Loop = true;
            source.Mute = mute;
            if (play)
                source.Play();
            return source;
        }

        var music = Source("music", play: true, mute: false);
        var already = Source("muted", play: true, mute: true);
        var idle = Source("idle", play: false, mute: false);
        var doomed = Source("doomed", play: true, mute: false);
        Utils.MuteAllAudioSources();
        Assert.True(music.Mute && already.Mute && doomed.Mute);
        // The idle source is not playing, so muting passes it by.
        Assert.False(idle.Mute);
        // Destroying a source between the two calls leaves a dead entry among the muted ones,
        // which unmuting must step over.
        EngineObject.DestroyImmediate(doomed.SceneObject);
        Utils.UnMuteAllAudioSources();
        Assert.False(music.Mute);
        // It was muted before the ad, so its own setting has to survive.
        Assert.True(already.Mute);
        // The destroyed source keeps its mute flag, which shows it was skipped rather than written
        // to.
        Assert.True(doomed.Mute);
    }

    [Fact]
    public void Enum_length_and_screen_points_on_a_screen_space_canvas()
    {
        Assert.Equal(3, Utils.GetEnumLength(typeof(UpdateType)));
        Assert.Equal(3, Utils.GetEnumLength<LoopType>());
        var canvasObject = SceneObject.WithTransform<RectTransform>("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // On this canvas the screen point passes through unchanged, with z set to 0.
        Assert.Equal(new Vector3(120f, 300f, 0f), Utils.ScreenToUISpace(canvas, new Vector2(120f, 300f)));
        var flag = false;
        Utils.ToggleBool(ref flag);
        Assert.True(flag);
    }

    /// <summary>
    /// Pairs a plain value with a list, so the clone test can tell copied contents from a shared
    /// reference.
    /// </summary>
    public sealed class ClonedRecord
    {
        public string Name { get; set; } = string.Empty;

        public List<int> Values { get; set; } = new();
    }
}
