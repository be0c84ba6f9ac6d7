namespace Roomfold.Engine;

/// <summary>
/// Something a canvas draws in its rectangle: a colour, an optional material, and whether the pointer can
/// hit it. Controls tint it through a separate cross-faded tint, so its own colour stays as authored.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_TintFrom = Color.White;
    private Color m_TintTo = Color.White;
    private double m_TintStart;
    private float m_TintDuration;
    private bool m_TintUnscaled;

    public Color Color { get; set; } = Color.White;

    /// <summary>The pointer stops at this graphic (and its controls get the events).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws the graphic with an effect; overlay effects are chosen by the material's name.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas above (or on) the graphic; null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The control tint at this moment, part way through a cross-fade.</summary>
    public Color Tint
    {
        get
        {
            if (m_TintDuration <= 0f)
                return m_TintTo;
            var now = m_TintUnscaled ? Time.UnscaledElapsed : Time.Elapsed;
            var t = (float)((now - m_TintStart) / m_TintDuration);
            return t >= 1f ? m_TintTo : Color.Lerp(m_TintFrom, m_TintTo, t);
        }
    }

    /// <summary>The colour drawn: own colour times the tint (canvas-group alpha comes on top).</summary>
    public Color DrawColor => Color * Tint;

    internal override void OnAttached()
    {
        if (Transform is not Roomfold.Engine.RectTransform)
        {
            // Leave the object as it was: the refused component never joins it.
            SceneObject.RemoveComponent(this);
            m_Destroyed = true;
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform: make the object with SceneObject.WithTransform<RectTransform>.");
        }

        base.OnAttached();
    }

    /// <summary>Fades the tint to a colour over the duration (at once when it is 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        m_TintFrom = Tint;
        m_TintTo = target;
        m_TintDuration = MathF.Max(0f, duration);
        m_TintUnscaled = ignoreTimeScale;
        m_TintStart = ignoreTimeScale ? Time.UnscaledElapsed : Time.Elapsed;
    }

    /// <summary>Whether a screen point hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsWorldPoint(screenPoint);
}
