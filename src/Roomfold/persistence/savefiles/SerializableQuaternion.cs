/*
 * Carries four floats unchanged between the saved data and Quaternion; the implicit conversions
 * let SceneObjectSaver assign one to the other directly, without normalising or checking for
 * finite values.
 */
namespace Roomfold;

/// <summary>A rotation as it is stored in level files.</summary>
[Serializable]
public struct SerializableQuaternion
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SerializableQuaternion(float i_X, float i_Y, float i_Z, float i_W)
    {
        x = i_X;
        y = i_Y;
        z = i_Z;
        w = i_W;
    }

    public static implicit operator Quaternion(SerializableQuaternion i_Value) => new(i_Value.x, i_Value.y, i_Value.z, i_Value.w);

    public static implicit operator SerializableQuaternion(Quaternion i_Value) => new(i_Value.X, i_Value.Y, i_Value.Z, i_Value.W);
}
