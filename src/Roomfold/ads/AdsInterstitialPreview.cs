/*
 * Delays an ad behind a short on-screen countdown. Create builds the panel and hides it, Show
 * stores the two callbacks and starts the Countdown coroutine, and Countdown runs the first
 * callback as step 1 ends and finishes in Close, which runs the second. With the default values
 * the numbers 3, 2, 1 and 0 appear at about 0, 0.5, 1 and 1.5 seconds, the ad is asked for at
 * about 1.5 and the panel closes at about 2.
 */
using System.Collections;
using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The countdown before an interstitial: "3", "2", "1" for half a second each (real time), the ad asked
/// for as the "1" ends, then "0" for another step and the panel closes. Disabled, it runs both actions at once.
/// </summary>
public sealed class AdsInterstitialPreview : Behaviour
{
    public bool IsEnabled = true;

    /// <summary>
    /// Needs to be at least 1, since the countdown runs the ad callback only on the step numbered
    /// 1.
    /// </summary>
    public int StepCount = 3;

    /// <summary>Real seconds each number stays on screen.</summary>
    public float DelayPerStep = 0.5f;

    public SceneObject? Root;

    public Text? CountText;

    private Action? m_ShowAdCallback;
    private Action? m_CloseCallback;
    private float m_DelayNow;
    private Coroutine? m_Countdown;

    /// <summary>The panel on its own canvas under the given parent, hidden.</summary>
    public static AdsInterstitialPreview Create(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Interstitial Preview", i_Parent, AdsUiKit.k_PreviewOrder);
        var root = AdsUiKit.Stretch(canvas.RectTransform, "Root");
        var backdrop = AdsUiKit.Stretch(root, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = AdsUiKit.Dim;
        var card = AdsUiKit.Box(root, "Card", Vector2.Zero, new Vector2(600f, 560f), 56f, Color.White, 4f, AdsUiKit.Border, 36f).RectTransform;
        AdsUiKit.Label(card, "Title", "Short break", 52f, FontStyle.Bold, AdsUiKit.Ink, new Vector2(0f, 190f), new Vector2(540f, 70f));
        AdsUiKit.Label(card, "Subtitle", "An ad starts in", 32f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(0f, 125f), new Vector2(540f, 50f));
        var ring = AdsUiKit.Circle(card, "Disc", new Vector2(0f, -60f), 230f, AdsUiKit.Track).RectTransform;
        var arc = AdsUiKit.Sized(ring, "Ring", Vector2.Zero, new Vector2(230f)).SceneObject.AddComponent<Image>();
        arc.Sprite = ProceduralSprites.Ring(230f, 18f);
        arc.Color = AdsUiKit.Coral;
        arc.RaycastTarget = false;
        AdsUiKit.Label(ring, "Count", string.Empty, 120f, FontStyle.Bold, AdsUiKit.Coral, new Vector2(0f, 4f), new Vector2(220f, 160f));
        AdsUiKit.Label(card, "Thanks", "Thanks for keeping Roomfold free", 28f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(0f, -225f), new Vector2(540f, 44f));
        root.SceneObject.SetActive(false);
        // Added to the canvas and not to Root, so hiding the panel leaves the object that runs the
        // coroutine active. The children must exist by now, because SetRefs finds them by the
        // names Root and Count.
        var preview = canvas.SceneObject.AddComponent<AdsInterstitialPreview>();
        preview.SetRefs();
        return preview;
    }

    public void Show() => Show(null, null);

    public void Show(Action? i_ShowAdCallback, Action? i_CloseCallback)
    {
        if (!IsEnabled)
        {
            i_ShowAdCallback?.Invoke();
            i_CloseCallback?.Invoke();
            return;
        }

        m_ShowAdCallback = i_ShowAdCallback;
        m_CloseCallback = i_CloseCallback;
        SetCount(StepCount);
        if (Root != null)
            Root!.SetActive(true);
        // A second Show restarts the count; two coroutines at once would both subtract from
        // m_DelayNow.
        StopCountdown();
        m_Countdown = StartCoroutine(Countdown());
    }

    public void Close()
    {
        var close = m_CloseCallback;
        // Cleared before the call, so a Close made from inside the callback can't run it again.
        m_CloseCallback = null;
        close?.Invoke();
        if (Root != null)
            Root!.SetActive(false);
        StopCountdown();
    }

    public void SetRefs()
    {
        var root = Transform.FindDeep("Root");
        Root = root != null ? root!.SceneObject : null;
        var count = Transform.FindDeep("Count");
        CountText = count != null ? count!.SceneObject.GetComponent<Text>() : null;
    }

    private IEnumerator Countdown()
    {
        for (var step = StepCount; step >= 0; step--)
        {
            SetCount(step);
            m_DelayNow = DelayPerStep;
            while (m_DelayNow > 0f)
            {
                yield return null;
                // Unscaled time keeps the count going while the game's time scale is 0.
                m_DelayNow -= Time.UnscaledDeltaTime;
            }

            if (step == 1)
            {
                var showAd = m_ShowAdCallback;
                m_ShowAdCallback = null;
                showAd?.Invoke();
            }
        }

        // Forgotten first, so that Close finds nothing to stop and doesn't stop the coroutine it
        // is running in.
        m_Countdown = null;
        Close();
    }

    private void SetCount(int i_Step)
    {
        if (CountText != null)
            CountText!.Value = i_Step.ToString(CultureInfo.InvariantCulture);
    }

    private void StopCountdown()
    {
        if (m_Countdown is null)
            return;
        StopCoroutine(m_Countdown);
        m_Countdown = null;
    }
}
