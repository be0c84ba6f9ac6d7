using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Plays a procedural clip on images, as a video player plays a file: it is prepared first (one frame
/// later), then plays on a loop, frame by frame in real time.
/// </summary>
public sealed class PromoVideoPlayer : Behaviour
{
    public PromoVideoClip? Clip;

    public Image? Screen;

    public Image? Figure;

    private bool m_IsPreparing;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Prepare()
    {
        IsPrepared = false;
        m_IsPreparing = Clip is not null;
    }

    public void Play()
    {
        if (IsPrepared)
            IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    protected override void Update()
    {
        if (m_IsPreparing)
        {
            m_IsPreparing = false;
            IsPrepared = true;
            Paint(0f);
            return;
        }

        if (!IsPlaying || Clip is null)
            return;
        Time = (Time + Roomfold.Engine.Time.UnscaledDeltaTime) % Clip.Duration;
        Paint(Time / Clip.Duration);
    }

    private void Paint(float i_Phase)
    {
        var clip = Clip!;
        var wave = 0.5f - (0.5f * MathF.Cos(i_Phase * MathF.Tau));
        if (Screen != null)
            Screen!.Color = Color.Lerp(clip.Background, clip.Accent, wave * 0.35f);
        if (Figure == null)
            return;
        var figure = Figure!;
        figure.Sprite = ProceduralSprites.Icon(clip.Icon);
        figure.Color = clip.Accent;
        figure.RectTransform.AnchoredPosition = new Vector2(0f, MathF.Abs(MathF.Sin(i_Phase * MathF.Tau)) * 60f - 30f);
        figure.Transform.LocalRotation = QuaternionExt.Euler(new Vector3(0f, 0f, i_Phase * 360f));
    }
}
