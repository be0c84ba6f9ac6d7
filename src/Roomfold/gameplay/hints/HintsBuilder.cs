using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Builds the idle hint over the HUD with the tutorials' hand and arc, both hidden until it points.</summary>
public static class HintsBuilder
{
    public static IdleHint Build(Transform i_HudCanvas, Transform i_LevelSide, GameCursor i_Cursor)
    {
        var rect = HudLayout.Stretched(i_HudCanvas, "Hints");
        var line = TutorsBuilder.BuildLine(rect);
        var cursor = TutorsBuilder.BuildTapCursor(rect);
        cursor.SceneObject.SetActive(false);
        var hint = rect.SceneObject.AddComponent<IdleHint>();
        hint.m_Cursor = i_Cursor;
        hint.m_TapCursor = cursor;
        hint.m_Line = line;
        hint.m_PlacePoint = new SceneObject("Hint Place Point", i_LevelSide).Transform;
        hint.m_CursorOffset = new Vector2(0f, 50f);
        return hint;
    }
}
