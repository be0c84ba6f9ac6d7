using Roomfold.DevTools;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Prints one line per level the autoplay bot finishes or gets stuck in, straight to the terminal (the
/// running game writes no log), and tells the run when the bot is done.
/// </summary>
internal sealed class AutoplayReport
{
    private readonly AutoplayBot? m_Bot;
    private int m_Printed;

    /// <summary>Follows the bot of the scene; does nothing when the scene has none.</summary>
    public AutoplayReport(Scene scene) => m_Bot = scene.FindObjectOfType<AutoplayBot>();

    public bool IsFinished => m_Bot != null && m_Bot!.IsFinished;

    /// <summary>Failure when the bot got stuck, else success.</summary>
    public int ExitCode => m_Bot != null && m_Bot!.StuckReason is not null ? ExitCodes.Failure : ExitCodes.Ok;

    /// <summary>Prints what the bot finished since the last call.</summary>
    public void Print()
    {
        if (m_Bot == null)
            return;
        var results = m_Bot!.Results;
        for (; m_Printed < results.Count; m_Printed++)
        {
            var line = "autoplay: " + results[m_Printed];
            if (results[m_Printed].StuckReason is null)
                Console.Out.WriteLine(line);
            else
                Console.Error.WriteLine(line);
        }
    }
}
