using Roomfold.Testing;

namespace Roomfold.Tests.Input;

/// <summary>
/// Level 1 of the default run under random pointer scripts: several button changes between two frames,
/// presses off the screen, hostile values. Every case starts from a fresh game, so its seed replays it alone.
/// </summary>
[Collection("System")]
public sealed class PointerProperties
{
    [Fact]
    public void Whatever_the_pointer_does_a_player_can_rely_on_the_cursor()
        => SeededSample.Run(PointerScript.Scripts, Play, i_Cases: 100, i_ShrinkTries: 3000, i_Print: PointerScript.Print);

    private static void Play(PointerStep[] i_Script)
    {
        using var play = new LevelOnePlay();
        play.Present();
        for (var s = 0; s < i_Script.Length; s++)
        {
            PointerScript.Apply(play, i_Script[s]);
            for (var f = 0; f < i_Script[s].Frames; f++)
            {
                play.Host.Frame();
                PlayerPromises.Keep(play.Cursor, $"step {s}, frame {f}");
            }
        }

        Roomfold.Engine.Input.SetPointerButton(false);
        play.Host.Frame();
        PlayerPromises.Keep(play.Cursor, "the frame of the last release");
        play.Settle();
        PlayerPromises.KeepSettled(play.Cursor, "half a second after the last release");
    }
}
