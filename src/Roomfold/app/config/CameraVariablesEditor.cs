/*
 * Adds smoothing and sensitivity values to the inherited zoom settings, read-only through its
 * properties.
 */
using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>Camera tuning.</summary>
public class CameraVariablesEditor : CameraVariablesEditorBase
{
    /// <summary>
    /// JsonInclude lets the serializer set these private fields; a value left out keeps its
    /// initializer.
    /// </summary>
    [JsonInclude] private float m_Smooth = 11f;
    [JsonInclude] private float m_MoveSensitivity = 125f;
    [JsonInclude] private float m_ZoomSensitivity = 1f;

    public float Smooth => m_Smooth;

    public float MoveSensitivity => m_MoveSensitivity;

    public float ZoomSensitivity => m_ZoomSensitivity;
}
