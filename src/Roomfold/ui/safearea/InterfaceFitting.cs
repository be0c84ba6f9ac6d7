using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Fits the interface to the window: a panel inside the safe area, and every scaled canvas balanced by the window's aspect.</summary>
public static class InterfaceFitting
{
    public const string k_SafeAreaName = "Safe Area";

    /// <summary>Moves a canvas's content into a full-screen panel that follows the safe area; returns the fitter.</summary>
    public static SafeArea WrapInSafeArea(Canvas i_Canvas, Transform i_Content)
    {
        var panel = (RectTransform)SceneObject.WithTransform<RectTransform>(k_SafeAreaName, i_Canvas.Transform).Transform;
        panel.Stretch();
        panel.SetAsFirstSibling();
        i_Content.SetParent(panel, worldPositionStays: false);
        var fitter = panel.SceneObject.AddComponent<SafeArea>();
        fitter.m_RootCanvas = i_Canvas;
        return fitter;
    }

    /// <summary>Every canvas scaler of the scene built so far gets the aspect balance beside it.</summary>
    public static void BalanceCanvases(Scene i_Scene)
    {
        foreach (var scaler in i_Scene.FindObjectsOfType<CanvasScaler>(includeInactive: true))
        {
            if (scaler.SceneObject.GetComponent<DynamicCanvasScaler>() == null)
                scaler.SceneObject.AddComponent<DynamicCanvasScaler>().m_CanvasScaler = scaler;
        }
    }
}
