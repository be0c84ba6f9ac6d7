using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Starts a video ad as soon as it is ready. No video file is shipped or fetched: the clip is the player's
/// procedural animation, prepared at the first frame.
/// </summary>
public sealed class VideoAdPlayer : Behaviour
{
    public PromoVideoPlayer? VideoPlayer;

    public bool PlayWhenReady = true;

    protected override void Start()
    {
        if (VideoPlayer == null)
            VideoPlayer = SceneObject.GetComponentInChildren<PromoVideoPlayer>(true);
        if (VideoPlayer != null)
            VideoPlayer!.Prepare();
    }

    protected override void Update()
    {
        if (!PlayWhenReady || VideoPlayer == null || !VideoPlayer!.IsPrepared || VideoPlayer!.IsPlaying)
            return;
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);
        VideoPlayer!.Play();
    }
}
