using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The full-screen circular wipe: closes the view onto a point and opens it from one. Only one
/// transition runs at a time; a new one takes the place of the last, whose follow-up then never runs.
/// </summary>
public sealed class ViewSwitchingScreen : Singleton<ViewSwitchingScreen>, IViewSwitchingScreen
{
    /// <summary>The overlay shader the desktop draws the wipe with.</summary>
    public const string k_ShaderName = "UI/CircleWipe";

    private static readonly Color s_Curtain = new(0.3f, 0.19f, 0.15f);

    public Image? m_Image;

    /// <summary>Radius of the open circle in tenths of the screen height: from covering a portrait screen to clearing it from any point on it.</summary>
    public RangeFloat m_RadiusRange = new(-0.5f, 13f);

    public float m_DefaultDuration = 1f;

    public float m_Smooth = 0.2f;

    /// <summary>
    /// Slow near the point and fast towards the corners (a quadratic), so that the part of the range a
    /// portrait screen shows takes up the middle of the transition instead of its first moments.
    /// </summary>
    public AnimationCurve m_AnimationCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));

    private Tween m_Tweener;

    private bool m_IsClosed;

    public bool IsClosed => m_IsClosed;

    /// <summary>The running or last transition.</summary>
    public Tween Tweener => m_Tweener;

    /// <summary>The overlay on the given canvas, open and letting input through.</summary>
    public static ViewSwitchingScreen Create(Transform i_Canvas)
    {
        var obj = SceneObject.WithTransform<RectTransform>("View Switching", i_Canvas);
        ((RectTransform)obj.Transform).Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = s_Curtain;
        image.RaycastTarget = false;
        image.Material = new Material(k_ShaderName);
        var screen = obj.AddComponent<ViewSwitchingScreen>();
        screen.m_Image = image;
        screen.SetMaterial(screen.m_RadiusRange.Evaluate(1f), Vector2.Zero);
        return screen;
    }

    public Tween PlayScreenClose(Transform? i_TargetPosition, bool i_Inverse, float i_Time) => PlayScreenClose(i_TargetPosition, m_DefaultDuration, i_Inverse, i_Time);

    public Tween PlayScreenClose(Transform? i_TargetPosition, float i_Duration, bool i_Inverse, float i_Time) => DoTween(new WipeTarget(i_TargetPosition), false, i_Duration, i_Inverse, i_Time);

    public Tween PlayScreenOpen(Transform? i_TargetPosition, bool i_Inverse, float i_Time) => PlayScreenOpen(i_TargetPosition, m_DefaultDuration, i_Inverse, i_Time);

    public Tween PlayScreenOpen(Transform? i_TargetPosition, float i_Duration, bool i_Inverse, float i_Time) => DoTween(new WipeTarget(i_TargetPosition), true, i_Duration, i_Inverse, i_Time);

    void IViewSwitchingScreen.PlayScreenClose(Vector3? i_TargetPosition, bool i_Inverse, Action? i_OnCompleted)
        => WithFollowUp(DoTween(new WipeTarget(i_TargetPosition), false, m_DefaultDuration, i_Inverse, 0f), i_OnCompleted);

    void IViewSwitchingScreen.PlayScreenOpen(Vector3? i_TargetPosition, bool i_Inverse, Action? i_OnCompleted)
        => WithFollowUp(DoTween(new WipeTarget(i_TargetPosition), true, m_DefaultDuration, i_Inverse, 0f), i_OnCompleted);

    // A caller's follow-up replaces the wipe's own completion, as one set on the returned tween does.
    private static void WithFollowUp(Tween i_Tween, Action? i_OnCompleted)
    {
        if (i_OnCompleted is not null)
            i_Tween.OnComplete(i_OnCompleted);
    }

    private Tween DoTween(WipeTarget i_Target, bool i_IsOpen, float i_Duration, bool i_Inverse, float i_Time)
    {
        var previous = m_Tweener;
        previous.OnComplete(null);
        m_IsClosed = !i_IsOpen;
        if (i_IsOpen && m_Image != null)
            m_Image!.RaycastTarget = false;
        var material = Material();
        material?.SetFloat("_Smooth", i_Inverse ? -m_Smooth : m_Smooth);
        var start = i_IsOpen != i_Inverse ? 0f : 1f;
        var camera = CurrentCamera();
        var radius = m_RadiusRange.Evaluate(start);
        SetMaterial(radius, ScreenPosition(i_Target, camera));

        // Reduced motion shortens the wipe and the wait before it alike.
        var motion = PlayerComforts.MotionSeconds(1f);
        i_Duration *= motion;
        var total = MathF.Max(i_Time * motion, i_Duration);
        var a = total <= 0f ? 0f : (total - i_Duration) / total;
        var b = total <= 0f ? 1f : i_Duration / total;
        if (previous.IsPlaying())
            previous.Kill();

        m_Tweener = TweenEngine.Float(start, 1f - start, total, t =>
        {
            // Kept within the range: a curve a hair above 1 would wrap round to a closed view.
            var p = Mathf.Clamp01(m_AnimationCurve.Evaluate(b <= 0f ? 1f : MathF.Max(0f, t - a) / b));
            SetMaterial(m_RadiusRange.Evaluate(p), ScreenPosition(i_Target, camera));
        }).OnComplete(CatchInputWhenClosed);
        return m_Tweener;
    }

    private void CatchInputWhenClosed()
    {
        if (m_Image != null)
            m_Image!.RaycastTarget = m_IsClosed;
    }

    /// <summary>The target's place in tenths of the screen from its middle, kept within a screen's width and height of it.</summary>
    private static Vector2 ScreenPosition(WipeTarget i_Target, Camera? i_Camera)
    {
        var world = i_Target.WorldPosition;
        if (world is null || i_Camera == null)
            return Vector2.Zero;
        var width = (float)i_Camera!.PixelWidth;
        var height = (float)i_Camera.PixelHeight;
        if (width <= 0f || height <= 0f)
            return Vector2.Zero;
        var screenRectSize = new Vector2(10f * width / height, 10f);
        var point = i_Camera.WorldToScreenPoint(world.Value);
        var x = (point.X - (width / 2f)) / width * 10f;
        var y = (point.Y - (height / 2f)) / height * 10f;
        return new Vector2(Mathf.Clamp(x, -screenRectSize.X, screenRectSize.X), Mathf.Clamp(y, -screenRectSize.Y, screenRectSize.Y));
    }

    private static Camera? CurrentCamera() => CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.CurrentCamera;

    private Material? Material() => m_Image == null ? null : m_Image!.Material;

    private void SetMaterial(float i_Radius, Vector2 i_Position)
    {
        var material = Material();
        if (material is null)
            return;
        material.SetFloat("_Radius", i_Radius);
        material.SetVector("_Position", new Vector4(i_Position.X, i_Position.Y, 0f, 0f));
    }
}
