/*
 * Tries a connector at one position in two orientations, the place's own first and then that one
 * combined with the additional rotation, and returns the first connection TryAt accepts.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The place's orientation, then a quarter turn of it.</summary>
public class RotatablePositioning : GridPositioningStrategy
{
    public Quaternion m_AdditionalRotation = QuaternionExt.Euler(0f, 90f, 0f);

    /// <summary>
    /// Its first two entries are overwritten on each call, so it needs a length of two or more.
    /// </summary>
    public Quaternion[] m_DummyRotationsQueue = new Quaternion[2];

    protected override bool FindPositionInternal(ConnectionPlace place, Connector connector, Vector3 position, float shift, out Connection connection)
    {
        var placeRotation = place.Transform.Rotation;
        m_DummyRotationsQueue[0] = placeRotation;
        m_DummyRotationsQueue[1] = placeRotation * m_AdditionalRotation;
        for (var i = 0; i < m_DummyRotationsQueue.Length; i++)
        {
            if (TryAt(place, connector, position, m_DummyRotationsQueue[i], out connection))
                return true;
        }

        connection = default;
        return false;
    }
}
