using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

/// <summary>
/// The shadow map's still layer on the 1,000-block demo, frame by frame as the renderer sees it: the
/// casters at rest are drawn into the layer once, and a caster that changes leaves it on the very frame
/// it changes, so the shadow map never shows it where it was.
/// </summary>
public sealed class StillCasterLayerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(SceneRegistry.Find("demo1000")!.Build);
    private readonly OpaqueBatches m_Batches = new();
    private readonly StillCasterLayer m_Layer = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_cycle_of_the_collapsing_box_draws_the_layer_once_and_never_holds_a_moving_caster()
    {
        var redraws = 0;
        var moving = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            m_Host.Frame();
            if (UpdateLayer())
                redraws++;
            foreach (var batch in m_Batches.Active)
            {
                if (batch.Mode == ShadowCastingMode.Off || !batch.Moved)
                    continue;
                moving++;
                Assert.False(m_Layer.Contains(batch), $"frame {frame}: a caster that moved is in the still layer");
            }
        }

        Assert.True(moving > 30, "the box never moved");
        Assert.Equal(1, redraws);
        Assert.True(m_Layer.HasCasters);
    }

    [Fact]
    public void A_block_moved_leaves_the_layer_on_that_frame_and_its_neighbours_stay()
    {
        Settle();
        Assert.True(m_Layer.HasCasters);
        var block = FirstBlock();
        var group = GroupOf(block);
        var other = m_Batches.Active.First(b => b != group && m_Layer.Contains(b));
        Assert.True(m_Layer.Contains(group));

        block.Transform.Position += new Vector3(0.2f, 0f, 0f);
        m_Host.Frame();
        Assert.True(UpdateLayer(), "the layer was kept with a moved caster in it");
        Assert.False(m_Layer.Contains(group));
        Assert.True(m_Layer.Contains(other));

        // At rest again, it goes back into the layer only when the layer is drawn for another reason.
        m_Host.Frame();
        Assert.False(UpdateLayer());
        Assert.False(m_Layer.Contains(group));
    }

    [Theory]
    [InlineData(true, false)] // the light turns
    [InlineData(false, true)] // the box around the casters grows
    public void A_new_light_or_light_box_draws_the_layer_again(bool turnLight, bool growBox)
    {
        Settle();
        if (turnLight)
            Light.Main!.Transform.Rotation *= QuaternionExt.Euler(5f, 0f, 0f);
        if (growBox)
            FirstBlock().Transform.Position += new Vector3(0f, 40f, 0f);
        m_Host.Frame();
        Assert.True(UpdateLayer());
    }

    [Fact]
    public void Forgotten_it_is_drawn_again_even_when_nothing_moved()
    {
        Settle();
        m_Layer.Invalidate();
        Assert.False(m_Layer.HasCasters);
        m_Host.Frame();
        Assert.True(UpdateLayer());
    }

    // The layer takes the casters that were already there the frame before.
    private void Settle()
    {
        for (var i = 0; i < 2; i++)
        {
            m_Host.Frame();
            UpdateLayer();
        }
    }

    private bool UpdateLayer()
    {
        m_Batches.Collect(RenderRegistry.Renderers);
        var light = Light.Main!;
        return m_Layer.Update(m_Batches, m_Batches.CasterBounds, light.Transform.Version);
    }

    private static MeshRenderer FirstBlock() =>
        RenderRegistry.Renderers.OfType<MeshRenderer>().First(r => r.SceneObject.Name == "Block");

    private OpaqueBatches.Batch GroupOf(MeshRenderer renderer) =>
        m_Batches.Active.First(b => b.Mesh == renderer.GetDrawMesh() && b.Material == renderer.GetDrawMaterial(0));
}
