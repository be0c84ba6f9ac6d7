/*
 * Draws the virtual joystick from the state the input manager holds, and feeds nothing back into
 * it. Waking looks up the two images and the canvas scaler; enabling subscribes to the events,
 * then either switches the object off or sizes the images. Update then copies position, scale and
 * handle offset every frame, while press and release only switch the outline on and off. Sizes are
 * canvas units that depend on the scaler's match value, so they are set again when that value or
 * the screen changes.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The on-screen picture of the virtual joystick: an outline at the joystick's centre and a handle inside it.</summary>
public sealed class JoystickUI : Behaviour
{
    public const string k_OutlineName = "Joystick Outline";
    public const string k_HandleName = "Joystick Handle";

    private Image? m_JoystickOutline;
    private Image? m_JoystickHandle;
    private Canvas? m_Canvas;
    private CanvasScaler? m_CanvasScaler;
    private float m_CurrentMatchWidthOrHeight;

    protected override void Awake()
    {
        m_JoystickOutline = FindImage(k_OutlineName);
        m_JoystickHandle = FindImage(k_HandleName);
        m_Canvas = GetComponentInParent<Canvas>();
        // The scaler is sought on the root canvas because the nearest parent canvas may be a
        // nested one. Without a scaler, Match reads 0 and SetSizes falls back to the screen's
        // pixels.
        m_CanvasScaler = m_Canvas != null ? m_Canvas!.RootCanvas.GetComponent<CanvasScaler>() : null;
    }

    protected override void OnEnable()
    {
        InputManager.OnInputDown += OnInputDown;
        InputManager.OnInputUp += OnInputUp;
        GameManagerBase.OnScreenChanged += OnScreenChanged;
        if (!IsShown)
        {
            SceneObject.SetActive(false);
            return;
        }

        m_CurrentMatchWidthOrHeight = Match;
        SetSizes();
    }

    protected override void OnDisable()
    {
        InputManager.OnInputDown -= OnInputDown;
        InputManager.OnInputUp -= OnInputUp;
        GameManagerBase.OnScreenChanged -= OnScreenChanged;
    }

    protected override void Update()
    {
        if (m_JoystickOutline == null || m_JoystickHandle == null)
            return;
        if (Match != m_CurrentMatchWidthOrHeight)
        {
            m_CurrentMatchWidthOrHeight = Match;
            SetSizes();
        }

        var input = InputManager.Instance;
        var inches = input.ScreenData.ScreenSizeInch;
        // Blended with the same match as in SetSizes, so the scale below is the joystick's
        // diameter as a share of the span the unscaled outline covers: radius 0.5 over a span of
        // 2.5 gives 0.4, and a side of 1000 shows as 400.
        var span = Mathf.Lerp(inches.X, inches.Y, m_CurrentMatchWidthOrHeight);
        var outline = m_JoystickOutline!.RectTransform;
        outline.LocalScale = Vector3.One * (2f * input.m_JoystickVars.Radius / span);
        var scale = m_Canvas != null ? m_Canvas!.ScaleFactor : 1f;
        // Dividing by the scale factor turns pixels into canvas units: 600 at a factor of 2
        // becomes 300.
        outline.AnchoredPosition = input.JoystickPosition / scale;
        // A handle input of length 1 is half the outline's unscaled side.
        m_JoystickHandle!.RectTransform.AnchoredPosition = input.JoystickHandleLocalPosition * (outline.SizeDelta.Y * 0.5f);
    }

    private static bool IsShown
    {
        get
        {
            var vars = InputManager.Instance.m_InputVars;
            return vars.IsUseJoystick && vars.Joystick.IsShowVisuals;
        }
    }

    private float Match => m_CanvasScaler != null ? m_CanvasScaler!.MatchWidthOrHeight : 0f;

    private void SetSizes()
    {
        if (m_JoystickOutline == null || m_JoystickHandle == null)
            return;
        var reference = m_CanvasScaler != null ? m_CanvasScaler!.ReferenceResolution : new Vector2(Screen.Width, Screen.Height);
        // Match 0 takes the width and 1 the height; 1080 by 1920 at 0.5 gives a square of 1500.
        var length = Mathf.Lerp(reference.X, reference.Y, m_CurrentMatchWidthOrHeight);
        var size = new Vector2(length, length);
        m_JoystickOutline!.RectTransform.SizeDelta = size;
        m_JoystickHandle!.RectTransform.SizeDelta = size * InputManager.Instance.m_JoystickVars.HandleRadiusMultiplier;
    }

    private void OnScreenChanged(int i_Width, int i_Height) => SetSizes();

    private void OnInputDown(Vector2 i_Position)
    {
        if (IsShown && m_JoystickOutline != null)
            m_JoystickOutline!.SceneObject.SetActive(true);
    }

    private void OnInputUp()
    {
        if (IsShown && m_JoystickOutline != null)
            m_JoystickOutline!.SceneObject.SetActive(false);
    }

    private Image? FindImage(string i_Name)
    {
        var found = Transform.FindDeep(i_Name);
        return found != null ? found!.SceneObject.GetComponent<Image>() : null;
    }
}
