/*
 * Tests the desktop helpers around the engine: key mapping, pointer coordinates, monitor density,
 * the remembered window size and screenshot naming. The file tests share a temporary folder that
 * is created for each test's own instance and deleted by Dispose, so they start from an empty
 * folder and leave nothing behind.
 */
using Raylib_cs;
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

public sealed class DesktopFacilityTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("roomfold-desktop-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void Every_engine_key_has_a_physical_key_and_no_physical_key_means_two_things()
    {
        var mapped = KeyMap.Keys.Keys.ToHashSet();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Contains(key, mapped);
        // One engine key may have several physical keys, but a physical key listed twice would
        // make the reverse lookup in ByPhysical ambiguous.
        var physical = KeyMap.Keys.Values.SelectMany(p => p).ToList();
        Assert.Equal(physical.Count, physical.Distinct().Count());
        Assert.Equal(Key.Plus, KeyMap.ByPhysical[KeyboardKey.KpAdd]);
        Assert.Equal(Key.Digit7, KeyMap.ByPhysical[KeyboardKey.Seven]);
        Assert.Equal(Key.F12, KeyMap.ByPhysical[KeyboardKey.F12]);
    }

    [Fact]
    public void The_window_top_left_becomes_the_engine_bottom_left()
    {
        Assert.Equal(new Vector2(0, 960), DesktopInput.ToEngine(Vector2.Zero, 960));
        // Only y is flipped: 960 - 200 = 760, while x stays 100.
        Assert.Equal(new Vector2(100, 760), DesktopInput.ToEngine(new Vector2(100, 200), 960));
    }

    /// <summary>
    /// Density is pixels / millimetres * 25.4: 1920 over 527 mm gives about 92.5. A zero on either
    /// side, or a result such as 9754 (5 mm) or 0.5 (100000 mm), falls back to the default, 320
    /// here.
    /// </summary>
    [Theory]
    [InlineData(1920, 527, 92.5f)]
    [InlineData(3840, 345, 282.7f)]
    [InlineData(1920, 0, 320f)]
    [InlineData(0, 527, 320f)]
    [InlineData(1920, 5, 320f)]
    [InlineData(1920, 100000, 320f)]
    public void Density_comes_from_the_monitor_only_when_it_is_believable(int pixels, int millimetres, float expected)
    {
        Assert.Equal(expected, ScreenDensity.FromMonitor(pixels, millimetres, Screen.DefaultDpi), 0.1f);
    }

    [Fact]
    public void The_window_size_survives_a_restart_and_a_damaged_file_falls_back_to_the_default()
    {
        // A missing file is the normal first start: no size, and no problem reported either.
        Assert.Null(WindowSizeMemory.Load(m_Folder, out var none));
        Assert.Null(none);
        WindowSizeMemory.Save(m_Folder, new WindowSize(720, 1280));
        Assert.Equal(new WindowSize(720, 1280), WindowSizeMemory.Load(m_Folder, out var sound));
        Assert.Null(sound);
        // The temporary file must not remain once the save is done.
        Assert.False(File.Exists(Path.Combine(m_Folder, WindowSizeMemory.FileName + ".tmp")));

        var path = Path.Combine(m_Folder, WindowSizeMemory.FileName);
        // Cut-off JSON, the wrong kind of root, a width that is too small, a width given as text,
        // and an empty file: each must give no size and a problem that names the path.
        foreach (var damaged in new[] { "{\"width\":72", "[]", "{\"width\":5,\"height\":960}", "{\"width\":\"wide\",\"height\":960}", "" })
        {
            File.WriteAllText(path, damaged);
            Assert.Null(WindowSizeMemory.Load(m_Folder, out var problem));
            Assert.Contains(path, problem);
        }
    }

    [Fact]
    public void Photos_get_dated_names_that_never_overwrite()
    {
        var when = new DateTime(2026, 12, 23, 9, 43, 4, DateTimeKind.Local);
        var first = ScreenCapture.DatedPath(m_Folder, when);
        Assert.Equal(Path.Combine(m_Folder, "Roomfold 2026-12-23 09-43-04.png"), first);
        // The first file has to exist before the second call with the same moment; that is what
        // forces the ' (2)' suffix.
        File.WriteAllText(first, "x");
        var second = ScreenCapture.DatedPath(m_Folder, when);
        Assert.Equal(Path.Combine(m_Folder, "Roomfold 2026-12-23 09-43-04 (2).png"), second);
    }

    [Fact]
    public void The_library_captures_are_renamed_before_its_counter_can_overwrite_them()
    {
        File.WriteAllText(Path.Combine(m_Folder, "screenshot000.png"), "old run");
        File.WriteAllText(Path.Combine(m_Folder, "screenshot001.png"), "old run, second");
        File.WriteAllText(Path.Combine(m_Folder, "screenshot of my room.png"), "the player's own");

        LibraryCaptures.Keep(m_Folder);

        var names = Directory.GetFiles(m_Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Three files left means that neither capture replaced the other, although both are
        // renamed in one pass. The player's file shares the 'screenshot' prefix but has no
        // counter, and must keep its name.
        Assert.Equal(3, names.Count);
        Assert.Contains("screenshot of my room.png", names);
        Assert.DoesNotContain("screenshot000.png", names);
        Assert.Equal(2, names.Count(n => n!.StartsWith("Roomfold ", StringComparison.Ordinal)));
    }
}
