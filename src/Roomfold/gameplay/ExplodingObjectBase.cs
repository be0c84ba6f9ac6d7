/*
 * Swaps a whole model for loose rigid bodies and blows them apart, then swaps back. SetRefs looks
 * up the two models, Awake shows the whole one and gathers the pieces with their rest positions,
 * and Explode and ResetObject switch between the two afterwards. Without an exploded model,
 * Explode does nothing.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>A model that can swap itself for its pieces and blow them apart, and be put back whole.</summary>
public class ExplodingObjectBase : Behaviour
{
    public const string k_ModelName = "Model";
    public const string k_ExplodedModelName = "Exploded Model";

    public SceneObject? Model;

    public SceneObject? ExplodedModel;

    public List<Rigidbody> ExplodedModelPieces = new();

    /// <summary>
    /// Local rest positions, matched by index with ExplodedModelPieces; a piece list filled
    /// beforehand needs at least as many entries here, or Explode runs past the end.
    /// </summary>
    public List<Vector3> ExplodedModelPiecesPos = new();

    public Vector2 ExplosionForceRange = new(1f, 2f);

    public Vector2 ExplosionUpModifierRange = new(0f, 1f);

    public float HorizontalForce;

    public float Torque;

    public float ExplosionRadius = 1f;

    /// <summary>Authoring step: finds the two models among the descendants by name.</summary>
    public void SetRefs()
    {
        var model = Transform.FindDeep(k_ModelName);
        var exploded = Transform.FindDeep(k_ExplodedModelName);
        Model = model == null ? null : model!.SceneObject;
        ExplodedModel = exploded == null ? null : exploded!.SceneObject;
    }

    protected override void Awake()
    {
        if (Model != null && ExplodedModel != null)
        {
            Model!.SetActive(true);
            ExplodedModel!.SetActive(false);
        }

        // Pieces filled in beforehand are kept; the direct children are scanned only when the list
        // is empty.
        if (ExplodedModelPieces.Count > 0 || ExplodedModel == null)
            return;
        var pieces = ExplodedModel!.Transform;
        for (var i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i);
            var body = piece.SceneObject.GetComponent<Rigidbody>();
            if (body == null)
                body = piece.SceneObject.AddComponent<Rigidbody>();
            // Kinematic holds the piece still until Explode clears the flag.
            body!.IsKinematic = true;
            ExplodedModelPieces.Add(body);
            ExplodedModelPiecesPos.Add(piece.LocalPosition);
        }
    }

    protected override void OnDisable() => ResetObject();

    public void Explode(Vector3 center)
    {
        if (ExplodedModel == null)
            return;
        if (Model != null)
            Model!.SetActive(false);
        ExplodedModel!.SetActive(true);
        for (var i = 0; i < ExplodedModelPieces.Count; i++)
        {
            var body = ExplodedModelPieces[i];
            // Rest poses are restored here because ResetObject only changes which model is shown;
            // a repeated blast thus starts from the assembled shape.
            body.Transform.LocalPosition = ExplodedModelPiecesPos[i];
            body.Transform.LocalRotation = Quaternion.Identity;
            // Speed left from an earlier blast would otherwise add to the new impulses.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
            body.AddExplosionForce(Rng.Range(ExplosionForceRange.X, ExplosionForceRange.Y), center, ExplosionRadius, Rng.Range(ExplosionUpModifierRange.X, ExplosionUpModifierRange.Y), ForceMode.Impulse);
            // A HorizontalForce of 3 draws a push between -3 and 3 along X; the default 0 adds
            // none.
            body.AddForce(Vector3.UnitX * Rng.Range(-HorizontalForce, HorizontalForce), ForceMode.Impulse);
            body.AddTorque(new Vector3(Rng.Range(-Torque, Torque), Rng.Range(-Torque, Torque), Rng.Range(-Torque, Torque)), ForceMode.Impulse);
        }
    }

    public virtual void ResetObject()
    {
        if (Model != null)
            Model!.SetActive(true);
        if (ExplodedModel != null)
            ExplodedModel!.SetActive(false);
    }

    public void OnCoreLoop_Reset() => ResetObject();
}
