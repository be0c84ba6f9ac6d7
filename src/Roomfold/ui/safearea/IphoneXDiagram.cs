using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A debug overlay of a notched phone's cut-outs, shown only on screens of that phone's aspect.</summary>
public sealed class IphoneXDiagram : Behaviour
{
    public Canvas? Canvas;

    public float IphoneXAspectRatio = 2.165333f;

    /// <summary>Whether a screen has the notched phone's aspect, both rounded to two decimals.</summary>
    public bool IsNotchedAspect(int i_Width, int i_Height)
        => MathF.Round((float)i_Height / i_Width, 2, MidpointRounding.ToEven) == MathF.Round(IphoneXAspectRatio, 2, MidpointRounding.ToEven);

    protected override void Awake()
    {
        if (Canvas == null)
            Canvas = SceneObject.GetComponentInChildren<Canvas>(true);
    }

    protected override void Update()
    {
        if (Canvas == null)
            return;
        var show = IsNotchedAspect(Screen.Width, Screen.Height);
        if (Canvas!.Enabled != show)
            Canvas!.Enabled = show;
    }
}
