using System.Runtime.CompilerServices;
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// What grid places answered within one search of the cursor, where nothing in the scene moves: the
/// same place, connector, cell and turn are then answered once, however many probes lead there. An open
/// hash table; when it is full, further answers are simply not kept.
/// </summary>
internal sealed class GridPlacementMemo
{
    private const int k_Slots = 256;
    private const int k_MaxEntries = 192;

    private readonly int[] m_Epochs = new int[k_Slots];
    private readonly ConnectionPlace?[] m_Places = new ConnectionPlace?[k_Slots];
    private readonly Connector?[] m_Connectors = new Connector?[k_Slots];
    private readonly Vector3[] m_Positions = new Vector3[k_Slots];
    private readonly Quaternion[] m_Rotations = new Quaternion[k_Slots];
    private readonly bool[] m_Found = new bool[k_Slots];
    private int m_Epoch;
    private int m_LastEpoch;
    private int m_Count;

    /// <summary>The search now open, or 0 outside one.</summary>
    public int Epoch => m_Epoch;

    public void Begin()
    {
        // 0 marks an empty slot and a closed memo; after a wrap every slot starts empty again.
        if (++m_LastEpoch == 0)
        {
            Array.Clear(m_Epochs);
            m_LastEpoch = 1;
        }

        m_Epoch = m_LastEpoch;
        m_Count = 0;
    }

    /// <summary>Ends the search and lets go of the objects it held.</summary>
    public void End()
    {
        m_Epoch = 0;
        if (m_Count == 0)
            return;
        Array.Clear(m_Places);
        Array.Clear(m_Connectors);
        m_Count = 0;
    }

    public bool TryRecall(ConnectionPlace place, Connector connector, Vector3 position, Quaternion rotation, out bool found)
    {
        found = false;
        if (m_Epoch == 0)
            return false;
        for (var slot = Slot(place, connector, position, rotation); m_Epochs[slot] == m_Epoch; slot = (slot + 1) & (k_Slots - 1))
        {
            if (ReferenceEquals(m_Places[slot], place) && ReferenceEquals(m_Connectors[slot], connector)
                && m_Positions[slot] == position && m_Rotations[slot] == rotation)
            {
                found = m_Found[slot];
                return true;
            }
        }

        return false;
    }

    public void Remember(ConnectionPlace place, Connector connector, Vector3 position, Quaternion rotation, bool found)
    {
        if (m_Epoch == 0 || m_Count == k_MaxEntries)
            return;
        var slot = Slot(place, connector, position, rotation);
        while (m_Epochs[slot] == m_Epoch)
            slot = (slot + 1) & (k_Slots - 1);
        m_Epochs[slot] = m_Epoch;
        m_Places[slot] = place;
        m_Connectors[slot] = connector;
        m_Positions[slot] = position;
        m_Rotations[slot] = rotation;
        m_Found[slot] = found;
        m_Count++;
    }

    private static int Slot(ConnectionPlace place, Connector connector, Vector3 position, Quaternion rotation)
        => HashCode.Combine(RuntimeHelpers.GetHashCode(place), RuntimeHelpers.GetHashCode(connector), position, rotation) & (k_Slots - 1);
}
