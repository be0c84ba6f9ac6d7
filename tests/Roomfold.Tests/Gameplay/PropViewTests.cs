/*
 * Checks that a prop carried by another follows its carrier's look during a drag and gets its own
 * look back afterwards. An apple is parented to a basket, drag events are sent to the basket
 * alone, and the apple's state, material, shadows and collider are read after each step.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class PropViewTests : IDisposable
{
    private readonly PlacementFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void CarriedPropsChangeLookTogetherAndGetTheirOwnBack()
    {
        var basket = TestRoomKit.GridProp("Basket", null, new Vector3(0.3f, 0.1f, 0.3f), eObjectTag.Horizontal, TestRoomKit.NewFixed(0), Color.White);
        var apple = TestRoomKit.GridProp("Apple", basket.Transform, new Vector3(0.1f), eObjectTag.Horizontal, TestRoomKit.NewFixed(0), Color.White);
        // Called with the apple already attached. The basket's list must still hold one renderer,
        // since taking in the apple's would mix up which material belongs to which prop.
        basket.View!.SetRenderers();
        var appleRenderer = apple.View!.m_MeshRenderers.Single().Obj!;
        var appleOwn = appleRenderer.SharedMaterial;
        Assert.Single(basket.View.m_MeshRenderers);

        basket.OnBeginDrag();
        Assert.Equal((ePropViewMaterialState.Disabled, ePropViewMaterialState.Disabled), (basket.View.state, apple.View.state));
        Assert.Same(apple.View.m_DisabledMaterial, appleRenderer.SharedMaterial);
        Assert.Equal(ShadowCastingMode.Off, appleRenderer.ShadowCastingMode);
        Assert.False(apple.GetComponent<Collider>()!.Enabled);

        basket.OnDragCanPut();
        Assert.Same(apple.View.m_DraggedMaterial, appleRenderer.SharedMaterial);

        // Ending the drag restores the material remembered from before it, along with shadows and
        // collider, and leaves a tween running on the carried apple.
        basket.OnEndDrag();
        Assert.Equal(ePropViewMaterialState.Default, apple.View.state);
        Assert.Same(appleOwn, appleRenderer.SharedMaterial);
        Assert.Equal(ShadowCastingMode.On, appleRenderer.ShadowCastingMode);
        Assert.True(apple.GetComponent<Collider>()!.Enabled);
        Assert.True(TweenEngine.IsTweening(apple.Transform));
    }
}
