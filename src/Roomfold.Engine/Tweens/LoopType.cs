namespace Roomfold.Engine;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Back to the start value.</summary>
    Restart,

    /// <summary>Forward, then backward, and so on.</summary>
    Yoyo,

    /// <summary>Each cycle continues from the end of the last, adding the change again.</summary>
    Incremental,
}
