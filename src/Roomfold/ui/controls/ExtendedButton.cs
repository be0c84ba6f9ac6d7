/*
 * Turns pointer events into press feedback and caller-supplied callbacks, and keeps the drawn look
 * in step with interactivity. One-time preparation runs from Awake or from the first binding,
 * whichever comes first; it records the rest scale, clones the override material and feeds the
 * modules. Setup then binds the handlers and calls SetInteractable, which repaints through
 * SetAssetsState and reports real changes. The disabled look is computed from colours captured
 * while the state is Normal. Once ResetState has run, which OnDisable can trigger, Setup has to be
 * called again before the button responds with handlers.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Every tappable control of the interface: the engine's button with press feedback (a scale punch or
/// scale-in-out and a haptic), a click sound, drag callbacks, a disabled look over its images, texts and
/// modules, and a set-up protocol: <see cref="Setup"/> binds one handler set, <see cref="ResetState"/>
/// drops it, so a screen that opens again never binds its handlers twice.
/// </summary>
public class ExtendedButton : Button
{
    public delegate void PointerCallback(PointerEventData i_EventData);

    protected bool m_OneTimeSetup;
    private bool _IsSetup;

    /// <summary>
    /// The look last applied. While it is Normal, the colours on screen count as the authored ones
    /// and may be captured; in another state they may already be tinted.
    /// </summary>
    public eButtonState m_CurrState = eButtonState.Normal;
    public bool CanDoScaleAnim = true;
    public eButtonScaleSizeType ScaleSizeType = eButtonScaleSizeType.Default;
    /// <summary>
    /// Read only when ScaleSizeType is CustomScale: as the amount of the punch in punch mode, as
    /// the absolute scale to reach in the other mode.
    /// </summary>
    public Vector3 CustomScale = Vector3.One;
    public bool CanDoHaptics = true;
    public HapticTypes HapticType = HapticTypes.LightImpact;
    /// <summary>
    /// When false, the handler set survives disabling, and a later Setup returns early without
    /// replacing it.
    /// </summary>
    public bool ResetOnDisable = true;
    public Material? MaterialOverride;
    public Vector3 m_OriginalScale = Vector3.One;

    /// <summary>
    /// onDown and onUp are not part of the set bound by Setup, so ResetState leaves them in place.
    /// </summary>
    public Action onDown = static () => { };
    public Action onUp = static () => { };
    public PointerCallback OnDownEvent = static _ => { };
    public PointerCallback OnUpEvent = static _ => { };
    public PointerCallback OnBeginDragEvent = static _ => { };
    public PointerCallback OnDragEvent = static _ => { };
    public PointerCallback OnEndDragEvent = static _ => { };
    public event InteractivityChangedCallback OnInteractivityChanged = static (_, _) => { };

    public ExtendedButtonModuleBehaviour[] m_Modules = [];
    public Transform? m_ScalerTransform;
    public CanvasGroup? m_CanvasGroup;
    public Image? m_OriginalImage;
    public Image[] m_Images = [];
    /// <summary>
    /// Runs parallel to m_Images, index for index; EnsureColorSlots keeps the lengths equal.
    /// </summary>
    public Color[] m_ImagesOriginalColors = [];

    /// <summary>Labels tinted by the disabled look: face and outline (the engine's text is plain and rich at once).</summary>
    public Text[] m_Texts = [];
    public Color[] m_TextsOriginalColors = [];
    public Color[] m_TextsOutlineOriginalColors = [];

    /// <summary>A handler set is bound; setting it also runs the one-time set-up.</summary>
    public bool m_IsSetup
    {
        get => _IsSetup;
        set
        {
            _IsSetup = value;
            // A screen may bind the button before its Awake, so the preparation is pulled forward
            // here; m_OneTimeSetup turns the later call into a no-op.
            if (value)
                firstTimeSetup();
        }
    }

    protected static MenuVariablesEditor MenuVars => MenuScreenBase.m_MenuVars;

    protected override void Awake() => firstTimeSetup();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Puts back the rest scale, in case the button was hidden in the middle of a scale
        // animation on its own transform.
        Transform.LocalScale = m_OriginalScale;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_IsSetup && ResetOnDisable)
            ResetState();
    }

    /// <summary>Binds the handlers and turns the button on, unless a set is already bound.</summary>
    public void Setup(Action? i_OnClick = null, PointerCallback? i_OnDownEvent = null, PointerCallback? i_OnUpEvent = null, PointerCallback? i_OnBeginDragEvent = null, PointerCallback? i_OnDragEvent = null, PointerCallback? i_OnEndDragEvent = null, InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
            return;
        m_IsSetup = true;
        // Handlers go in before the button turns on, so a newly bound interactivity callback hears
        // the change from off to on.
        SetEvents(i_OnClick, i_OnDownEvent, i_OnUpEvent, i_OnBeginDragEvent, i_OnDragEvent, i_OnEndDragEvent, i_OnInteractivityChanged);
        SetInteractable(true);
    }

    protected void SetEvents(Action? i_OnClick, PointerCallback? i_OnDownEvent, PointerCallback? i_OnUpEvent, PointerCallback? i_OnBeginDragEvent, PointerCallback? i_OnDragEvent, PointerCallback? i_OnEndDragEvent, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        // The click is added to a list while the other handlers are replaced. Calling this twice
        // with a click handler would therefore stack clicks unless the listeners are removed in
        // between, as ResetState does.
        if (i_OnClick != null)
            OnClick.AddListener(i_OnClick);
        // A null becomes an empty handler, so the pointer methods can invoke these without a null
        // test.
        OnDownEvent = i_OnDownEvent ?? (static _ => { });
        OnUpEvent = i_OnUpEvent ?? (static _ => { });
        OnBeginDragEvent = i_OnBeginDragEvent ?? (static _ => { });
        OnDragEvent = i_OnDragEvent ?? (static _ => { });
        OnEndDragEvent = i_OnEndDragEvent ?? (static _ => { });
        OnInteractivityChanged = i_OnInteractivityChanged ?? (static (_, _) => { });
    }

    /// <summary>Forgets the handler set and turns the button off, leaving its look as it is.</summary>
    public virtual void ResetState()
    {
        _IsSetup = false;
        OnClick.RemoveAllListeners();
        // Handlers are dropped before the button turns off, so the old interactivity callback is
        // not told about the reset.
        SetEvents(null, null, null, null, null, null, null);
        SetInteractable(false, eButtonInteractivityChangeReason.Reset);
    }

    protected virtual void firstTimeSetup()
    {
        if (m_OneTimeSetup)
            return;
        m_OneTimeSetup = true;
        m_OriginalScale = Transform.LocalScale;
        if (MaterialOverride != null)
        {
            // The button works on its own copy, because SetAssetsState writes _Desaturate into it
            // and a shared material would grey out its other users too.
            MaterialOverride = new Material(MaterialOverride!);
            if (m_OriginalImage != null)
                m_OriginalImage!.Material = MaterialOverride;
        }

        // Comes after the cloning so that modules receive this button's copy of the material and
        // follow its desaturation.
        foreach (var module in m_Modules)
            UpdateModuleData(module);
    }

    public void UpdateModuleData(ExtendedButtonModuleBehaviour i_Module) => i_Module.SetData(MaterialOverride, Colors);

    public virtual void SetInteractable(bool i_Value) => SetInteractable(i_Value, eButtonInteractivityChangeReason.Manual);

    public virtual void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        // Read before the write, so the callback at the end fires only on a real change; turning
        // on a button that is already on repaints it but reports nothing.
        var was = Interactable;
        Interactable = i_Value;
        // A reset skips the repaint, so a closing screen does not flash its buttons into the
        // disabled look.
        if (i_Reason != eButtonInteractivityChangeReason.Reset)
            SetAssetsState(i_Value ? eButtonState.Normal : eButtonState.Disabled);
        if (was != i_Value)
            OnInteractivityChanged(i_Value, i_Reason);
    }

    /// <summary>Shows or hides the whole button through its canvas group.</summary>
    public virtual void SetGraphicsVisibility(bool i_Value)
    {
        // Only the alpha changes; whether the button reacts to taps is set separately through
        // SetInteractable.
        if (m_CanvasGroup != null)
            m_CanvasGroup!.Alpha = i_Value ? 1f : 0f;
    }

    public virtual void SetAssetsState(eButtonState i_ButtonState)
    {
        foreach (var module in m_Modules)
            module.SetState(i_ButtonState);
        if (MaterialOverride != null)
            MaterialOverride!.SetFloat("_Desaturate", i_ButtonState == eButtonState.Disabled ? 1f : 0f);
        // White multiplies by one, so returning to Normal gives back the captured colours
        // unchanged.
        var tint = i_ButtonState == eButtonState.Disabled ? Colors.DisabledColor : Color.White;
        // Capturing only from Normal stops tints from piling up. With a channel at 0.8 and a
        // disabled tint of 0.5, the first disable paints 0.4; a second one still starts from the
        // stored 0.8 and paints 0.4 again, not 0.2.
        var capture = m_CurrState == eButtonState.Normal;
        EnsureColorSlots();
        for (var i = 0; i < m_Images.Length; i++)
        {
            if (capture)
                m_ImagesOriginalColors[i] = m_Images[i].Color;
            // The original image is left out of the tint; its capture slot is still filled so that
            // indexes stay aligned.
            if (m_Images[i] != m_OriginalImage)
                m_Images[i].Color = m_ImagesOriginalColors[i] * tint;
        }

        for (var i = 0; i < m_Texts.Length; i++)
        {
            if (capture)
            {
                m_TextsOriginalColors[i] = m_Texts[i].Color;
                m_TextsOutlineOriginalColors[i] = m_Texts[i].OutlineColor;
            }

            m_Texts[i].Color = m_TextsOriginalColors[i] * tint;
            m_Texts[i].OutlineColor = m_TextsOutlineOriginalColors[i] * tint;
        }

        // Written last, because the capture decision above needs the state that was showing before
        // this call.
        m_CurrState = i_ButtonState;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Feedback tests interactivity itself; the two callbacks below run whatever that test
        // says.
        DoInputFeedback(true);
        OnDownEvent(eventData);
        onDown();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        DoInputFeedback(false);
        OnUpEvent(eventData);
        onUp();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // Tested before the base call, since a click handler may turn the button off, and the
        // sound would then be skipped for a valid click.
        if (IsActiveAndEnabled && IsInteractable() && !SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        base.OnPointerClick(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        OnBeginDragEvent(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        OnDragEvent(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        OnEndDragEvent(eventData);
    }

    private void DoInputFeedback(bool i_Down)
    {
        if (!IsInteractable())
            return;
        var vars = MenuVars;
        var target = m_ScalerTransform != null ? m_ScalerTransform! : Transform;
        if (CanDoScaleAnim && vars.ExtendedButtonCanDoScaleAnim)
        {
            // A quick second tap can arrive while the last animation runs; ending it first keeps
            // two tweens from writing the same scale.
            TweenEngine.KillByTarget(target);
            var punch = vars.ExtendedButtonScaleAnimType == eButtonScaleAnim.Punch;
            // A punch takes an offset, the other mode an absolute scale. With a setting of 0.1,
            // the punch gets 0.1 per axis and the scale-in goes to 1.1.
            var scale = ScaleSizeType == eButtonScaleSizeType.CustomScale
                ? CustomScale
                : Vector3.One * (punch ? vars.ExtendedButtonPunchScale : 1f + vars.ExtendedButtonPunchScale);
            // The punch returns to its start by itself, so a release only snaps the scale to one,
            // in case the tween was cut short. The other mode animates both ways, with its own
            // ease for each.
            if (punch && i_Down)
                target.DOPunchScale(scale, PlayerComforts.MotionSeconds(vars.ExtendedButtonPunchScaleDuration), vars.ExtendedButtonPunchScaleVibrato, vars.ExtendedButtonPunchScaleElasticity).SetUpdate(UpdateType.Normal, true);
            else if (punch)
                target.LocalScale = Vector3.One;
            else
                target.DOScale(i_Down ? scale : Vector3.One, PlayerComforts.MotionSeconds(vars.ExtendedButtonPunchScaleDuration))
                    .SetEase(i_Down ? vars.ExtendedButtonPunchScaleEaseIn : vars.ExtendedButtonPunchScaleEaseOut)
                    .SetUpdate(UpdateType.Normal, true);
        }

        if (i_Down && CanDoHaptics && vars.ExtendedButtonCanDoHaptics)
            HapticManager.Haptic(HapticType);
    }

    // Element lists are filled after the button is made; their colour slots follow them.
    private void EnsureColorSlots()
    {
        // Compared by length only: new slots start from the colours now on screen, and slots of
        // matching length are refreshed by the capture in SetAssetsState.
        if (m_ImagesOriginalColors.Length != m_Images.Length)
            m_ImagesOriginalColors = m_Images.Select(static i => i.Color).ToArray();
        // One length test covers face and outline, since both arrays are filled together.
        if (m_TextsOriginalColors.Length != m_Texts.Length)
        {
            m_TextsOriginalColors = m_Texts.Select(static t => t.Color).ToArray();
            m_TextsOutlineOriginalColors = m_Texts.Select(static t => t.OutlineColor).ToArray();
        }
    }
}
