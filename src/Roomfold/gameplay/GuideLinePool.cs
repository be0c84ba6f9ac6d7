using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// Outline lines drawn over the room, made once and reused: a pass takes lines from the start, and its
/// end hides the ones it did not take. New lines are made only when a pass needs more than ever before.
/// </summary>
public sealed class GuideLinePool
{
    private readonly Transform m_Parent;
    private readonly string m_Name;
    private readonly List<LineRenderer> m_Lines = new();
    private int m_Used;

    public GuideLinePool(Transform i_Parent, string i_Name)
    {
        m_Parent = i_Parent;
        m_Name = i_Name;
    }

    public int Used => m_Used;

    public LineRenderer this[int i_Index] => m_Lines[i_Index];

    /// <summary>Makes lines up to this many, hidden, each with room for this many points, so that a later pass makes nothing.</summary>
    public void Warm(int i_Count, int i_Points)
    {
        m_Lines.EnsureCapacity(i_Count);
        while (m_Lines.Count < i_Count)
        {
            var line = Create();
            line.SceneObject.SetActive(false);
            m_Lines.Add(line);
        }

        for (var i = 0; i < m_Lines.Count; i++)
            m_Lines[i].ReservePositions(i_Points);
    }

    public void Begin() => m_Used = 0;

    public LineRenderer Next()
    {
        if (m_Used == m_Lines.Count)
            m_Lines.Add(Create());
        var line = m_Lines[m_Used++];
        if (!line.SceneObject.ActiveSelf)
            line.SceneObject.SetActive(true);
        return line;
    }

    public void End()
    {
        for (var i = m_Used; i < m_Lines.Count; i++)
        {
            if (m_Lines[i].SceneObject.ActiveSelf)
                m_Lines[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Hides every line.</summary>
    public void Clear()
    {
        Begin();
        End();
    }

    private LineRenderer Create()
    {
        var line = new SceneObject(m_Name, m_Parent).AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        return line;
    }
}
