using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>How one pool is filled: from one template, or at random from a list of them.</summary>
public sealed class PoolConfig
{
    public bool UseList;

    public SceneObject? Template;

    public List<SceneObject?> TemplateList = new();

    /// <summary>Number of passes of objects made in advance.</summary>
    public int InitialQuantity;
}
