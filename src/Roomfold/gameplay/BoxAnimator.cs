using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// The procedural animator of a box view: "Closed" (flaps shut), "Open" (flaps swing to the opening step
/// shown by the "OpenIteration" parameter), the "OpenIteration" state that holds that step, and "Birth"
/// (a squash on landing). Poses "Model" under the view and its children "FlapFront" and "FlapBack".
/// </summary>
public static class BoxAnimator
{
    public const string k_OpenIterationState = "OpenIteration";
    public const string k_BirthState = "Birth";
    public const string k_OpenState = "Open";
    public const string k_Model = "Model";
    public const string k_FlapFront = "FlapFront";
    public const string k_FlapBack = "FlapBack";

    private const float k_OpenAngle = 120f;
    private const float k_OpenDuration = 0.25f;
    private const float k_BirthDuration = 0.35f;

    private static AnimatorController? s_Controller;

    /// <summary>One controller shared by every box, like an authored asset.</summary>
    public static AnimatorController Controller => s_Controller ??= Create();

    private static AnimatorController Create()
    {
        var controller = new AnimatorController("Box");
        controller.AddParameter(BoxView.k_OpenTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(BoxView.k_BirthTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(BoxView.k_OpenIterationParameter, AnimatorParameterType.Int);

        var closed = controller.AddState(BoxView.k_ClosedState, new ProceduralClip(BoxView.k_ClosedState, 0f, static (root, _) => PoseFlaps(root, 0f)));
        var open = controller.AddState(k_OpenState, new ProceduralClip(k_OpenState, k_OpenDuration, PoseOpening));
        var held = controller.AddState(k_OpenIterationState, new ProceduralClip(k_OpenIterationState, 0f, static (root, _) => PoseFlaps(root, OpenedShare(root))));
        var birth = controller.AddState(k_BirthState, new ProceduralClip(k_BirthState, k_BirthDuration, PoseBirth));
        controller.DefaultState = closed;

        controller.AddAnyStateTransition(open).OnTrigger(BoxView.k_OpenTrigger);
        controller.AddAnyStateTransition(birth).OnTrigger(BoxView.k_BirthTrigger);
        open.AddTransition(held).AfterExitTime();
        birth.AddTransition(closed).AfterExitTime();
        return controller;
    }

    private static float OpenedShare(Transform root)
    {
        var view = root.SceneObject.GetComponent<BoxView>();
        if (view == null || view!.m_OpenIterationMax <= 0)
            return 1f;
        return view.m_OpenIteration / (float)view.m_OpenIterationMax;
    }

    // The flaps swing from the previous step to this one and overshoot a little before settling.
    private static void PoseOpening(Transform root, float time)
    {
        var view = root.SceneObject.GetComponent<BoxView>();
        var steps = view == null ? 1 : Math.Max(1, view!.m_OpenIterationMax);
        var to = OpenedShare(root);
        var from = Math.Max(0f, to - (1f / steps));
        var t = Mathf.Clamp01(time / k_OpenDuration);
        const float overshoot = 1.70158f;
        var eased = 1f + ((overshoot + 1f) * MathF.Pow(t - 1f, 3f)) + (overshoot * MathF.Pow(t - 1f, 2f));
        PoseFlaps(root, Mathf.LerpUnclamped(from, to, eased));
    }

    private static void PoseBirth(Transform root, float time)
    {
        var model = Child(root, k_Model);
        if (model == null)
            return;
        var wave = MathF.Sin(MathF.PI * Mathf.Clamp01(time / k_BirthDuration));
        model!.LocalScale = new Vector3(1f + (0.15f * wave), 1f - (0.25f * wave), 1f + (0.15f * wave));
    }

    private static void PoseFlaps(Transform root, float share)
    {
        var model = Child(root, k_Model);
        if (model == null)
            return;
        var angle = k_OpenAngle * share;
        var front = Child(model!, k_FlapFront);
        if (front != null)
            front!.LocalRotation = QuaternionExt.Euler(angle, 0f, 0f);
        var back = Child(model, k_FlapBack);
        if (back != null)
            back!.LocalRotation = QuaternionExt.Euler(-angle, 0f, 0f);
        if (share == 0f)
            model.LocalScale = Vector3.One;
    }

    // Clips run every frame; a lookup by path would allocate its parts each time.
    private static Transform? Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
                return child;
        }

        return null;
    }
}
