namespace Roomfold.Engine;

/// <summary>Which stage of the frame advances a tween.</summary>
public enum UpdateType
{
    /// <summary>After Update, routines and delayed calls.</summary>
    Normal,

    /// <summary>After LateUpdate.</summary>
    Late,

    /// <summary>In every fixed step, after FixedUpdate.</summary>
    Fixed,
}
