using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The props inside a box, in the order they come out, and the next one to take.</summary>
public sealed class BoxPropQueue : Behaviour
{
    public Prop?[] m_PropsQueue = Array.Empty<Prop?>();

    public int m_CurrentIndex;

    public int TotalCount => m_PropsQueue.Length;

    public int CurrentIndex => m_CurrentIndex;

    public int CurrentCount => TotalCount - m_CurrentIndex;

    /// <summary>Share of the props still inside; an empty box counts as empty.</summary>
    public float FillingPercentage => TotalCount == 0 ? 0f : (TotalCount - m_CurrentIndex) / (float)TotalCount;

    /// <summary>The prop taken last; none before the first take.</summary>
    public Prop? CurrentProp
    {
        get
        {
            var index = m_CurrentIndex - 1;
            return index >= 0 && index < m_PropsQueue.Length ? m_PropsQueue[index] : null;
        }
    }

    public Prop? TakeNext()
    {
        var prop = m_CurrentIndex < m_PropsQueue.Length ? m_PropsQueue[m_CurrentIndex] : null;
        m_CurrentIndex++;
        return prop;
    }

    /// <summary>The prop taken last back inside, hidden, to be taken next again; false before the first take.</summary>
    public bool PutBackLast()
    {
        var prop = CurrentProp;
        if (m_CurrentIndex <= 0)
            return false;
        m_CurrentIndex--;
        if (prop == null)
            return true;
        TweenEngine.KillByTarget(prop!.Transform, false);
        prop.Transform.SetParent(Transform, true);
        prop.SceneObject.SetActive(false);
        return true;
    }

    /// <summary>Every prop back inside the box, hidden.</summary>
    public void PutBackAll()
    {
        foreach (var prop in m_PropsQueue)
        {
            if (prop == null)
                continue;
            TweenEngine.KillByTarget(prop!.Transform, false);
            prop.Transform.SetParent(Transform, true);
            prop.SceneObject.SetActive(false);
        }

        m_CurrentIndex = 0;
    }
}
