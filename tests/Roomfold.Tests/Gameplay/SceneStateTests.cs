/*
 * Covers scene state that is changed for a while and then put back: fog settings, a light's pose
 * and look, and a model that swaps for its broken pieces. The tests write a state, disturb the
 * scene, restore it and compare. The exploding model also needs host time to pass, because its
 * pieces are moved by physics.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class SceneStateTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void FogAndLightStatesGoBackOnTheScene()
    {
        Fog.SetFog(new FogState { Start = 4f, End = 18f, Color = new Color(0.9f, 0.8f, 0.7f) });
        Assert.Equal((4f, 18f, new Color(0.9f, 0.8f, 0.7f)), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogColor));

        var rig = new SceneObject("Rig");
        var light = new SceneObject("Sun", rig.Transform).AddComponent<Light>();
        light.Transform.LocalRotation = QuaternionExt.Euler(50f, 20f, 0f);
        light.Color = new Color(1f, 0.9f, 0.8f);
        light.Intensity = 1.3f;
        // The captured state includes the parent as well as rotation, colour and intensity, so the
        // light can return to its rig even after being detached.
        var game = light.GetState();

        light.Transform.SetParent(null, true);
        light.Transform.Rotation = Quaternion.Identity;
        light.Color = Color.White;
        light.Intensity = 0.2f;
        light.SetState(game);

        Assert.Same(rig.Transform, light.Transform.Parent);
        // Rotations are compared by the angle between them, as rounding can leave the components
        // slightly different.
        Assert.True(QuaternionExt.Angle(QuaternionExt.Euler(50f, 20f, 0f), light.Transform.LocalRotation) < 0.01f);
        Assert.Equal((new Color(1f, 0.9f, 0.8f), 1.3f), (light.Color, light.Intensity));
    }

    [Fact]
    public void ExplodingModelSwapsForItsPiecesAndBack()
    {
        SceneObject root;
        ExplodingObjectBase exploding;
        using (m_Host.Scene.BeginBuild())
        {
            root = new SceneObject("Vase");
            new SceneObject(ExplodingObjectBase.k_ModelName, root.Transform);
            var pieces = new SceneObject(ExplodingObjectBase.k_ExplodedModelName, root.Transform);
            for (var i = 0; i < 3; i++)
            {
                var piece = new SceneObject("Piece", pieces.Transform);
                piece.Transform.LocalPosition = new Vector3(i * 0.1f, 0f, 0f);
            }

            exploding = root.AddComponent<ExplodingObjectBase>();
            // SetRefs comes after both named children and the pieces exist, because it fills
            // Model, ExplodedModel and the list of pieces from them.
            exploding.SetRefs();
            exploding.ExplosionForceRange = new Vector2(2f, 3f);
        }

        Assert.True(exploding.Model!.ActiveSelf);
        Assert.False(exploding.ExplodedModel!.ActiveSelf);
        Assert.Equal(3, exploding.ExplodedModelPieces.Count);
        Assert.All(exploding.ExplodedModelPieces, p => Assert.True(p.IsKinematic));

        // The point lies 0.2 below the row of pieces, so the push is upwards. The pieces must stop
        // being kinematic first, or the force would not move them.
        exploding.Explode(new Vector3(0.1f, -0.2f, 0f));
        Assert.False(exploding.Model.ActiveSelf);
        Assert.True(exploding.ExplodedModel.ActiveSelf);
        Assert.All(exploding.ExplodedModelPieces, p => Assert.False(p.IsKinematic));
        m_Host.Step(0.1f);
        // The first piece started at height 0, so any positive height after 0.1 seconds shows that
        // the explosion lifted it against gravity.
        Assert.True(exploding.ExplodedModelPieces[0].Transform.LocalPosition.Y > 0f);

        exploding.OnCoreLoop_Reset();
        Assert.True(exploding.Model.ActiveSelf);
        Assert.False(exploding.ExplodedModel.ActiveSelf);
    }
}
