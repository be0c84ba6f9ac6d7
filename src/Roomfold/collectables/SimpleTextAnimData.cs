/*
 * Plain settings for a message that pops in, rises and fades out; by default the three phases last
 * 0.2 + 0.6 + 0.25 = 1.05 seconds.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>An earn message's rise: scale, opacity and upward offset at its start and over three phases.</summary>
public sealed class SimpleTextAnimData
{
    public bool IsShowPanel;
    public bool IsShowText = true;
    public Color PanelColor = Color.White;
    public float StartScale = 0.4f;
    /// <summary>
    /// Left at 0, as is DisappearFade, so by default the message starts and ends fully transparent.
    /// </summary>
    public float StartFade;
    public float StartOffset;
    public float AppearDuration = 0.2f;
    public float AppearScale = 1f;
    public float AppearFade = 1f;
    public float AppearOffset = 0.15f;
    public Ease AppearEase = Ease.OutBack;
    public float MoveDuration = 0.6f;
    public float MoveScale = 1.1f;
    public float MoveFade = 1f;
    public float MoveOffset = 0.3f;
    public Ease MoveEase = Ease.Linear;
    public float DisappearDuration = 0.25f;
    public float DisappearScale = 0.8f;
    public float DisappearFade;
    public float DisappearOffset = 0.1f;
    public Ease DisappearEase = Ease.InQuad;
}
