/*
 * Plays the room editor of level 1 by simulated taps and checks the screens, buttons and pieces
 * behind them. The constructor waits until the editor is open, and RoomEditorTaps finds the
 * controls and lets the fades pass after each tap. Button i of the pool belongs to piece i of the
 * edited room, and most tests rely on that pairing. Tapping it swaps the editor for the selector,
 * where one tap on a new variant shows it and a second applies it.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Editor;

[Collection("System")]
public sealed class RoomEditorTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    private static RoomEditorScreen Editor => RoomEditorTaps.Editor;

    /// <summary>
    /// Waits for the substate and the visible screen together, because taps need the screen as well
    /// as the state.
    /// </summary>
    public RoomEditorTests() => Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.EditRoom && Editor.SceneObject.ActiveSelf, 5f));

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void EveryPieceAppliedByTapShowsCompleteWhichStartsUnboxing()
    {
        var room = Editor.EditedRoom!;
        var pieces = room.SelectableObjects.Count;
        Assert.True(pieces > 0);
        var bar = HUDManager.Instance.FurnitureProgressBar!;
        for (var i = 0; i < pieces; i++)
        {
            // Checked at the start of each pass, so the button must stay hidden while even one
            // piece is left.
            Assert.False(Editor.m_completeButton!.SceneObject.ActiveInHierarchy);
            var piece = room.SelectableObjects[i]!;
            // Wraps round at the end: with 3 variants and index 2 shown, the next is 0.
            var next = (piece.CurrentIndex + 1) % piece.Count;
            RoomEditorTaps.Tap(m_Host, Editor.m_buttonPool[i].m_button!);
            Assert.False(Editor.SceneObject.ActiveSelf);
            Assert.Same(piece, RoomEditorTaps.Selector.Group);
            RoomEditorTaps.Tap(m_Host, RoomEditorTaps.Selector.m_buttons[next].m_selectButton!);
            Assert.Equal(next, piece.CurrentIndex);
            Assert.True(piece.GetObject(next)!.SceneObject.ActiveSelf);
            // After the first tap the variant is visible but not applied, so the piece's button
            // still shows the brush. The second tap on the same tile turns it to OK and returns to
            // the editor.
            Assert.Equal(eOpenRoomSelectorButtonState.Brush, Editor.m_buttonPool[i].State);
            RoomEditorTaps.Tap(m_Host, RoomEditorTaps.Selector.m_buttons[next].m_selectButton!);
            Assert.Equal(eOpenRoomSelectorButtonState.OK, Editor.m_buttonPool[i].State);
            Assert.True(Editor.SceneObject.ActiveSelf);
            Assert.False(RoomEditorTaps.Selector.SceneObject.ActiveSelf);
            // Progress is the share of applied pieces: with 4 pieces the first gives 0.25 and the
            // last 1. The 1f keeps the division in floating point.
            Assert.Equal((i + 1f) / pieces, bar.TargetValue, 3);
        }

        Assert.True(Editor.m_completeButton!.SceneObject.ActiveInHierarchy);
        // Applying the last piece only offers the button. The substate changes when it is tapped.
        Assert.Equal(eGameSubstate.EditRoom, Substate);
        RoomEditorTaps.Tap(m_Host, Editor.m_completeButton!);
        Assert.Equal(eGameSubstate.Unboxing, Substate);
        Assert.False(Editor.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FloatingButtonsFollowTheirPiecesAndNeverCoverEachOther()
    {
        var camera = CameraManager.Instance.CurrentCamera!;
        var pieces = Editor.EditedRoom!.SelectableObjects;
        // Round buttons: they are apart when their centres are a width apart.
        var rects = Editor.m_buttonPool.Take(pieces.Count).Select(b => (RectTransform)b.Transform).ToArray();
        for (var a = 0; a < rects.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a button with itself.
            for (var b = a + 1; b < rects.Length; b++)
                Assert.True(Vector2.Distance(rects[a].ScreenRect.Center, rects[b].ScreenRect.Center) >= rects[a].ScreenRect.Width, $"{pieces[a]!.Name} and {pieces[b]!.Name}");
        }

        var button = Editor.m_buttonPool[0];
        var point = pieces[0]!.PositionForUI!;
        // Moves the anchor of the piece, not the button, so a short step must be enough for the
        // button to catch up. Its centre should then be the projected anchor plus the button's own
        // screen offset, to one decimal of a pixel.
        point.Position += new Vector3(0.5f, 0.2f, 0f);
        m_Host.Step(0.02f);

        var expected = camera.WorldToScreenPoint(point.Position) + button.m_ScreenOffset;
        var centre = rects[0].ScreenRect.Center;
        Assert.Equal(expected.X, centre.X, 1);
        Assert.Equal(expected.Y, centre.Y, 1);
        // The first button past the pieces must be hidden. The index is valid only while the level
        // has fewer pieces than the pool has buttons.
        Assert.False(Editor.m_buttonPool[pieces.Count].SceneObject.ActiveSelf);
    }

    [Fact]
    public void VariantIconsDifferAndTheShownVariantAppliesOnFirstTap()
    {
        var piece = Editor.EditedRoom!.SelectableObjects[0]!;
        var shown = piece.CurrentIndex;
        RoomEditorTaps.Tap(m_Host, Editor.m_buttonPool[0].m_button!);
        var tiles = RoomEditorTaps.Selector.m_buttons;
        var first = tiles[0].m_iconImage!.Sprite!.Texture;
        var second = tiles[1].m_iconImage!.Sprite!.Texture;
        // Compares the pictures, since two separate textures could still hold equal pixels.
        Assert.NotEqual(Pixels(first), Pixels(second));
        Assert.Equal(eRoomObjectSelectorButtonState.Selected, tiles[shown].State);

        // The shown variant is already selected, so this single tap applies it and leaves the
        // index alone.
        RoomEditorTaps.Tap(m_Host, tiles[shown].m_selectButton!);

        Assert.Equal(eOpenRoomSelectorButtonState.OK, Editor.m_buttonPool[0].State);
        Assert.Equal(shown, piece.CurrentIndex);
    }

    [Fact]
    public void ThePauseButtonStaysInReachAndItsScreenOpensOverTheEditor()
    {
        RoomEditorTaps.Tap(m_Host, HUDManager.Instance.PauseButton!);

        Assert.True(MenuManager.Instance.IsScreenOpened(UIController.k_PauseScreenName));
        var pause = MenuManager.Instance.GetMenuScreen<PauseScreen>()!;
        // The higher sibling index places the pause screen above the editor, which stays open
        // underneath.
        Assert.True(pause.Transform.GetSiblingIndex() > Editor.Transform.GetSiblingIndex());
    }

    [Fact]
    public void ARoomWithNoPiecesShowsCompleteAtOnceAndOneWithTooManyIsAContentError()
    {
        Room empty, crowded;
        using (m_Host.Scene.BeginBuild())
        {
            empty = new SceneObject("Empty Room").AddComponent<Room>();
            crowded = new SceneObject("Crowded Room").AddComponent<Room>();
            // One piece more than the pool holds is the smallest count that must be refused.
            crowded.m_SelectableObjects = Enumerable.Range(0, Editor.m_buttonPool.Length + 1)
                .Select(i => (SelectableObject?)new SceneObject($"Piece {i}", crowded.Transform).AddComponent<SelectableObject>()).ToArray();
        }

        var error = Assert.Throws<InvalidOperationException>(() => Editor.Open(crowded, null));
        // The message is the text of the broken condition, so renaming the names in that guard
        // means changing this string too.
        Assert.Equal("m_buttonPool.Length < i_editedRoom.SelectableObjectsCount", error.Message);

        var completed = 0;
        // With no pieces nothing is left to apply, so the complete button shows without a tap. The
        // buttons used for the level's own room must be gone as well.
        Editor.Open(empty, () => completed++);
        m_Host.Step(0.5f);
        Assert.True(Editor.m_completeButton!.SceneObject.ActiveInHierarchy);
        Assert.All(Editor.m_buttonPool, b => Assert.False(b.SceneObject.ActiveSelf));
        RoomEditorTaps.Tap(m_Host, Editor.m_completeButton);
        Assert.Equal(1, completed);
    }

    private static Color[] Pixels(Texture2D i_Texture)
    {
        var pixels = new Color[i_Texture.Width * i_Texture.Height];
        for (var y = 0; y < i_Texture.Height; y++)
        {
            // Stores the pixels row by row: in a texture 4 wide, x 1 and y 2 go to index 9.
            for (var x = 0; x < i_Texture.Width; x++)
                pixels[(y * i_Texture.Width) + x] = i_Texture.GetPixel(x, y);
        }

        return pixels;
    }
}
