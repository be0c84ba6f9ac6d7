/*
 * Exercises ExtendedButton and its fading variant inside a running menu game. The constructor puts
 * a canvas into the game, Make adds a pill button to it, and the tests press it through the host's
 * pointer, so clicks take the same route as a player's. Each test has its own game, and time only
 * passes when the host is stepped.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The set-up protocol, the disabled look and the late fade-in, on buttons of the menu kit pressed through the pointer.</summary>
[Collection("System")]
public sealed class ExtendedButtonTests : IDisposable
{
    private readonly MenuGame m_Game = new();
    private readonly RectTransform m_Panel;

    public ExtendedButtonTests()
    {
        var canvas = AdsUiKit.Canvas("Test Canvas", null, 500);
        m_Panel = canvas.RectTransform;
        m_Game.Host.Frame();
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Buttons are placed at Vector2.Zero of the panel, so two made in one test would cover each
    /// other.
    /// </summary>
    private T Make<T>(string i_Name = "Button") where T : ExtendedButton, new()
        => MenuKit.PillButton<T>(m_Panel, i_Name, "Caption", UIIcon.Check, Vector2.Zero, AdsUiKit.Teal);

    [Fact]
    public void Setup_binds_one_handler_set_until_ResetState_drops_it()
    {
        var button = Make<ExtendedButton>();
        var (first, second) = (0, 0);
        button.Setup(() => first++);
        button.Setup(() => second++);
        m_Game.Click(button);
        // The second Setup is ignored while the first handlers are bound: it neither replaces them
        // nor adds to them.
        Assert.Equal((1, 0), (first, second));

        button.ResetState();
        Assert.False(button.Interactable);
        m_Game.Click(button);
        Assert.Equal((1, 0), (first, second));

        // ResetState left the button off, and this Setup both binds the new handler and makes it
        // clickable again, with no call to SetInteractable.
        button.Setup(() => second++);
        m_Game.Click(button);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_disabled_button_gives_no_feedback_but_still_reports_press_and_release()
    {
        var button = Make<ExtendedButton>();
        var pointer = new List<string>();
        button.Setup(null, _ => pointer.Add("down"), _ => pointer.Add("up"));
        button.SetInteractable(false);
        var center = ((RectTransform)button.Transform).ScreenRect.Center;

        m_Game.Host.Press(center);
        m_Game.Host.Step(0.05f);
        // The scale is the press feedback, so it must still be untouched in the middle of the
        // press.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        m_Game.Host.Release();
        m_Game.Host.Frame();
        Assert.Equal(["down", "up"], pointer);

        // The same press on the enabled button does change the scale after 0.05 seconds, which
        // shows that the check above looked at a moment when feedback would be visible.
        button.SetInteractable(true);
        m_Game.Host.Press(center);
        m_Game.Host.Step(0.05f);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        m_Game.Host.Release();
    }

    [Fact]
    public void Turning_a_button_off_and_on_restores_the_colours_it_had_while_normal_and_reasons_are_reported()
    {
        var button = Make<ExtendedButton>();
        var changes = new List<(bool, eButtonInteractivityChangeReason)>();
        button.Setup(i_OnInteractivityChanged: (v, r) => changes.Add((v, r)));
        var label = button.m_Texts[0];
        // Recoloured after Setup, so the button must take the normal colour at the moment it is
        // turned off, not the one it was created with.
        label.Color = AdsUiKit.Coral;

        button.SetInteractable(false);
        // The disabled look multiplies the current colour by the tint; turning the button on
        // brings back the stored colour.
        Assert.Equal(AdsUiKit.Coral * button.Colors.DisabledColor, label.Color);
        button.SetInteractable(true);
        Assert.Equal(AdsUiKit.Coral, label.Color);
        button.ResetState();

        // Two entries only: ResetState also ends interactivity but reports no change, and it
        // leaves the label's colour alone.
        Assert.Equal([(false, eButtonInteractivityChangeReason.Manual), (true, eButtonInteractivityChangeReason.Manual)], changes);
        Assert.Equal(AdsUiKit.Coral, label.Color);
    }

    [Fact]
    public void A_late_button_ignores_taps_during_its_delay_and_fades_in_after_it()
    {
        var button = Make<ExtendedButton_FadeAnim>();
        var clicks = 0;
        button.Setup(new TweenData(1f, 0.5f, Ease.Linear, 0), () => clicks++);
        // Setup hides the button at once, before a frame has run.
        Assert.Equal(0f, button.m_CanvasGroup!.Alpha);

        m_Game.Click(button);
        Assert.Equal(0, clicks);
        // Delay and fade together last 1 + 0.5 = 1.5 seconds, so 1.6 is past the end of both.
        m_Game.Host.Step(1.6f);
        Assert.Equal(1f, button.m_CanvasGroup.Alpha);
        m_Game.Click(button);
        Assert.Equal(1, clicks);
    }
}
