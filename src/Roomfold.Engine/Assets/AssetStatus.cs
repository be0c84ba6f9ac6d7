/*
 * Tells how an instantiation stands; a handle released before completion stays pending.
 */
namespace Roomfold.Engine;

public enum AssetStatus
{
    Pending,
    Succeeded,
    Failed,
}
