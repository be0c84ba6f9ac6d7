using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>Placement tuning of the drag cursor and grid placement, and the idle time before a hint.</summary>
public class GamePlayVariablesEditor : GamePlayVariablesEditorBase
{
    [JsonInclude] private float m_cellSize = 0.1f;
    [JsonInclude] private float m_boxColliderSize = 0.05f;
    [JsonInclude] private float m_floatInaccuracy = 0.001f;
    [JsonInclude] private float m_GridConnectorFloatInaccuracy = 0.005f;
    [JsonInclude] private float m_draggedPropYOffset = 1f;
    [JsonInclude] private float m_beforePlacingPropYOffset = 0.2f;
    [JsonInclude] private int m_checkConnectCellShift = 2;
    [JsonInclude] private int m_RaycastAttempts = 3;
    [JsonInclude] private float m_HintIdleSeconds = 8f;

    public float CellSize => m_cellSize;

    public float BoxColliderSize => m_boxColliderSize;

    public float FloatInaccuracy => m_floatInaccuracy;

    public float GridConnectorFloatInaccuracy => m_GridConnectorFloatInaccuracy;

    public float DraggedPropYOffset => m_draggedPropYOffset;

    public float BeforePlacingPropYOffset => m_beforePlacingPropYOffset;

    public int CheckConnectCellShift => m_checkConnectCellShift;

    public int RaycastAttempts => m_RaycastAttempts;

    /// <summary>Seconds without a press, a drag or a pointer movement before the game points at what to do next.</summary>
    public float HintIdleSeconds => m_HintIdleSeconds;
}
