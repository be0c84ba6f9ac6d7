using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The kind tags of a prop.</summary>
public sealed class Tagger : Behaviour
{
    public eObjectTag m_Tags = eObjectTag.Horizontal;

    public eObjectTag Tags => m_Tags;
}
