using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Shrinks a card that is laid out for a portrait screen until it fits its parent with a margin, so a tall
/// card stays whole in a short or landscape window (full screen on a desktop monitor); never enlarges it.
/// </summary>
public sealed class FitInParent : Behaviour
{
    public float m_Margin = 40f;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var rect = (RectTransform)Transform;
        if (rect.Parent is not RectTransform parent)
            return;
        var room = parent.Rect;
        var size = rect.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        var scale = MathF.Min(1f, MathF.Min((room.Width - m_Margin) / size.X, (room.Height - m_Margin) / size.Y));
        scale = MathF.Max(scale, 0.1f);
        if (MathF.Abs(rect.LocalScale.X - scale) > 1e-4f)
            rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
