/*
 * Drives a real window on a virtual display with xdotool and checks that a click shorter than a
 * frame still reaches Input. Frames run only when the test asks for them, so it can fit a whole
 * press and release between two. DesktopInput hears raw button events beside the window library's
 * polled state, and Feed hands the result to Input. The second test covers the listener when no X
 * server answers.
 */
using Raylib_cs;
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>The real window on a virtual display of the test's own, clicked by xdotool.</summary>
public sealed class NoDelayClickTests
{
    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_reaches_input_as_both()
    {
        using var display = VirtualDisplay.Start();
        using var environment = NativeEnvironment.Set("DISPLAY", display.Name);
        using var host = new HeadlessHost();
        using var input = new DesktopInput();
        var window = new DesktopWindow();
        RaylibLog.Install();
        if (!window.Open(new WindowSize(320, 240), shrinkToMonitor: false, AntiAliasing.Off))
            Assert.Fail($"no window opened on the virtual display {display.Name} (software OpenGL missing? as root: {VirtualDisplay.InstallCommand})");
        try
        {
            input.Open();
            Assert.True(input.HearsButtonEvents, "the virtual display gave no raw button events");
            // EndDrawing polls the window's events, Feed passes them to Input, and only then does
            // the engine's frame run.
            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                input.Feed(window);
                host.Frame();
            }

            // Checks before each frame and stops at the first one that meets the condition, so the
            // caller's next asserts see that same frame. Gives up after 300 frames.
            bool FramesUntil(Func<bool> condition)
            {
                for (var i = 0; i < 300 && !condition(); i++)
                    Frame();
                return condition();
            }

            display.Xdotool("search", "--sync", "--name", DesktopWindow.Title, "windowfocus", "--sync");
            Assert.True(FramesUntil(() => window.IsFocused), "the window never had the focus");
            var origin = Raylib.GetWindowPosition();
            // Without a window given, xdotool moves in screen coordinates, hence the window's
            // origin is added.
            display.Xdotool("mousemove", "--sync", $"{origin.X + 100:0}", $"{origin.Y + 60:0}");
            // Input counts y from the bottom, the screen from the top: 60 down in a window 240
            // pixels high is y 180.
            var target = new Vector2(100, window.PixelHeight - 60);
            Assert.True(FramesUntil(() => Input.MousePosition == target), $"the pointer is at {Input.MousePosition}, not {target}");

            // No frame runs while xdotool presses and releases, so the window library sees only "up".
            display.Xdotool("mousedown", "1", "mouseup", "1");
            // Gives the raw events time to arrive before the next frame looks for them.
            Thread.Sleep(200);
            Assert.True(FramesUntil(() => Input.PointerDown), "the press never reached Input");
            Assert.True(Input.PointerUp, "the press reached Input, its release not in the same frame");
            Assert.False(Input.PointerHeld);
            Assert.Equal(target, Input.MousePosition);
        }
        finally
        {
            window.Close();
        }
    }

    [Fact]
    public void Without_an_x_server_the_listener_declines_and_says_why()
    {
        // A running X server keeps a socket file named after its number, so a number from 900 to
        // 999 without one has no local server behind it.
        var unused = Enumerable.Range(900, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var environment = NativeEnvironment.Set("DISPLAY", $":{unused}");
        Assert.Null(X11ButtonListener.TryOpen(out var failure));
        Assert.NotEmpty(failure);
    }
}
