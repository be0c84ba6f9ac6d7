namespace ZarbGamesSDKSlim;

/// <summary>Input tuning of the layer's input manager.</summary>
public class InputVariablesEditorBase
{
    /// <summary>Component-wise factor of the drag offsets.</summary>
    public Vector2 DragSensitivity = Vector2.One;

    public bool IsUseJoystick;

    public JoystickData Joystick = new();

    /// <summary>Compute two-finger gestures.</summary>
    public bool CalculateMultiTouch;
}
