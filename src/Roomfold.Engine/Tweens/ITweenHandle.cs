namespace Roomfold.Engine;

/// <summary>What tweens and sequences share, so that one set of fluent settings serves both.</summary>
public interface ITweenHandle
{
    /// <summary>The tween behind this handle.</summary>
    Tween AsTween { get; }
}
