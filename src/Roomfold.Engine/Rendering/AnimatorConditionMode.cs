namespace Roomfold.Engine;

public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger set.</summary>
    If = 0,

    /// <summary>Bool or trigger clear.</summary>
    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equals = 4,
    NotEqual = 5,
}
