/*
 * Asks for consent and announces when it is given. SetRefs finds the labels and buttons by object
 * name, each enable binds the buttons, and opening fills the labels from the menu tuning.
 * Accepting stores the consent, starts the close and then raises a static event, so listeners need
 * no reference to the screen. A part that is not found stays null and is skipped.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The consent screen: two links (opened only through the safe link opener) and accept, which stores the consent.</summary>
public sealed class Screen_GDPR : MenuScreenBase
{
    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check even when nobody has
    /// subscribed.
    /// </summary>
    public static event Action OnAcceptButtonPressed = static () => { };

    public ExtendedButton? m_TermsOfServiceButton;
    public ExtendedButton? m_PrivacyPolicyButton;
    public ExtendedButton? m_AcceptButton;
    public Text? m_TitleText;
    public Text? m_TermsOfServiceLinkText;
    public Text? m_PrivacyPolicyLinkText;
    public Text? m_AgreeConditionText;
    public Text? m_AcceptButtonText;

    /// <summary>
    /// Registers a reset that puts the empty handler back and so drops the subscribers, which a
    /// static event would otherwise keep.
    /// </summary>
    static Screen_GDPR() => StaticReset.Register(static () => OnAcceptButtonPressed = static () => { });

    public override void SetRefs()
    {
        base.SetRefs();
        m_TermsOfServiceButton = FindPart<ExtendedButton>("TermsOfServiceButton");
        m_PrivacyPolicyButton = FindPart<ExtendedButton>("PrivacyPolicyButton");
        m_AcceptButton = FindPart<ExtendedButton>("AcceptButton");
        m_TitleText = FindPart<Text>("Title");
        m_TermsOfServiceLinkText = FindPart<Text>("TermsOfService");
        m_PrivacyPolicyLinkText = FindPart<Text>("PrivacyPolicy");
        m_AgreeConditionText = FindPart<Text>("AgreeCondition");
        m_AcceptButtonText = FindPart<Text>("Accept");
    }

    protected override void OnEnable()
    {
        if (m_AcceptButton != null)
            m_AcceptButton!.Setup(OnAccept);
        // The address is read when the link is pressed, not when the button is bound.
        if (m_TermsOfServiceButton != null)
            m_TermsOfServiceButton!.Setup(static () => UrlOpener.Open(m_MenuVars.GDPR.TermsOfServiceURL));
        if (m_PrivacyPolicyButton != null)
            m_PrivacyPolicyButton!.Setup(static () => UrlOpener.Open(m_MenuVars.GDPR.PrivacyPolicyURL));
    }

    // Both forms of opening come through here, so the texts are never left empty.
    public override void Open(bool i_Animate)
    {
        base.Open(i_Animate);
        var texts = m_MenuVars.GDPR.Text;
        SetText(m_TitleText, texts.TitleText);
        SetText(m_PrivacyPolicyLinkText, texts.PrivacyPolicyLinkText);
        SetText(m_TermsOfServiceLinkText, texts.TermsOfServiceLinkText);
        SetText(m_AgreeConditionText, texts.AgreeConditionText);
        SetText(m_AcceptButtonText, texts.AcceptButtonText);
    }

    private static void SetText(Text? i_Label, string i_Value)
    {
        if (i_Label != null)
            i_Label!.Value = i_Value;
    }

    private void OnAccept()
    {
        // Stored before the event is raised, so a listener that reads the consent already finds it
        // given. Close only starts the closing, so listeners may run while the screen is still
        // fading.
        StorageManager.Instance.IsGDPRConsentGiven = true;
        Close();
        OnAcceptButtonPressed();
    }
}
