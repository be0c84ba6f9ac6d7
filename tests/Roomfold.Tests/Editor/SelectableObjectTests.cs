/*
 * Builds a rug with three variants in an empty headless scene and checks how Select swaps them.
 * The tests advance time by fractions of k_AnimDuration and read active flags, scales and running
 * tweens.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Editor;

[Collection("System")]
public sealed class SelectableObjectTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly SelectableObject m_Rug;

    public SelectableObjectTests()
    {
        using (m_Host.Scene.BeginBuild())
        {
            // The rug must exist before Variant is called, because each variant is parented to it.
            m_Rug = new SceneObject("Rug").AddComponent<SelectableObject>();
            m_Rug.m_Variants = [Variant("Round"), Variant("Square"), Variant("Long")];
            m_Rug.m_StartedIndex = 0;
            m_Rug.m_MinAnimScale = new Vector3(0.2f);
        }
    }

    public void Dispose() => m_Host.Dispose();

    private Transform Variant(string i_Name) => new SceneObject(i_Name, m_Rug.Transform).Transform;

    [Fact]
    public void ShowingAnotherVariantGrowsItWhileTheShownOneShrinksAwayIn013Seconds()
    {
        Assert.Equal([true, false, false], m_Rug.m_Variants.Select(v => v!.SceneObject.ActiveSelf));

        m_Rug.Select(2);
        // Halfway through, both variants are active and their scales lie between the minimum of
        // 0.2 and 1.
        m_Host.Step(SelectableObject.k_AnimDuration / 2f);
        Assert.True(m_Rug.m_Variants[0]!.SceneObject.ActiveSelf);
        Assert.InRange(m_Rug.m_Variants[0]!.LocalScale.X, 0.3f, 0.9f);
        Assert.InRange(m_Rug.m_Variants[2]!.LocalScale.X, 0.3f, 0.9f);

        // Brings the total to one and a half durations, so both tweens have ended.
        m_Host.Step(SelectableObject.k_AnimDuration);
        Assert.Equal([false, false, true], m_Rug.m_Variants.Select(v => v!.SceneObject.ActiveSelf));
        Assert.Equal(Vector3.One, m_Rug.m_Variants[2]!.LocalScale);
        Assert.Same(m_Rug.m_Variants[2], m_Rug.CurrentObject);
    }

    [Fact]
    public void SelectingTheShownVariantAgainChangesNothingAndStartsNoTween()
    {
        m_Rug.Select(0);

        // Replaying the growth would shrink the visible variant first, so no tween may target it.
        Assert.Equal(0, TweenEngine.CountByTarget(m_Rug.m_Variants[0]!));
        Assert.Equal(Vector3.One, m_Rug.m_Variants[0]!.LocalScale);
    }
}
