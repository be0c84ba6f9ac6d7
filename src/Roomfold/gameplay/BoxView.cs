/*
 * Turns box events into animator triggers, tweens, particles and haptics. Opening steps and birth
 * go through the animator, while the tap and the collapse are tweens run from here. A kill swaps
 * the normal box for the death mesh, drives its blend shape from 0 to 1 through StepCollapse, then
 * ends in OnCollapsed with smoke; ResetBoxMeshRenderer swaps the objects back. The contents level
 * is kept in m_Fullness and applied to a bone by applyFiller.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>How a box looks and feels: opening steps, landing, tap punch, contents level, collapse.</summary>
public sealed class BoxView : View
{
    public const string k_ClosedState = "Closed";
    public const string k_OpenTrigger = "Open";
    public const string k_OpenIterationParameter = "OpenIteration";
    public const string k_BirthTrigger = "Birth";

    private const float k_KillDuration = 0.2f;

    /// <summary>
    /// The view is passed in as an argument, so these two accessors capture nothing and serve all
    /// boxes.
    /// </summary>
    private static readonly Func<BoxView, float> s_Collapse = static v => v.m_Collapse;
    private static readonly Action<BoxView, float> s_StepCollapse = static (v, t) => v.StepCollapse(t);
    private const int k_PunchVibrato = 10;
    private const float k_PunchElasticity = 1f;

    public SceneObject? m_Box;

    public SkinnedMeshRenderer? m_DeathBox;

    public ParticleSystem? m_DustParticles;

    public ParticleSystem? m_SmokeParticles;

    public ParticleSystem? m_DownParticles;

    public int m_OpenIteration;

    public int m_OpenIterationMax = 1;

    public Transform? m_FillerBone;

    /// <summary>
    /// Local Y of the filler bone, evaluated at m_Fullness.
    /// </summary>
    public RangeFloat m_FullnessYRange;

    public float m_Fullness = 1f;

    public float m_TapPower = 0.5f;

    public float m_TapDuration = 0.32f;

    /// <summary>
    /// True from an accepted tap until its punch completes; PlayTap ignores taps meanwhile.
    /// </summary>
    public bool m_TapPlaying;

    // Made with the view, so that its first tap and its collapse allocate nothing in play.
    private readonly Action m_OnTapEnd;
    private readonly Action m_OnCollapsed;
    private float m_Collapse;
    /// <summary>
    /// Decided once per kill in PlayKill, then read by StepCollapse at each tween step.
    /// </summary>
    private bool m_CanCollapse;

    public float m_BirthDuration = 1f;

    public HapticTypes m_HapticTypes = HapticTypes.LightImpact;

    // Runs with the first box's making, not its first death: the accessors above and the tween's thunks are made here.
    static BoxView() => TweenEngine.PrepareHost<BoxView>();

    public BoxView()
    {
        m_OnTapEnd = () => m_TapPlaying = false;
        m_OnCollapsed = OnCollapsed;
    }

    public int OpenIterationMax => m_OpenIterationMax;

    public float BirthDuration => m_BirthDuration;

    protected override void OnEnable()
    {
        if (m_Animator != null)
            m_Animator!.Play(k_ClosedState);
        if (m_DownParticles != null)
            m_DownParticles!.Stop();
    }

    /// <summary>
    /// A fullness set before this runs is kept, because SetFullness stores it in the field read
    /// here.
    /// </summary>
    protected override void Start() => applyFiller();

    /// <summary>Shows an opening step; true when it is the last one.</summary>
    public bool SetOpenIteration(int i_Iteration)
    {
        // Out-of-range steps are clamped: with a maximum of 1, a request for 3 shows step 1 and
        // returns true, and -1 shows step 0 and returns false.
        m_OpenIteration = Math.Clamp(i_Iteration, 0, m_OpenIterationMax);
        PlayAnimation(k_OpenTrigger);
        if (m_Animator != null)
            m_Animator!.SetInteger(k_OpenIterationParameter, m_OpenIteration);
        return m_OpenIteration == m_OpenIterationMax;
    }

    public void PlayTap()
    {
        // A second punch during the first would start from an already stretched scale, so it is
        // dropped along with its haptic.
        if (m_TapPlaying)
            return;
        m_TapPlaying = true;
        Transform.DOPunchScale(Vector3.UnitY * m_TapPower, PlayerComforts.MotionSeconds(m_TapDuration), k_PunchVibrato, k_PunchElasticity)
            .OnComplete(m_OnTapEnd);
        HapticManager.Haptic(m_HapticTypes);
    }

    public void PlayTakeProp()
    {
        Replay(m_DustParticles);
        HapticManager.Haptic(m_HapticTypes);
    }

    public void PlayKill()
    {
        if (m_Box != null)
            m_Box!.SetActive(false);
        var deathBox = m_DeathBox;
        if (deathBox == null)
        {
            // Without a death mesh there is nothing to collapse, so the smoke plays at once.
            Replay(m_SmokeParticles);
            return;
        }

        deathBox!.SceneObject.SetActive(true);

        // A death mesh without its collapse shape just shows and goes, rather than failing the kill.
        var mesh = deathBox.SharedMesh;
        m_CanCollapse = mesh != null && mesh.BlendShapeCount > 0;
        if (m_CanCollapse)
            deathBox.SetBlendShapeWeight(0, 0f);
        // Must be back at 0 before the tween starts, since the last kill left it at 1 and the
        // tween reads its start from here.
        m_Collapse = 0f;
        TweenEngine.To(this, s_Collapse, s_StepCollapse, 1f, k_KillDuration).OnComplete(m_OnCollapsed);
    }

    private void StepCollapse(float i_Collapse)
    {
        m_Collapse = i_Collapse;
        // Tween progress is 0 to 1 and the weight 0 to 100, so 0.25 becomes 25.
        if (m_CanCollapse)
            m_DeathBox!.SetBlendShapeWeight(0, i_Collapse * 100f);
    }

    private void OnCollapsed()
    {
        Replay(m_SmokeParticles);
        m_DeathBox!.SceneObject.SetActive(false);
    }

    public void PlayBirth()
    {
        PlayAnimation(k_BirthTrigger);
        Replay(m_DownParticles);
    }

    public void SetFullness(float i_Fullness)
    {
        m_Fullness = i_Fullness;
        applyFiller();
    }

    /// <summary>Lifts the contents to the fill level and turns them a random quarter, so each take looks new.</summary>
    public void applyFiller()
    {
        if (m_FillerBone == null)
            return;
        var bone = m_FillerBone!;
        var position = bone.LocalPosition;
        // Height is set outright, so repeated calls at one fullness do not drift.
        bone.LocalPosition = new Vector3(position.X, m_FullnessYRange.Evaluate(m_Fullness), position.Z);
        var quarters = Rng.Range(0, 4);
        // The turn multiplies the present rotation, so turns add up from call to call.
        bone.LocalRotation *= QuaternionExt.AngleAxis(90f * quarters, Vector3.UnitZ);
    }

    /// <summary>
    /// Undoes the object swap of PlayKill; the blend shape weight is left alone, as the next kill
    /// zeroes it.
    /// </summary>
    public void ResetBoxMeshRenderer()
    {
        if (m_Box != null)
            m_Box!.SetActive(true);
        if (m_DeathBox != null)
            m_DeathBox!.SceneObject.SetActive(false);
    }

    private static void Replay(ParticleSystem? i_Particles)
    {
        if (i_Particles == null)
            return;
        // Stopped first, so a puff still running is started again.
        i_Particles!.Stop();
        i_Particles.Play();
    }
}
