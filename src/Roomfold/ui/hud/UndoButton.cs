using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The HUD's undo button: shown while there is a placement to take back, which a click takes back.</summary>
public sealed class UndoButton : Behaviour
{
    public const string k_Caption = "Undo";

    public PlacementHistory? m_History;

    public ExtendedButton? m_Button;

    /// <summary>The button at the bottom left of the canvas, above the progress bar's height, hidden.</summary>
    public static UndoButton Create(Transform i_Canvas, PlacementHistory i_History)
    {
        var holder = HudLayout.Stretched(i_Canvas, "Undo");
        var rect = HudLayout.Placed(holder, "Undo Button", Vector2.Zero, new Vector2(20f, 196f), new Vector2(150f, 64f));
        var button = HudButtons.Create(rect, HudLayout.s_Coral, UIIcon.Arrow, k_Caption);
        // The arrow points back.
        rect.Find("Icon")!.LocalRotation = QuaternionExt.Euler(new Vector3(0f, 0f, 180f));
        button.Setup(() => i_History.Undo());
        button.SceneObject.SetActive(false);
        var undo = holder.SceneObject.AddComponent<UndoButton>();
        undo.m_History = i_History;
        undo.m_Button = button;
        return undo;
    }

    protected override void Update()
    {
        if (m_Button == null || m_History == null)
            return;
        var shown = m_History!.HasPlacements;
        if (m_Button!.SceneObject.ActiveSelf != shown)
            m_Button.SceneObject.SetActive(shown);
    }
}
