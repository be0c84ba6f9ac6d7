using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Pointer;

/// <summary>Writes what each frame's latched pointer shows: a press, a held move or a release, with its frame.</summary>
public sealed class PointerJournal : Behaviour
{
    public List<(int Frame, string What)> Entries { get; } = new();

    /// <summary>The entries as "frame kind x,y", frames counted from the given one.</summary>
    public IEnumerable<string> Since(int frame) => Entries.Select(e => $"{e.Frame - frame} {e.What}");

    protected override void Update()
    {
        var at = Input.MousePosition;
        if (Input.PointerDown)
            Write("down", at);
        else if (Input.PointerHeld && Input.MouseDelta != Vector2.Zero)
            Write("move", at);
        if (Input.PointerUp)
            Write("up", at);
    }

    private void Write(string kind, Vector2 at) => Entries.Add((Time.FrameCount, $"{kind} {at.X:0},{at.Y:0}"));
}
