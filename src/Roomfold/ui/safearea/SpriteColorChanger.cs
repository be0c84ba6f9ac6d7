/*
 * Plays a gradient over time by tweening a position from 0 to 1 and painting the gradient's colour
 * there on each update. The target is chosen once per start, the sprite renderer before the image,
 * and with neither present no tween is built. The base class supplies the kill, the settings and
 * the id.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Runs a sprite's colour, or else an image's, through a gradient.</summary>
public sealed class SpriteColorChanger : AnimatorBase
{
    public SpriteRenderer? m_SpriteRenderer;

    public Image? m_Image;

    public Gradient m_Gradient = new(Color.White, Color.White);

    public void SetReferences()
    {
        m_SpriteRenderer = SceneObject.GetComponent<SpriteRenderer>();
        m_Image = SceneObject.GetComponent<Image>();
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        ResetValues();
        // Set again because ResetValues goes through StopAnimation, which clears the flag the base
        // start had just set.
        m_IsPlaying = true;
        Action<Color> paint;
        if (m_SpriteRenderer != null)
            paint = SetRendererColor;
        else if (m_Image != null)
            paint = SetImageColor;
        else
            return;
        var position = 0f;
        Tween = ApplySettings(TweenEngine.To(() => position, t => { position = t; paint(m_Gradient.Evaluate(t)); }, 1f, Duration));
        SetId(Tween);
        ApplyStartTime(Tween);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        // Painted after the base call, since completing a running tween can leave a later gradient
        // colour on the target.
        var start = m_Gradient.Evaluate(0f);
        if (m_SpriteRenderer != null)
            SetRendererColor(start);
        else if (m_Image != null)
            SetImageColor(start);
    }

    private void SetRendererColor(Color i_Color) => m_SpriteRenderer!.Color = i_Color;

    private void SetImageColor(Color i_Color) => m_Image!.Color = i_Color;
}
