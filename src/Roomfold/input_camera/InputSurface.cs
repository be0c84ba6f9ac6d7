using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The full-screen input surface behind every other control: presses that no control takes reach the
/// input manager here.
/// </summary>
public sealed class InputSurface : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A transparent image stretched over the parent canvas, carrying the surface.</summary>
    public static InputSurface Create(Transform i_Canvas, string i_Name = "Input Surface")
    {
        var obj = SceneObject.WithTransform<RectTransform>(i_Name, i_Canvas);
        ((RectTransform)obj.Transform).Stretch();
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        return obj.AddComponent<InputSurface>();
    }

    public void OnPointerDown(PointerEventData eventData) => InputManager.Instance.InputDown();

    public void OnPointerUp(PointerEventData eventData) => InputManager.Instance.InputUp();
}
