/*
 * Builds a small set of managers in a bare scene and checks what a game reset does to running
 * tweens and looping scalers, then how a scaler starts, pauses, stops and resets. Time moves only
 * through m_Host.Frame with an explicit step, so expected values come from linear interpolation
 * over the elapsed time. Tweens and animators are told apart by id, and the reset reads those ids
 * to decide what survives.
 */
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Util;

/// <summary>A game reset through the real game manager: tweens die unless their id is excluded, and
/// animators reset unless their id is one of the SDK's reset-proof ones.</summary>
[Collection("System")]
public sealed class AnimatorResetTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public AnimatorResetTests()
    {
        // The managers are added within one build scope, and a frame runs afterwards, before a
        // test uses GameManager.Instance.
        using (m_Host.Scene.BeginBuild())
        {
            var managers = new SceneObject("managers");
            managers.AddComponent<GameManager>();
            managers.AddComponent<RecordingAds>();
            managers.AddComponent<RecordingAnalytics>();
            managers.AddComponent<StorageManager>();
        }

        m_Host.Frame();
    }

    public void Dispose() => m_Host.Dispose();

    private Scaler MakeScaler(string name, int id, bool useTweenId = true)
    {
        var obj = new SceneObject(name);
        // The object is inactive while the fields are set. PlayOnEnable starts the scaler on
        // activation, so activating earlier would start it with default values.
        obj.SetActive(false);
        var scaler = obj.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(2f);
        scaler.Duration = 1f;
        // An endless loop cannot finish by itself, so a scaler that is no longer playing was
        // stopped by the reset.
        scaler.LoopCount = -1;
        scaler.LoopType = LoopType.Yoyo;
        scaler.PlayOnEnable = true;
        scaler.UseTweenID = useTweenId;
        scaler.TweenID = id;
        obj.SetActive(true);
        return scaler;
    }

    [Fact]
    public void A_game_reset_spares_excluded_tweens_and_reset_proof_animators()
    {
        var plain = 0f;
        var excluded = 0f;
        TweenEngine.To(() => plain, v => plain = v, 1f, 10f);
        var rays = TweenEngine.To(() => excluded, v => excluded = v, 1f, 10f).SetId(TweenIds.RateUsRays);
        var resetProof = MakeScaler("proof", TweenIds.NoKillOnReset);
        var ordinary = MakeScaler("ordinary", TweenIds.Default);
        m_Host.Frame(0.25f);
        // A quarter of the one-second run from 1 to 2 gives 1.25, proving the scaler was moving
        // before the reset.
        Assert.Equal(1.25f, ordinary.Transform.LocalScale.X, 4);

        GameManager.Instance.ResetGame();
        m_Host.Frame(0.25f);

        // The plain tween gains 0.25 / 10 = 0.025 in the first frame and stays there once killed.
        // The excluded one gains it twice and reaches 0.05.
        Assert.Equal(0.025f, plain, 5);
        Assert.True(rays.IsActive());
        Assert.Equal(0.05f, excluded, 4);
        Assert.True(resetProof.IsPlaying);
        Assert.Equal(1.5f, resetProof.Transform.LocalScale.X, 4);
        Assert.False(ordinary.IsPlaying);
        Assert.False(ordinary.Tween.IsActive());
        // Being stopped is not enough: the ordinary scaler must also return to its original scale.
        Assert.Equal(Vector3.One, ordinary.Transform.LocalScale);
    }

    [Fact]
    public void A_scaler_starts_at_its_start_time_and_stops_completing_its_tween()
    {
        var obj = new SceneObject("label");
        var scaler = obj.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(3f);
        scaler.Duration = 1f;
        scaler.StartTime = 0.5f;
        scaler.Id = 77;
        scaler.StartAnimation();
        // Starting at 0.5 of a one-second run from 1 to 3 puts the scale at 2 immediately, before
        // any frame runs.
        Assert.Equal(2f, obj.Transform.LocalScale.X, 4);
        Assert.Equal(1, TweenEngine.CountById(77));
        // Stopping jumps to the final scale of 3; going back to 1 takes the separate ResetValues
        // call.
        scaler.StopAnimation();
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
        Assert.False(scaler.IsPlaying);
        scaler.ResetValues();
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);

        scaler.StartTime = 0f;
        scaler.Id = AnimatorBase.k_NoId;
        scaler.SetInitialScaleStart = true;
        scaler.InitialScale = new Vector3(0.5f);
        scaler.StartAnimation();
        // The paused quarter second does not count. After continuing, a quarter of the way from
        // 0.5 to 3 is 0.5 + 2.5 * 0.25 = 1.125.
        scaler.PauseAnimation();
        m_Host.Frame(0.25f);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
        scaler.ContinueAnimation();
        m_Host.Frame(0.25f);
        Assert.Equal(1.125f, obj.Transform.LocalScale.X, 4);
        // An animator without an id must not register its tween under the no-id constant, or
        // unrelated animators would be found together.
        Assert.Equal(0, TweenEngine.CountById(AnimatorBase.k_NoId));
        // Deactivating the object must end its tween, so nothing keeps driving a hidden object.
        obj.SetActive(false);
        Assert.False(scaler.Tween.IsActive());
    }
}
