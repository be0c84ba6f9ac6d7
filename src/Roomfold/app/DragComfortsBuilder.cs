using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold;

/// <summary>The player's comforts around the drag: undo with its HUD button, the drag guides and the prop label.</summary>
public static class DragComfortsBuilder
{
    private static readonly Vector2 s_LabelSize = new(420f, 44f);

    public static PlacementHistory Build(Transform i_LevelSide, GameCursor i_Cursor, Transform i_HudCanvas)
    {
        var history = new SceneObject("Placement History", i_LevelSide).AddComponent<PlacementHistory>();
        history.m_Cursor = i_Cursor;
        var guidance = new SceneObject("Drag Guidance", i_LevelSide).AddComponent<DragGuidance>();
        guidance.m_Cursor = i_Cursor;
        guidance.m_Label = Label(i_HudCanvas);
        UndoButton.Create(i_HudCanvas, history);
        return history;
    }

    /// <summary>A small outlined line of text, placed by its bottom centre above the held prop; no target of the pointer.</summary>
    private static Text Label(Transform i_Canvas)
    {
        var rect = HudLayout.Placed(i_Canvas, "Prop Label", Vector2.Zero, Vector2.Zero, s_LabelSize);
        rect.Pivot = new Vector2(0.5f, 0f);
        var text = HudLayout.Label(HudLayout.Stretched(rect, "Text"), "", 24f, HudLayout.s_Ink);
        text.OutlineColor = HudLayout.s_Paper;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        return text;
    }
}
