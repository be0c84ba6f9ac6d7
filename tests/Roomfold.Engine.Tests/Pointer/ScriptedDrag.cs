using System.Collections;
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Pointer;

/// <summary>Game code that scripts the pointer: queues a drag at start and waits for the driver to play it.</summary>
public sealed class ScriptedDrag : Behaviour
{
    public Vector2[] Path = [];

    public int FramesPerSegment = 1;

    public int QueuedFrame { get; private set; }

    public int FinishedFrame { get; private set; }

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        QueuedFrame = Time.FrameCount;
        PointerDriver.DragAlong(Path, FramesPerSegment);
        yield return new WaitUntil(static () => PointerDriver.IsIdle);
        FinishedFrame = Time.FrameCount;
    }
}
