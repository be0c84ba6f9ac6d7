/*
 * Tweens local scale to a final value, and on reset puts back the scale the object had when it
 * awoke.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The scale pop of counters, labels and buttons: a scale tween to <see cref="FinalScale"/>.</summary>
public class Scaler : AnimatorBase
{
    protected Vector3 m_InitialScale = Vector3.One;

    public Vector3 FinalScale = Vector3.One;
    public bool SetInitialScaleStart;
    public Vector3 InitialScale = Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        m_InitialScale = Transform.LocalScale;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        // Without this switch the tween starts from whatever scale the object has now, not from
        // the one captured in Awake.
        if (SetInitialScaleStart)
            Transform.LocalScale = InitialScale;
        Tween = ApplySettings(Transform.DOScale(FinalScale, Duration));
        SetId(Tween);
        ApplyStartTime(Tween);
    }

    public override void ResetValues()
    {
        // Must come first: it completes a running tween, which would otherwise overwrite the
        // restored scale.
        base.ResetValues();
        Transform.LocalScale = m_InitialScale;
    }
}
