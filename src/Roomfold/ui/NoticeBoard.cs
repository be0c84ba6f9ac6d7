using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// One short text at a time over the game: praise for a furnished room, or why a level cannot be
/// opened. A level that fails to open is said here because a running game writes no log. Passing notes
/// (a photo, a save that failed) are <see cref="Toasts"/>.
/// </summary>
public sealed class NoticeBoard : Singleton<NoticeBoard>
{
    private static readonly Color s_Ink = new(0.42f, 0.27f, 0.2f);
    private static readonly Color s_Outline = new(1f, 0.97f, 0.93f, 0.9f);

    public Text? m_Text;

    /// <summary>The text shown; null while the board is hidden.</summary>
    public string? Shown => m_Text != null && m_Text!.SceneObject.ActiveSelf ? m_Text.Value : null;

    /// <summary>The board as a stretched text on the canvas, hidden.</summary>
    public static NoticeBoard Create(Transform i_Canvas)
    {
        var obj = SceneObject.WithTransform<RectTransform>("Notice Board", i_Canvas);
        var rect = (RectTransform)obj.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(32f, 32f);
        rect.OffsetMax = new Vector2(-32f, -96f);
        var text = SceneObject.WithTransform<RectTransform>("Text", obj.Transform).AddComponent<Text>();
        ((RectTransform)text.Transform).Stretch();
        text.Color = s_Ink;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.SceneObject.SetActive(false);
        var board = obj.AddComponent<NoticeBoard>();
        board.m_Text = text;
        return board;
    }

    protected override void OnEnable() => GameState.onLevelLoadFailed += OnLevelLoadFailed;

    protected override void OnDisable() => GameState.onLevelLoadFailed -= OnLevelLoadFailed;

    /// <summary>A headline at the top: bold, outlined against the room.</summary>
    public void ShowBanner(string i_Text)
    {
        var text = Show(i_Text);
        if (text == null)
            return;
        text!.FontSize = 34f;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.UpperCenter;
        text.OutlineColor = s_Outline;
        text.OutlineWidth = 2f;
    }

    /// <summary>A message in the middle of the screen, for reading.</summary>
    public void ShowMessage(string i_Text)
    {
        var text = Show(i_Text);
        if (text == null)
            return;
        text!.FontSize = 24f;
        text.FontStyle = FontStyle.Normal;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineColor = Color.Clear;
        text.OutlineWidth = 0f;
    }

    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        if (m_Text != null)
            m_Text!.SceneObject.SetActive(false);
    }

    private Text? Show(string i_Text)
    {
        if (m_Text == null)
            return null;
        CancelInvoke(nameof(Hide));
        m_Text!.Value = i_Text;
        m_Text.SceneObject.SetActive(true);
        return m_Text;
    }

    private void OnLevelLoadFailed(int i_Level, string i_Reason) => ShowMessage($"Level {i_Level} could not be opened.\n\n{i_Reason}");
}
