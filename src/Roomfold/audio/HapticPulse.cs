using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Audio;

/// <summary>
/// The desktop has no vibration motor, so with the developer switch on every haptic that plays shows
/// here instead: a soft ring and flash under the pointer that swell and fade in a moment.
/// </summary>
public sealed class HapticPulse : Behaviour
{
    public const float k_Duration = 0.35f;

    private const float k_Diameter = 96f;
    private const float k_StartScale = 0.5f;
    private const float k_EndScale = 1.3f;
    private const float k_FlashAlpha = 0.6f;

    // A soft coral ring reads on the pastel rooms and on the light screens alike; the flash inside is warm white.
    private static readonly Color s_RingColor = new(0.95f, 0.5f, 0.42f);
    private static readonly Color s_FlashColor = new(1f, 0.97f, 0.92f);

    public Image? m_Ring;

    public Image? m_Flash;

    private float m_Progress = 1f;

    /// <summary>A pulse is on screen now.</summary>
    public bool IsShowing => m_Ring != null && m_Ring!.SceneObject.ActiveInHierarchy;

    /// <summary>The pulse on the canvas, above what was made there before it, idle.</summary>
    public static HapticPulse Create(Transform i_Canvas)
    {
        var obj = SceneObject.WithTransform<RectTransform>("Haptic Pulse", i_Canvas);
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(k_Diameter, k_Diameter);
        var pulse = obj.AddComponent<HapticPulse>();
        pulse.m_Flash = MakeImage("Flash", obj.Transform, ProceduralSprites.Circle(k_Diameter));
        pulse.m_Ring = MakeImage("Ring", obj.Transform, ProceduralSprites.Ring(k_Diameter, 10f));
        pulse.Apply(1f);
        return pulse;
    }

    protected override void OnEnable() => Haptics.Requested += OnHapticRequested;

    protected override void OnDisable()
    {
        Haptics.Requested -= OnHapticRequested;
        TweenEngine.KillByTarget(this);
        Apply(1f);
    }

    private void OnHapticRequested(int i_Kind)
    {
        var config = GameConfig.Instance;
        if (config == null || !config.Debug.ShowHapticPulses)
            return;
        Transform.Position = new Vector3(Input.MousePosition, 0f);
        TweenEngine.KillByTarget(this);
        Apply(0f);
        TweenEngine.To(this, static p => p.m_Progress, static (p, v) => p.Apply(v), 1f, k_Duration)
            .SetUpdate(UpdateType.Normal, true);
    }

    /// <summary>From 0, the pulse's start, to 1, gone: the ring swells fast and fades late, the flash fades at once.</summary>
    private void Apply(float i_Progress)
    {
        m_Progress = i_Progress;
        var showing = i_Progress < 1f;
        var rest = 1f - i_Progress;
        Transform.LocalScale = new Vector3(k_StartScale + ((k_EndScale - k_StartScale) * (1f - (rest * rest))));
        Show(m_Ring, showing, s_RingColor.WithAlpha(0.95f * (1f - (i_Progress * i_Progress))));
        Show(m_Flash, showing, s_FlashColor.WithAlpha(k_FlashAlpha * rest * rest));
    }

    private static void Show(Image? i_Image, bool i_Showing, Color i_Color)
    {
        if (i_Image == null)
            return;
        i_Image!.Color = i_Color;
        if (i_Image.SceneObject.ActiveSelf != i_Showing)
            i_Image.SceneObject.SetActive(i_Showing);
    }

    private static Image MakeImage(string i_Name, Transform i_Parent, Sprite i_Sprite)
    {
        var image = SceneObject.WithTransform<RectTransform>(i_Name, i_Parent).AddComponent<Image>();
        ((RectTransform)image.Transform).Stretch();
        image.Sprite = i_Sprite;
        image.RaycastTarget = false;
        return image;
    }
}
