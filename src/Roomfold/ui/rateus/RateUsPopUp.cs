/*
 * Runs the rating popup from the decision to ask through to the recorded answer.
 * TryShowRateUsOnSpecificLevel checks the settings and the stored preferences, then ShowRateUs
 * activates the canvas root, and OnEnable paints the look and connects the buttons. Star taps only
 * swap sprites, and the rating is read back from those sprites when the player answers. Each
 * answer closes the popup, and OnDisable disconnects the buttons so the next showing starts fresh.
 */
using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Asks for one to five stars at the configured levels, while the remote switch allows it, until the
/// player answers "Yes" or "No". Five stars open the game's store page; every answer goes to analytics.
/// The component sits on its canvas root, so showing the popup enables it and hiding it disables it.
/// </summary>
public sealed class RateUsPopUp : Behaviour
{
    public const string k_IsAllowedToShow = "IsAllowedToShow";
    public const string k_RateUsLevelsBlackList = "RateUsLevelsBlackList";
    /// <summary>
    /// The underscores on both sides keep level numbers apart: levels 3 and 12 are stored as
    /// "_3__12_", and a search for "_1_" does not match the 12.
    /// </summary>
    public const string k_BlackListFormat = "_{0}_";
    public const string k_Later = "Later";
    public const string k_No = "No";
    public const string k_Yes = "Yes";

    public ExtendedButton? ButtonLater;
    public ExtendedButton? ButtonNo;
    public ExtendedButton? ButtonYes;

    public SceneObject? CanvasRoot;

    public RateUsPopupSchema[] Schemas = Array.Empty<RateUsPopupSchema>();

    public RateUsPopupSchema? SelectedSchema;

    public bool StarsOnByDefault;

    public Image? PanelBg;
    public Image? TitleBg;
    public Text? TitleText;

    /// <summary>
    /// Must be in the same order as the star buttons' sibling order, because StarButtonOnClick uses
    /// a sibling index to address this array.
    /// </summary>
    public Image[] Stars = Array.Empty<Image>();

    /// <summary>
    /// Every entry must be set: the loops over this array do not skip nulls, unlike those over
    /// Stars.
    /// </summary>
    public Button[] StarsButtons = Array.Empty<Button>();

    public Image? YesButtonBg;
    public Text? YesButtonTextColor;

    public string Message = "This field is missing a reference.";

    /// <summary>
    /// The result of the latest TryShowRateUsOnSpecificLevel call, not whether the popup is open
    /// now.
    /// </summary>
    private bool m_IsShownRateUs;

    /// <summary>
    /// Without game settings a new RateUsEditor supplies its own default values.
    /// </summary>
    private static RateUsEditor Settings
    {
        get
        {
            var settings = GameSettings.Instance;
            return settings != null ? settings.RateUs : new RateUsEditor();
        }
    }

    private static PrefsStore Prefs => PrefsStore.Current;

    /// <summary>
    /// A missing entry does not spoil a full rating here, though NumberOfStars leaves it out: four
    /// lit stars and one null give true and 4. An empty array gives false.
    /// </summary>
    public bool IsFiveStars => Stars.Length > 0 && Stars.All(star => star == null || !IsOff(star));

    public int NumberOfStars => Stars.Count(star => star != null && !IsOff(star));

    /// <summary>
    /// Shows the popup only if rating is enabled, the mode matches, the level is configured and not
    /// yet used, and no final answer is stored. Calling ShowRateUs directly skips all of these
    /// checks.
    /// </summary>
    public bool TryShowRateUsOnSpecificLevel(int i_LevelId, ePopupMode i_PopupMode)
    {
        m_IsShownRateUs = false;
        var settings = Settings;
        var entry = string.Format(CultureInfo.InvariantCulture, k_BlackListFormat, i_LevelId);
        var blackList = Prefs.GetString(k_RateUsLevelsBlackList, string.Empty);
        if (!settings.IsRateUsEnabled || i_PopupMode != settings.RateUsPopupMode || !settings.RateUsLevels.Contains(i_LevelId)
            || blackList.Contains(entry, StringComparison.Ordinal) || Prefs.GetInt(k_IsAllowedToShow, 1) != 1)
            return m_IsShownRateUs;
        // The level is marked as used before the player answers, so even "Later" does not bring
        // the popup back at this level. Other configured levels can still ask.
        Prefs.SetString(k_RateUsLevelsBlackList, blackList + entry);
        ShowRateUs();
        m_IsShownRateUs = true;
        return m_IsShownRateUs;
    }

    public void ShowRateUs()
    {
        if (CanvasRoot != null)
            CanvasRoot!.SetActive(true);
    }

    public void CloseRateUs()
    {
        if (CanvasRoot != null)
            CanvasRoot!.SetActive(false);
    }

    /// <summary>Lights the stars up to the clicked one, whose place among its siblings is its number.</summary>
    public void StarButtonOnClick(Button i_Button)
    {
        // Any star tap is a rating, so the yes button that OnEnable may have locked opens here.
        if (ButtonYes != null)
            ButtonYes!.SetInteractable(true);
        // The index counts from zero: tapping the third star gives 2, lights stars 0 to 2 and
        // turns off the rest. Tapping a lower star therefore reduces the rating.
        var k = i_Button.Transform.GetSiblingIndex();
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] != null)
                SetStar(Stars[i], i <= k);
        }
    }

    /// <summary>
    /// Leaves the permission flag alone, so the popup may return at another level.
    /// </summary>
    public void ButtonLaterOnClick()
    {
        Report(k_Later);
        CloseRateUs();
    }

    public void ButtonNoOnClick()
    {
        // A stored 0 fails the check in TryShowRateUsOnSpecificLevel at every level from now on.
        Prefs.SetInt(k_IsAllowedToShow, 0);
        Report(k_No);
        CloseRateUs();
    }

    public void ButtonYesOnClick()
    {
        // Any rating ends the asking for good, not only five stars.
        Prefs.SetInt(k_IsAllowedToShow, 0);
        var stars = NumberOfStars;
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.LogRateUsEvent(k_Yes, stars);
        if (IsFiveStars)
            OpenStorePage();
        CloseRateUs();
    }

    /// <summary>Every star lit or unlit, as the default asks.</summary>
    public void SetAllStars(bool i_On)
    {
        foreach (var star in Stars)
        {
            if (star != null)
                SetStar(star, i_On);
        }
    }

    /// <summary>Puts the selected look on the panel, the title, the yes button and the stars.</summary>
    public void ApplySchema()
    {
        var schema = SelectedSchema;
        if (schema == null)
            return;
        if (PanelBg != null)
            PanelBg!.Sprite = schema.PanelBg;
        if (TitleBg != null)
        {
            TitleBg!.Sprite = schema.TitleBg;
            TitleBg!.Color = schema.TitleBgColor;
        }

        if (TitleText != null)
            TitleText!.Color = schema.TitleTextColor;
        if (YesButtonBg != null)
        {
            YesButtonBg!.Sprite = schema.YesButtonBg;
            YesButtonBg!.Color = schema.YesButtonBgColor;
        }

        if (YesButtonTextColor != null)
            YesButtonTextColor!.Color = schema.YesButtonTextColor;
    }

    /// <summary>
    /// Runs at each showing, so a look selected while the popup is hidden appears the next time it
    /// opens, and stars from an earlier showing are reset.
    /// </summary>
    protected override void OnEnable()
    {
        ApplySchema();
        SetAllStars(StarsOnByDefault);
        if (ButtonLater != null)
            ButtonLater!.Setup(ButtonLaterOnClick);
        if (ButtonNo != null)
            ButtonNo!.Setup(ButtonNoOnClick);
        if (ButtonYes != null)
        {
            ButtonYes!.Setup(ButtonYesOnClick);
            // With the stars unlit, "Yes" would report zero stars, so it stays locked until a star
            // is tapped.
            if (!StarsOnByDefault)
                ButtonYes!.SetInteractable(false);
        }

        foreach (var starButton in StarsButtons)
        {
            var button = starButton;
            button.OnClick.AddListener(() => StarButtonOnClick(button));
        }
    }

    protected override void OnDisable()
    {
        foreach (var answer in new[] { ButtonLater, ButtonNo, ButtonYes })
        {
            if (answer != null)
                answer!.ResetState();
        }

        // The listeners are lambdas that no field keeps, so they are cleared together. Left in
        // place, they would pile up by one per button at every reopening.
        foreach (var starButton in StarsButtons)
            starButton.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The sprite is the only record of a star's state, so a schema's StarOn and StarOff must be
    /// different sprites. Without a schema no star counts as off.
    /// </summary>
    private bool IsOff(Image i_Star) => SelectedSchema != null && i_Star.Sprite == SelectedSchema.StarOff;

    private void SetStar(Image i_Star, bool i_On)
    {
        var schema = SelectedSchema;
        if (schema == null)
            return;
        i_Star.Sprite = i_On ? schema.StarOn : schema.StarOff;
        i_Star.Color = i_On ? schema.StarOnColor : schema.StarOffColor;
    }

    private static void Report(string i_Answer)
    {
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.LogRateUsEvent(i_Answer);
    }

    private static void OpenStorePage()
    {
        var settings = GameSettings.Instance;
        if (settings != null)
            settings.General.OpenAppStoreURL();
    }
}
