using System.Globalization;
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Names the children of its object after one element name: "Name_1", "Name_2", ...</summary>
public sealed class GroupNames : Behaviour
{
    public string m_ElementName = string.Empty;

    public void SetNames()
    {
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.Name = m_ElementName + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
    }
}
