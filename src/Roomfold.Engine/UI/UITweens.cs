/*
 * Starts tweens on user interface objects by handing TweenEngine a target, a getter, a setter, an
 * end value and a duration. The getters and setters are static lambdas that capture nothing, so
 * the target reaches them as an argument and no closure is allocated per call. Each method returns
 * the Tween, and no state is kept here.
 */
namespace Roomfold.Engine;

/// <summary>
/// Tween shortcuts of the user interface: rectangles, graphics, images, canvas groups and sliders. Each
/// names the moved object as the tween's target, so killing by target stops it.
/// </summary>
public static class UITweens
{
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => TweenEngine.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, endValue, duration);

    /// <summary>
    /// Replaces X in the position read at that write, so Y keeps whatever another tween gave it:
    /// from (10, 5) towards X 50, a write of 30 gives (30, 5). It can thus run beside DOAnchorPosY,
    /// but not beside DOAnchorPos, which writes both axes.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration)
        => TweenEngine.To(rect, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, endValue, duration);

    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration)
        => TweenEngine.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, endValue, duration);

    public static Tween DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => TweenEngine.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, endValue, duration);

    /// <summary>
    /// The punch is computed in three dimensions, so the anchored position is lifted to a Vector3
    /// with Z 0, and Z is dropped on writing back.
    /// </summary>
    public static Tween DOPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => TweenEngine.Punch(rect, static r => new Vector3(r.AnchoredPosition, 0f), static (r, v) => r.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0f), duration, vibrato, elasticity);

    public static Tween DOFade(this CanvasGroup group, float endValue, float duration)
        => TweenEngine.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, endValue, duration);

    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
        => TweenEngine.To(graphic, static g => g.Color, static (g, v) => g.Color = v, endValue, duration);

    /// <summary>Fades the graphic's own colour alpha.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration)
        => TweenEngine.To(graphic, static g => g.Color.A, static (g, v) => g.Color = g.Color.WithAlpha(v), endValue, duration);

    public static Tween DOFillAmount(this Image image, float endValue, float duration)
        => TweenEngine.To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, endValue, duration);

    public static Tween DOValue(this Slider slider, float endValue, float duration)
        => TweenEngine.To(slider, static s => s.Value, static (s, v) => s.Value = v, endValue, duration);
}
