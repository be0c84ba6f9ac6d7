using Roomfold.Audio;
using Roomfold.Engine;

namespace Roomfold.Samples.Audio;

/// <summary>Plays the sound bank's effects in turn over the looping music bed, and any effect on request.</summary>
public sealed class AudioDemoPlayer : Behaviour
{
    public const float Interval = 0.9f;

    private float m_Wait = 0.5f;
    private int m_Next;

    public AudioSource? Effects { get; set; }

    public Text? NowPlaying { get; set; }

    /// <summary>Effects played so far, by the turn or by a button.</summary>
    public int Played { get; private set; }

    public void Play(int index)
    {
        var clips = SoundBank.Effects;
        var clip = clips[index % clips.Count];
        if (Effects == null)
            return;
        Effects.PlayOneShot(clip);
        if (NowPlaying != null)
            NowPlaying.Value = $"Now: {clip.Name} ({clip.Length:0.00} s)";
        m_Next = (index + 1) % clips.Count;
        m_Wait = Interval;
        Played++;
    }

    protected override void Update()
    {
        m_Wait -= Time.UnscaledDeltaTime;
        if (m_Wait <= 0f)
            Play(m_Next);
    }
}
