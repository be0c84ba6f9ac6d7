using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The look of a prop: normal, over a place that accepts it, or over none.</summary>
public sealed class PropView : View
{
    private static readonly Vector3 k_PutPunch = new(0.1f, 0.1f, 0.1f);
    private const float k_PutDuration = 0.3f;

    public ePropViewMaterialState state;

    public Material? m_DraggedMaterial;

    public Material? m_DisabledMaterial;

    public void SetMaterialState(ePropViewMaterialState i_State)
    {
        if (state == i_State)
            return;
        state = i_State;
        switch (i_State)
        {
            case ePropViewMaterialState.Disabled:
                SetMaterial(m_DisabledMaterial);
                break;
            case ePropViewMaterialState.Dragged:
                SetMaterial(m_DraggedMaterial);
                break;
            default:
                ResetMaterial();
                break;
        }
    }

    public void SetCastShadow(bool i_On)
    {
        if (i_On)
            ResetShadowCastingMode();
        else
            SetShadowCastingMode(ShadowCastingMode.Off);
    }

    /// <summary>A small bounce of the view when the prop lands.</summary>
    public void PlayPut() => Transform.DOPunchScale(k_PutPunch, PlayerComforts.MotionSeconds(k_PutDuration), 10, 1f);
}
