using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Swings its object about the view axis between two angles and back, endlessly, over <see cref="AnimatorBase.Duration"/> each way.</summary>
public class Rotator : AnimatorBase
{
    public float FromAngle = 60f;
    public float ToAngle = -60f;

    public override void StartAnimation()
    {
        base.StartAnimation();
        Transform.LocalRotation = QuaternionExt.Euler(new Vector3(0f, 0f, FromAngle));
        Tween = Transform.DOLocalRotate(new Vector3(0f, 0f, ToAngle), Duration).SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateType, UpdateFrameIndependant);
        SetId(Tween);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Transform.LocalRotation = QuaternionExt.Euler(new Vector3(0f, 0f, FromAngle));
    }
}
