/*
 * Turns save, photo and start-up conditions into notes through Show, which renews a matching note
 * or builds a new one. The list m_Shown is the shared state, kept oldest first because Show
 * appends at the end. Update ages each note, sets its opacity and removes it when its time is up,
 * while Arrange recomputes positions from the list after an addition or removal. Create supplies
 * m_Root, without which Show builds nothing.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Short notes for the player, stacked at the bottom of the screen above the HUD: a photo saved, progress
/// that could not be saved, a damaged save set aside, a data folder that keeps nothing. Each fades in,
/// stays, and fades out on real time, so a paused level still shows them; the same note again only
/// renews the one on screen.
/// </summary>
public sealed class Toasts : Singleton<Toasts>
{
    public const string k_PhotoSaved = "Photo saved: {0}";
    public const string k_SaveFailed = "Progress could not be saved";
    public const string k_FileSetAside = "A damaged save file was set aside: that room starts afresh";
    public const string k_PreferencesSetAside = "A damaged settings file was set aside: settings were restored as far as they could be";

    public const float k_Seconds = 3f;
    public const float k_DataFolderSeconds = 12f;

    private const int k_MaxShown = 3;
    private const float k_Fade = 0.25f;
    private const float k_Width = 480f;
    private const float k_Gap = 10f;
    private const float k_Bottom = 210f;
    private const float k_Padding = 14f;
    private const float k_Margin = 16f;
    private const float k_MinHeight = 48f;

    private static readonly Color s_Fill = new(0.36f, 0.25f, 0.2f, 0.92f);

    private readonly List<Toast> m_Shown = new();

    public RectTransform? m_Root;

    /// <summary>The notes on screen, oldest first.</summary>
    public IReadOnlyList<string> Shown => m_Shown.ConvertAll(static t => t.Label.Value);

    public static Toasts Create(Transform i_Canvas)
    {
        var root = HudLayout.Stretched(i_Canvas, "Toasts");
        var toasts = root.SceneObject.AddComponent<Toasts>();
        toasts.m_Root = root;
        return toasts;
    }

    protected override void OnEnable()
    {
        LevelsModule.onLevelSaveFailed += OnLevelSaveFailed;
        SaveLoader.onFileSetAside += OnFileSetAside;
        Photos.Saved += OnPhotoSaved;
    }

    protected override void OnDisable()
    {
        LevelsModule.onLevelSaveFailed -= OnLevelSaveFailed;
        SaveLoader.onFileSetAside -= OnFileSetAside;
        Photos.Saved -= OnPhotoSaved;
    }

    /// <summary>
    /// Both problems are read here as lasting states, since no event handled by this class reports
    /// them. The folder note comes first and so sits above the settings note.
    /// </summary>
    protected override void Start()
    {
        if (EngineRuntime.DataDirectoryProblem is { } problem)
            Show(DataFolderNotice.Text(EngineRuntime.DataDirectory, problem), k_DataFolderSeconds);
        if (PrefsStore.Current.WasDamagedAtOpen)
            Show(k_PreferencesSetAside);
    }

    public void Show(string i_Text, float i_Seconds = k_Seconds)
    {
        var same = m_Shown.Find(t => t.Label.Value == i_Text);
        if (same != null)
        {
            // Sends a note back to the end of its fade-in, so it is opaque again: at age 2.9 of 3
            // seconds it returns to 0.25 and stays 2.75 more. One still fading in keeps its age
            // and doesn't jump.
            same.Age = Math.Min(same.Age, k_Fade);
            // The longer duration wins, so a 12 second note repeated with the default 3 keeps its
            // 12.
            same.Seconds = Math.Max(same.Seconds, i_Seconds);
            return;
        }

        if (m_Root == null)
            return;
        // Makes room before adding, which keeps the count from passing the limit; index 0 is the
        // oldest.
        if (m_Shown.Count == k_MaxShown)
            Remove(m_Shown[0]);
        m_Shown.Add(Build(i_Text, i_Seconds));
        Arrange();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        // Runs backwards because Remove shifts later entries down, and those have already been
        // visited.
        for (var i = m_Shown.Count - 1; i >= 0; i--)
        {
            var toast = m_Shown[i];
            toast.Age += dt;
            if (toast.Age >= toast.Seconds)
            {
                Remove(toast);
                continue;
            }

            // The nearer end of the note's life sets the opacity. For 3 seconds, age 0.125 gives
            // 0.5, age 2.9 gives about 0.4, and anything from 0.25 to 2.75 gives 1.
            toast.Group.Alpha = Math.Clamp(Math.Min(toast.Age, toast.Seconds - toast.Age) / k_Fade, 0f, 1f);
        }
    }

    private Toast Build(string i_Text, float i_Seconds)
    {
        // Narrower than its usual width when a large interface size leaves less of the screen.
        var width = MathF.Min(k_Width, m_Root!.Rect.Width - (2f * k_Margin));
        var rect = HudLayout.Placed(m_Root!, "Toast", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, k_MinHeight));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // Starts invisible; Update raises the opacity from the first frame that ages it.
        group.Alpha = 0f;
        HudLayout.Rounded(rect, 18f, s_Fill).RaycastTarget = false;
        var textRect = HudLayout.Stretched(rect, "Text");
        textRect.OffsetMin = new Vector2(k_Padding, 0f);
        textRect.OffsetMax = new Vector2(-k_Padding, 0f);
        var label = HudLayout.Label(textRect, i_Text, 20f, HudLayout.s_Paper);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.RaycastTarget = false;
        // Measured only once the label has its width and wrapping, as both decide the number of
        // lines. A text 60 high gives 88 with padding; one of 20 or less gives the minimum, 48.
        rect.SizeDelta = new Vector2(width, Math.Max(k_MinHeight, label.PreferredHeight + (2f * k_Padding)));
        return new Toast(rect, group, label, i_Seconds);
    }

    // Newest at the bottom, older ones pushed up.
    private void Arrange()
    {
        // With two notes 48 high, the newest sits at 210 and the older at 210 + 48 + 10 = 268.
        var y = k_Bottom;
        for (var i = m_Shown.Count - 1; i >= 0; i--)
        {
            var rect = m_Shown[i].Rect;
            rect.AnchoredPosition = new Vector2(0f, y);
            y += rect.SizeDelta.Y + k_Gap;
        }
    }

    /// <summary>
    /// Leaves the list before Arrange runs, so the remaining notes close the gap.
    /// </summary>
    private void Remove(Toast i_Toast)
    {
        m_Shown.Remove(i_Toast);
        Destroy(i_Toast.Rect.SceneObject);
        Arrange();
    }

    private void OnLevelSaveFailed(int i_Level) => Show(k_SaveFailed);

    /// <summary>
    /// The text leaves out the file name, so several files set aside in quick succession share one
    /// renewed note.
    /// </summary>
    private void OnFileSetAside(string i_Name) => Show(k_FileSetAside);

    private void OnPhotoSaved(string i_Path) => Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, k_PhotoSaved, Path.GetFileName(i_Path)));

    private sealed class Toast(RectTransform i_Rect, CanvasGroup i_Group, Text i_Label, float i_Seconds)
    {
        public RectTransform Rect { get; } = i_Rect;

        public CanvasGroup Group { get; } = i_Group;

        public Text Label { get; } = i_Label;

        public float Seconds { get; set; } = i_Seconds;

        public float Age { get; set; }
    }
}
