/*
 * Adds up frame time into one 4.2 s cycle and derives the whole pose from it: Collapse gives the
 * blend weight, while Update adds a wobble before the fall and one dust burst per landing. A
 * renderer is required, since without it even the clock stands still; the dust is optional.
 */
using Roomfold.Engine;

namespace Roomfold.Samples.Demo;

/// <summary>
/// A moving box that collapses flat (blend shape 0 from 0 to 100 in 0.2 s), puffs dust when it lands
/// flat, then springs back up, over and over.
/// </summary>
internal sealed class DemoCollapsingBox : Behaviour
{
    public const float k_Cycle = 4.2f;
    private const float k_CollapseAt = 0.6f;
    private const float k_CollapseTime = 0.2f;
    private const float k_RiseAt = 3.2f;
    private const float k_RiseTime = 0.45f;

    public SkinnedMeshRenderer? m_Renderer;
    public ParticleSystem? m_Dust;

    private float m_Time;
    private bool m_Puffed;

    protected override void Update()
    {
        if (m_Renderer == null)
            return;
        m_Time += Time.DeltaTime;
        if (m_Time >= k_Cycle)
        {
            // Keeps the overshoot, so 4.21 s becomes 0.01 s and the rhythm does not drift.
            m_Time -= k_Cycle;
            m_Puffed = false;
        }

        m_Renderer.SetBlendShapeWeight(0, 100f * Collapse(m_Time));
        if (!m_Puffed && m_Time >= k_CollapseAt + k_CollapseTime)
        {
            m_Puffed = true;
            if (m_Dust != null)
            {
                m_Dust.Stop();
                m_Dust.Play();
            }
        }

        var squash = m_Time < k_CollapseAt ? 1f + (0.04f * MathF.Sin(m_Time * 18f) * (m_Time / k_CollapseAt)) : 1f;
        var scale = new Vector3(1f / squash, squash, 1f / squash);
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }

    /// <summary>0 standing, 1 flat.</summary>
    private static float Collapse(float t)
    {
        if (t < k_CollapseAt)
            return 0f;
        if (t < k_CollapseAt + k_CollapseTime)
            return (t - k_CollapseAt) / k_CollapseTime;
        if (t < k_RiseAt)
            return 1f;
        if (t < k_RiseAt + k_RiseTime)
        {
            var u = (t - k_RiseAt) / k_RiseTime;
            // Runs from 0 to 1 with an overshoot: u = 0.75 gives about 1.04, so the weight dips to
            // about -4 and the box briefly stretches past standing.
            var back = 1f + (2.2f * MathF.Pow(u - 1f, 3f)) + (1.2f * MathF.Pow(u - 1f, 2f));
            return 1f - back;
        }

        return 0f;
    }
}
