namespace Roomfold.Engine;

internal enum PointerStepKind
{
    Press,
    Move,
    Release,
    ReleaseAt,
    Wait,
}

/// <summary>One queued piece of a pointer script; it takes <see cref="Frames"/> frames.</summary>
internal readonly record struct PointerStep(PointerStepKind Kind, Vector2 Target, int Frames);
