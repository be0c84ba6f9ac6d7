/*
 * Carries three floats unchanged between the saved data and Vector3, for positions and scales
 * alike; SceneObjectSaver replaces non-finite parts before the conversion on saving.
 */
namespace Roomfold;

/// <summary>A vector as it is stored in level files.</summary>
[Serializable]
public struct SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3(float i_X, float i_Y, float i_Z)
    {
        x = i_X;
        y = i_Y;
        z = i_Z;
    }

    public static implicit operator Vector3(SerializableVector3 i_Value) => new(i_Value.x, i_Value.y, i_Value.z);

    public static implicit operator SerializableVector3(Vector3 i_Value) => new(i_Value.X, i_Value.Y, i_Value.Z);
}
