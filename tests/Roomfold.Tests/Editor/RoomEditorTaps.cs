using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Editor;

/// <summary>The player's taps in the room editor, on the controls' screen points, each followed by time for the fades.</summary>
internal static class RoomEditorTaps
{
    private static float Fades => MenuScreenBase.m_MenuVars.ScreenFadeInDuration + MenuScreenBase.m_MenuVars.ScreenFadeOutDuration + 0.1f;

    public static RoomEditorScreen Editor => MenuManager.Instance.GetMenuScreen<RoomEditorScreen>()!;

    public static RoomObjectSelectorScreen Selector => Editor.m_selectorScreen!;

    public static void Tap(HeadlessHost i_Host, Component i_Control)
    {
        i_Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);
        i_Host.Step(Fades);
    }

    /// <summary>Opens a piece's selector, taps the variant after the shown one to show it and again to apply it.</summary>
    public static void ApplyNextVariant(HeadlessHost i_Host, int i_Piece)
    {
        Tap(i_Host, Editor.m_buttonPool[i_Piece].m_button!);
        var group = Selector.Group!;
        var tile = Selector.m_buttons[(group.CurrentIndex + 1) % group.Count];
        Tap(i_Host, tile.m_selectButton!);
        Tap(i_Host, tile.m_selectButton!);
    }

    /// <summary>Waits for the room editor to open, furnishes the room by taps; true once unboxing has begun.</summary>
    public static bool FurnishToUnboxing(HeadlessHost i_Host, float i_TimeoutSeconds = 10f)
    {
        if (!i_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.EditRoom && MenuManager.Instance.IsScreenOpened(nameof(RoomEditorScreen)), i_TimeoutSeconds))
            return false;
        FurnishRoom(i_Host);
        return GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing;
    }

    /// <summary>Applies a variant to every piece and presses complete: the level goes on to unboxing.</summary>
    public static void FurnishRoom(HeadlessHost i_Host)
    {
        i_Host.Step(Fades);
        var pieces = Editor.EditedRoom!.SelectableObjects.Count;
        for (var i = 0; i < pieces; i++)
            ApplyNextVariant(i_Host, i);
        Tap(i_Host, Editor.m_completeButton!);
    }
}
