namespace Roomfold.Engine;

/// <summary>
/// A transform laid out as a rectangle inside its parent rectangle: anchors (fractions of the parent
/// rectangle), a pivot (fraction of its own rectangle), the anchored position (pivot relative to the
/// anchor reference point) and the size delta (size beyond the anchors' span). World units of a
/// screen-space canvas are screen pixels, origin at the bottom left.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100f, 100f);

    // The anchor reference point (in the parent's local space) the local position was last laid out against.
    private Vector2 m_Reference;

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set => ChangeLayout(value, m_AnchorMax, m_Pivot);
    }

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set => ChangeLayout(m_AnchorMin, value, m_Pivot);
    }

    public Vector2 Pivot
    {
        get => m_Pivot;
        set => ChangeLayout(m_AnchorMin, m_AnchorMax, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - m_Reference;
        }
        set
        {
            var z = LocalPosition.Z;
            LocalPosition = new Vector3(m_Reference + value, z);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            LocalPosition = new Vector3(m_Reference + new Vector2(value.X, value.Y), value.Z);
        }
    }

    /// <summary>Size beyond the span of the anchors; the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set
        {
            if (m_SizeDelta == value)
                return;
            m_SizeDelta = value;
            NotifyChildren();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (m_SizeDelta * m_Pivot);
        set
        {
            var offset = value - OffsetMin;
            var position = AnchoredPosition + (offset * (Vector2.One - m_Pivot));
            m_SizeDelta -= offset;
            AnchoredPosition = position;
            NotifyChildren();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (m_SizeDelta * (Vector2.One - m_Pivot));
        set
        {
            var offset = value - OffsetMax;
            var position = AnchoredPosition + (offset * m_Pivot);
            m_SizeDelta += offset;
            AnchoredPosition = position;
            NotifyChildren();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot sits at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => (ParentRect.Size * (m_AnchorMax - m_AnchorMin)) + m_SizeDelta;

    /// <summary>Axis-aligned bounds of the world corners; screen pixels on a screen-space canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)),
                MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)),
                MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a world point (a screen point on a screen-space canvas) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(this, point, out var local))
            return false;
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>Makes the rectangle this wide (axis 0) or high (axis 1) whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentRect.Size * (m_AnchorMax - m_AnchorMin);
        var delta = m_SizeDelta;
        if (axis == 0)
            delta.X = size - span.X;
        else
            delta.Y = size - span.Y;
        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        ChangeLayout(Vector2.Zero, Vector2.One, m_Pivot);
        m_SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        NotifyChildren();
    }

    private Rect ParentRect => ParentInternal is RectTransform parent ? parent.Rect : default;

    private Vector2 ReferencePoint(Rect parentRect)
        => parentRect.Min + (parentRect.Size * Vector2.Lerp(m_AnchorMin, m_AnchorMax, m_Pivot));

    // Anchors and pivot move the rectangle; the anchored position and size delta stay.
    private void ChangeLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        if (anchorMin == m_AnchorMin && anchorMax == m_AnchorMax && pivot == m_Pivot)
            return;
        var anchored = AnchoredPosition;
        m_AnchorMin = anchorMin;
        m_AnchorMax = anchorMax;
        m_Pivot = pivot;
        m_Reference = ReferencePoint(ParentRect);
        AnchoredPosition = anchored;
        NotifyChildren();
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        var anchored = AnchoredPosition;
        m_Reference = ReferencePoint(ParentRect);
        if (!worldPositionStays)
            AnchoredPosition = anchored;
        NotifyChildren();
    }

    // The parent's rectangle changed: keep the anchored position against the new reference point.
    private void OnParentRectChanged()
    {
        var reference = ReferencePoint(ParentRect);
        if (reference != m_Reference)
        {
            var p = LocalPosition;
            var shift = reference - m_Reference;
            m_Reference = reference;
            LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        }

        NotifyChildren();
    }

    private void NotifyChildren()
    {
        var children = ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
                child.OnParentRectChanged();
        }
    }

    internal override void CopyLocalFrom(Transform source)
    {
        base.CopyLocalFrom(source);
        if (source is not RectTransform rect)
            return;
        m_AnchorMin = rect.m_AnchorMin;
        m_AnchorMax = rect.m_AnchorMax;
        m_Pivot = rect.m_Pivot;
        m_SizeDelta = rect.m_SizeDelta;
        m_Reference = rect.m_Reference;
    }
}
