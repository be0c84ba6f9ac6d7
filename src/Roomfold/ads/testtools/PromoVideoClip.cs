using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A short looping animation standing in for a video file: a box bouncing over a backdrop that shifts between two colours.</summary>
public sealed class PromoVideoClip
{
    public string Name = string.Empty;

    public float Duration = 2f;

    public Color Background = Color.White;

    public Color Accent = Color.White;

    public UIIcon Icon = UIIcon.Star;
}
