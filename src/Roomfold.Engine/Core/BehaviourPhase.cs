/*
 * Bit flags for the lifecycle methods a behaviour type overrides, combined by Behaviour.Describe.
 */
namespace Roomfold.Engine;

[Flags]
internal enum BehaviourPhase
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
}
