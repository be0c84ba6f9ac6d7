using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The hidden spot that opens the ad test panel takes presses only while the remote value allows the
/// panel: otherwise its corner belongs to the game, and a press there reaches the room.
/// </summary>
public sealed class TestSuiteSpot : Behaviour
{
    public Image? m_Image;

    protected override void Update()
    {
        if (m_Image != null)
            m_Image!.RaycastTarget = AdsDebugButtons.IsTestSuiteAllowed;
    }
}
