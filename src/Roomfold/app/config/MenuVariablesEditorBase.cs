/*
 * Holds menu and button settings as public fields, which the JSON fills through
 * MenuVariablesEditor. A field the file omits keeps its initializer, and a flag without one stays
 * false.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Menu and button tuning.</summary>
public class MenuVariablesEditorBase
{
    /// <summary>The welcome screen shows its settings button.</summary>
    public bool UseScreenSettings;

    public bool OpenLevelFailedScreenAfterReviveScreen;

    public float TimeToShowNoThanks = 2f;

    public float ShowNoThanksDuration = 1f;

    /// <summary>
    /// In the JSON an ease may be given as a member name or as its number.
    /// </summary>
    public Ease ShowNoThanksEase = Ease.InOutQuad;

    public float RV_NeedleRotationDuration = 1.3f;

    public Ease RV_NeedleRotationEase = Ease.InSine;

    /// <summary>How long a screen keeps its buttons non-interactive when asked to.</summary>
    public float RV_ButtonBlockDuration = 3f;

    public bool ExtendedButtonCanDoScaleAnim;

    public bool ExtendedButtonCanDoHaptics;

    public eButtonScaleAnim ExtendedButtonScaleAnimType = eButtonScaleAnim.Punch;

    public float ExtendedButtonPunchScale = 0.2f;

    public float ExtendedButtonPunchScaleDuration = 0.25f;

    public int ExtendedButtonPunchScaleVibrato = 7;

    public float ExtendedButtonPunchScaleElasticity = 0.66f;

    public Ease ExtendedButtonPunchScaleEaseIn = Ease.OutBack;

    public Ease ExtendedButtonPunchScaleEaseOut = Ease.OutCubic;

    public float TimeToAllowRevive = 10f;

    /// <summary>
    /// A partial GDPR object is enough: the reader constructs GDPRData first, so links and texts it
    /// omits keep their defaults, but null is refused.
    /// </summary>
    public GDPRData GDPR = new();

    public float ScreenFadeInDuration = 0.25f;

    public float ScreenFadeOutDuration = 0.15f;
}
