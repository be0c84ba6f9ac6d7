/*
 * Assembles the editor and selector screens in code under one container and returns the editor,
 * through which the selector is reached. Build creates the floating buttons, the complete group
 * and the variant tiles, hands them to their screens, then links the two screens to each other.
 * SetRefs runs on both only after those fields are filled. Floating buttons and tiles start
 * inactive and are switched on by the screens' Open methods.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The room editor and its variant selector over a clear backdrop that takes no press, so the room stays
/// in full view and the HUD in reach: a pool of floating brush buttons and the complete button, and a card
/// of variant tiles at the bottom.
/// </summary>
public static class RoomEditorScreenBuilder
{
    public const string k_CompleteCaption = "Complete";
    public const string k_SelectorTitle = "Pick a style";
    /// <summary>
    /// Upper limit on selectable pieces in a room: RoomEditorScreen.Open throws when a room has
    /// more.
    /// </summary>
    public const int k_ButtonPoolSize = 12;
    /// <summary>
    /// Upper limit on variants of one piece: RoomObjectSelectorScreen.Open throws beyond it.
    /// </summary>
    public const int k_SelectorButtonCount = 4;

    private const float k_FloatingSize = 128f;
    private const float k_TileSize = 210f;

    public static RoomEditorScreen Build(RectTransform i_Container)
    {
        var editor = MenuKit.Screen<RoomEditorScreen>(i_Container, out var editorContent);
        ClearBackdrop(editorContent);
        var pool = new EditableObjectButton[k_ButtonPoolSize];
        for (var i = 0; i < pool.Length; i++)
            pool[i] = FloatingButton(editorContent, editor, i);
        editor.m_buttonPool = pool;
        // The button's shadow is its sibling: both sit in one group that is shown and hidden.
        var complete = AdsUiKit.Sized(editorContent, "Complete", new Vector2(0f, -760f), new Vector2(520f, MenuKit.k_ButtonHeight));
        editor.m_completeButton = MenuKit.PillButton<ExtendedButton>(complete, "Complete Button", k_CompleteCaption, UIIcon.Check, Vector2.Zero, AdsUiKit.Teal, 520f);
        editor.m_CompleteGroup = complete.SceneObject;

        var selector = MenuKit.Screen<RoomObjectSelectorScreen>(i_Container, out var selectorContent);
        ClearBackdrop(selectorContent);
        var card = MenuKit.Card(selectorContent, new Vector2(0f, -700f), new Vector2(1000f, 400f));
        MenuKit.Title(card, "Title", k_SelectorTitle, new Vector2(0f, 130f), 56f).Color = AdsUiKit.Muted;
        var buttons = new RoomObjectSelectorButton[k_SelectorButtonCount];
        // Tile width plus a gap of 30, so 240 between centres; the selected backing is 234 wide,
        // which leaves 6 between neighbours.
        var step = k_TileSize + 30f;
        // Centres the row on the card: with four tiles the factors run from -1.5 to 1.5, giving x
        // of -360, -120, 120 and 360.
        for (var k = 0; k < buttons.Length; k++)
            buttons[k] = Tile(card, selector, k, new Vector2((k - ((buttons.Length - 1) / 2f)) * step, -40f));
        selector.m_buttons = buttons;
        // The selector lays its shown tiles out again on each opening, so it needs the same step;
        // two variants then sit at -120 and 120.
        selector.m_TileSpacing = step;

        // Each screen opens the other: the editor for a tapped piece, the selector when a variant
        // is applied.
        editor.m_selectorScreen = selector;
        selector.m_editorScreen = editor;
        editor.SetRefs();
        selector.SetRefs();
        return editor;
    }

    // The room stays in view and the HUD (its pause button) stays in reach beneath the editor.
    private static void ClearBackdrop(RectTransform i_Content)
    {
        // The content object must already carry an Image, as a missing one would fail at the next
        // line.
        var backdrop = i_Content.SceneObject.GetComponent<Image>()!;
        backdrop.Color = Color.Clear;
        // A clear colour only hides the backdrop; this is what lets presses through.
        backdrop.RaycastTarget = false;
    }

    private static EditableObjectButton FloatingButton(RectTransform i_Parent, RoomEditorScreen i_Editor, int i_Index)
    {
        var button = MenuKit.IconButton(i_Parent, $"Editable Object Button {i_Index}", UIIcon.Brush, Vector2.Zero, AdsUiKit.Coral, k_FloatingSize);
        var rect = (RectTransform)button.Transform;
        // Both anchors sit in the parent's lower left corner; the position itself is written by
        // EditableObjectButton as it follows its piece.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        // Taken as the brush look, so the button's first image must be the one to hide when the
        // tick shows.
        var brush = button.m_Images[0];
        var ok = AdsUiKit.Circle(rect, "OK", Vector2.Zero, k_FloatingSize, AdsUiKit.Teal);
        AdsUiKit.Icon(ok.RectTransform, "Icon", UIIcon.Check, Vector2.Zero, k_FloatingSize * 0.5f, Color.White);
        var floating = button.SceneObject.AddComponent<EditableObjectButton>();
        floating.m_editor = i_Editor;
        floating.m_button = button;
        floating.m_BrushLook = brush.SceneObject;
        floating.m_OKLook = ok.SceneObject;
        button.SceneObject.SetActive(false);
        return floating;
    }

    private static RoomObjectSelectorButton Tile(RectTransform i_Parent, RoomObjectSelectorScreen i_Selector, int i_Index, Vector2 i_Position)
    {
        var ring = AdsUiKit.Sized(i_Parent, $"Variant {i_Index}", i_Position, new Vector2(k_TileSize + 24f));
        // Larger than the tile by 24, so a rim of 12 shows on each side when selected.
        var backing = AdsUiKit.Box(ring, "Selected", Vector2.Zero, new Vector2(k_TileSize + 24f), 60f, AdsUiKit.Teal);
        var tile = MenuKit.PillButton<ExtendedButton>(ring, "Select Button", string.Empty, null, Vector2.Zero, AdsUiKit.Track, k_TileSize);
        var tileRect = (RectTransform)tile.Transform;
        // PillButton was given only a width; this makes the tile square.
        tileRect.SizeDelta = new Vector2(k_TileSize);
        var icon = AdsUiKit.Sized(tileRect, "Icon", Vector2.Zero, new Vector2(k_TileSize - 24f)).SceneObject.AddComponent<Image>();
        // Keeps the icon from taking presses meant for the tile beneath it.
        icon.RaycastTarget = false;
        tile.m_Images = [icon];
        var apply = MenuKit.IconButton(tileRect, "Apply Button", UIIcon.Check, new Vector2((k_TileSize * 0.5f) - 10f, (k_TileSize * 0.5f) - 10f), AdsUiKit.Teal, 84f);
        apply.ResetOnDisable = false;

        var button = ring.SceneObject.AddComponent<RoomObjectSelectorButton>();
        button.m_selectButton = tile;
        button.m_selectAndApplybutton = apply;
        button.m_iconImage = icon;
        // Backing and badge are switched together by the tile's state, so the badge can be tapped
        // only on the selected variant.
        button.m_SelectedLooks = [backing.SceneObject, apply.SceneObject];
        button.m_selector = i_Selector;
        ring.SceneObject.SetActive(false);
        return button;
    }
}
