/*
 * Keeps a number inside a range and mirrors it in the anchors of two optional rectangles. Pointer
 * input becomes a fraction in SetFromPointer, passes through NormalizedValue to Value, and ends in
 * Set, where changes from the range and whole-number setters arrive too. Set limits the number,
 * stores it, redraws through ShowValue and only then tells listeners. Direction affects just the
 * conversion between fraction and screen axis, so the stored value doesn't depend on it.
 */
namespace Roomfold.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle stretched to it and a handle placed
/// at it; pressing or dragging on the slider sets the value from the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float m_MinValue;
    private float m_MaxValue = 1f;
    private float m_Value;
    private bool m_WholeNumbers;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;
    private SliderDirection m_Direction;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => m_MinValue;
        set
        {
            m_MinValue = value;
            // Re-applies the stored value, so a bound that moves past it drags it along and
            // notifies; otherwise only the visuals move.
            Set(m_Value, notify: true);
        }
    }

    public float MaxValue
    {
        get => m_MaxValue;
        set
        {
            m_MaxValue = value;
            Set(m_Value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, notify: true);
        }
    }

    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // A range whose ends meet has no meaningful fraction, so it reads as 0.
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0f : Mathf.InverseLerp(m_MinValue, m_MaxValue, m_Value);
        set => Value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    public SliderDirection Direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            ShowValue();
        }
    }

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => m_FillRect;
        set
        {
            m_FillRect = value;
            ShowValue();
        }
    }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => m_HandleRect;
        set
        {
            m_HandleRect = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base call records the press even on a disabled control, so the value needs its own
        // check here.
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private bool Vertical => m_Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when the minimum exceeds the
        // maximum, which can happen while the two are being set one after the other.
        var v = Math.Clamp(value, MathF.Min(m_MinValue, m_MaxValue), MathF.Max(m_MinValue, m_MaxValue));
        if (m_WholeNumbers)
            v = MathF.Round(v);
        var changed = v != m_Value;
        m_Value = v;
        // Runs even when the value is unchanged, since the range may have moved: 5 in 0 to 10
        // shows at 0.5, but at 0.25 once the maximum is 20.
        ShowValue();
        if (changed && notify)
            OnValueChanged.Invoke(v);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // Measures along the parent the handle or fill is anchored in, so the handle lands under
        // the pointer; with neither set, the slider's own rectangle serves.
        var area = m_HandleRect != null ? m_HandleRect!.Parent as RectTransform
            : m_FillRect != null ? m_FillRect!.Parent as RectTransform
            : (RectTransform)Transform;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local))
            return;
        var r = area.Rect;
        var t = Vertical ? Mathf.InverseLerp(r.YMin, r.YMax, local.Y) : Mathf.InverseLerp(r.XMin, r.XMax, local.X);
        // With RightToLeft and a range of 0 to 10, a pointer a quarter of the way from the left
        // gives 0.75, so 7.5.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (m_FillRect != null)
        {
            var min = m_FillRect!.AnchorMin;
            var max = m_FillRect.AnchorMax;
            // Reversed fills grow from the far end: at 0.3 the anchors span 0.7 to 1 instead of 0
            // to 0.3. The other axis keeps its anchors.
            SetAxis(ref min, axis, Reversed ? 1f - t : 0f);
            SetAxis(ref max, axis, Reversed ? 1f : t);
            m_FillRect.AnchorMin = min;
            m_FillRect.AnchorMax = max;
        }

        if (m_HandleRect != null)
        {
            var at = Reversed ? 1f - t : t;
            var min = m_HandleRect!.AnchorMin;
            var max = m_HandleRect.AnchorMax;
            // Equal anchors pin the handle to one point on the axis.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            m_HandleRect.AnchorMin = min;
            m_HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    internal override Component CloneShallow()
    {
        var copy = (Slider)base.CloneShallow();
        // Without a new event, the copy would share its listeners with the source slider.
        copy.OnValueChanged = new UIEvent<float>();
        return copy;
    }
}
