/*
 * Taps the switches of the settings screen and compares the stored choices, the rows' own state
 * and what a new game reads from the same folder. The helpers find the screen again at every call,
 * so they follow the current game after a restart. The order in the restart test matters: storage
 * is compared before the screen is opened, which shows that the choice was loaded and not written
 * by the screen.
 */
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The settings switches, tapped through the pointer, change the stored choices, which a restart keeps.</summary>
[Collection("System")]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a restart replaces it. Restart ends only the host and keeps the data
    /// folder, and Dispose on the newest game deletes it.
    /// </summary>
    private MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    public static TheoryData<int, string> Rows => new() { { 0, "MUSIC" }, { 1, "SFX" }, { 2, "VIBRATION" } };

    /// <summary>
    /// True means on for every row. Music and effects are stored as muted flags and are inverted
    /// here, so that the three rows compare alike.
    /// </summary>
    private static bool Stored(int i_Row) => i_Row switch
    {
        0 => !SoundManager.Instance.IsMusicMuted,
        1 => !SoundManager.Instance.IsSFXMuted,
        _ => StorageManager.Instance.IsVibrationOn,
    };

    private static ToggleButton2 Row(int i_Row) => ((Screen_Settings)MenuGame.Screen("Screen_Settings")).m_Toggles[i_Row];

    // The switch at the row's end: the middle of the music and effects rows holds their volume sliders.
    private static Roomfold.Engine.Component Switch(int i_Row) => Row(i_Row).m_ToggleImage!.OnImage!;

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_tapped_switch_flips_its_stored_choice_only_and_a_restart_shows_it(int i_Row, string i_Title)
    {
        m_Game.Open("Screen_Settings");
        Assert.Equal(i_Title, Row(i_Row).m_Title!.Value);
        var before = Enumerable.Range(0, 3).Select(Stored).ToArray();
        Assert.All(before, Assert.True);

        m_Game.Click(Switch(i_Row));
        // ToArray fixes the values now. A lazy query would read the storage again after the
        // restart and compare it with itself.
        var after = Enumerable.Range(0, 3).Select(Stored).ToArray();
        // Only the tapped row may be off: for row 1 the expected values are true, false, true.
        Assert.Equal(Enumerable.Range(0, 3).Select(r => r != i_Row), after);
        Assert.False(Row(i_Row).m_isOn);

        m_Game = m_Game.Restart();
        Assert.Equal(after, Enumerable.Range(0, 3).Select(Stored));
        m_Game.Open("Screen_Settings");
        Assert.Equal(after, Enumerable.Range(0, 3).Select(r => Row(r).m_isOn));
        m_Game.Click(Switch(i_Row));
        Assert.True(Stored(i_Row));
    }

    [Fact]
    public void The_close_button_hides_the_screen_and_a_second_opening_binds_it_afresh()
    {
        var screen = (Screen_Settings)MenuGame.Screen("Screen_Settings");
        // The second round fails if closing left the button without its handler and the next
        // opening did not bind it again.
        for (var i = 0; i < 2; i++)
        {
            m_Game.Open("Screen_Settings");
            m_Game.Click(screen.m_CloseButton!);
            Assert.False(MenuGame.Menus.IsScreenOpened("Screen_Settings"));
            Assert.False(screen.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_card_shows_the_games_version()
    {
        m_Game.Open("Screen_Settings");
        var screen = MenuGame.Screen("Screen_Settings");
        // Exactly one text under the screen may start with the version prefix; none or two would
        // fail here.
        var version = Assert.Single(screen.SceneObject.GetComponentsInChildren<Roomfold.Engine.Text>(), text => text.Value.StartsWith(SettingsScreenBuilder.k_VersionPrefix, StringComparison.Ordinal));
        Assert.Equal(SettingsScreenBuilder.k_VersionPrefix + Roomfold.Engine.Application.Version, version.Value);
        Assert.True(version.SceneObject.ActiveInHierarchy);
    }
}
