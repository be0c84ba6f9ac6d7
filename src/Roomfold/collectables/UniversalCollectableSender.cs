/*
 * Sends collectables from an arbitrary screen position to the default counter of their type,
 * handing the flight itself to the base class's BeginSend.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The HUD's sender of collectables from any screen point: it moves its own rectangle there and flies from it.</summary>
public class UniversalCollectableSender : CollectableSenderBase
{
    public const string k_Name = "Collectable Sender";

    public void Send(eCollectableType i_CollectableType, int i_CollectableAmount, eCollectableSendAnimType i_AnimType, Vector2 i_ScreenPosition, Action? i_CompleteCallback)
    {
        var manager = CollectableManager.Instance;
        var target = manager.DefaultCollectableTarget(i_CollectableType);
        // With no landing point nothing is sent, and the callback is neither stored nor called.
        if (target == null || target!.MoveTarget == null)
            return;
        m_SendCompleteCallback = i_CompleteCallback;
        m_CollectableAmount = i_CollectableAmount;
        var canvas = manager.HUDCanvas;
        // Screen pixels become canvas units: x = 1080 at a scale factor of 2 gives 540.
        m_RectTransform!.AnchoredPosition = i_ScreenPosition / (canvas == null ? 1f : canvas!.ScaleFactor);
        BeginSend(i_CollectableType, m_RectTransform, target.MoveTarget!, GameConfig.Instance!.HUD.AnimationData.Send(i_AnimType));
    }
}
