/*
 * Checks how a button's selection state tints its graphic and how nested canvas groups combine
 * their alpha. Pointer moves, presses and the Interactable flags change the state, and the tint
 * then fades to that state's colour over time. The tests therefore step the host past the fade
 * before comparing exact colours. The alpha test instead reads the collected draw items directly,
 * without running a frame.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ColorTintTests
{
    /// <summary>
    /// The colours differ per state, so a wrong state cannot pass by chance. With a 0.1 s fade,
    /// steps of 0.2 s end settled and a step of 0.05 s lands inside the fade.
    /// </summary>
    private static readonly ColorBlock s_Colors = new(
        NormalColor: new Color(1f, 1f, 1f),
        HighlightedColor: new Color(0.9f, 0.9f, 1f),
        PressedColor: new Color(0.5f, 0.5f, 0.5f),
        DisabledColor: new Color(0.4f, 0.4f, 0.4f, 0.5f),
        ColorMultiplier: 1f,
        FadeDuration: 0.1f);

    [Fact]
    public void Colour_block_tints_the_target_graphic_per_state_and_leaves_its_own_colour_alone()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "Button", new Vector2(270, 480), new Vector2(200, 100));
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.2f, 0.6f, 1f);
        button.Colors = s_Colors;
        // The pointer starts away from the button, so the first frame shows the normal state.
        PointerDriver.MoveTo(new Vector2(10, 10));
        host.Frame();
        Assert.Equal(s_Colors.NormalColor, image.Tint);

        PointerDriver.MoveTo(new Vector2(270, 480));
        host.Frame();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        host.Step(0.2f);
        Assert.Equal(s_Colors.HighlightedColor, image.Tint);

        host.Press(new Vector2(270, 480));
        host.Step(0.05f);
        var midway = image.Tint;
        // Red has to lie strictly between 0.5 and 0.9, which rules out both a jump to the pressed
        // colour and a fade that has not begun.
        Assert.InRange(midway.R, s_Colors.PressedColor.R + 0.01f, s_Colors.HighlightedColor.R - 0.01f);
        host.Step(0.1f);
        Assert.Equal(s_Colors.PressedColor, image.Tint);
        // The drawn colour is the graphic's own colour times the tint: 0.2, 0.6 and 1 each times
        // 0.5. Color itself stays as set.
        Assert.Equal(new Color(0.1f, 0.3f, 0.5f), image.DrawColor);
        Assert.Equal(new Color(0.2f, 0.6f, 1f), image.Color);

        // The pointer is still over the button, so releasing returns to highlighted and not to
        // normal.
        host.Release();
        host.Step(0.2f);
        Assert.Equal(s_Colors.HighlightedColor, image.Tint);

        button.Interactable = false;
        host.Step(0.2f);
        Assert.Equal(s_Colors.DisabledColor, image.Tint);

        button.Interactable = true;
        // The button's own flag is true again, so only the group on its canvas can disable it
        // here.
        canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        host.Step(0.2f);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(s_Colors.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_graphic_added_after_its_button_is_still_tinted()
    {
        using var host = new HeadlessHost();
        var rect = UiBuilder.Rect(UiBuilder.Canvas().Transform, "Button", new Vector2(270, 480), new Vector2(200, 100));
        // No Image exists yet when the button is added, so the button has to pick up its target
        // graphic later.
        var button = rect.SceneObject.AddComponent<Button>();
        var image = rect.SceneObject.AddComponent<Image>();
        button.Colors = s_Colors;

        button.Interactable = false;
        host.Step(0.2f);

        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(s_Colors.DisabledColor, image.Tint);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_nested_groups()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var outer = UiBuilder.Rect(canvas.Transform, "Outer", new Vector2(100, 100), new Vector2(100, 100));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiBuilder.Rect(outer, "Inner", new Vector2(50, 50), new Vector2(100, 100));
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        var image = inner.SceneObject.AddComponent<Image>();
        var items = new List<CanvasDrawItem>();

        CanvasGraphics.Collect(canvas, items);
        // Alphas multiply down the tree: 0.5 * 0.4 = 0.2. The draw item and GetAlpha have to
        // agree.
        Assert.Equal(0.2f, Assert.Single(items).Alpha, 5);
        Assert.Equal(0.2f, CanvasGroup.GetAlpha(image.SceneObject), 5);

        innerGroup.IgnoreParentGroups = true;
        // The same list is passed again and must still hold a single item, so Collect has to empty
        // it first. Ignoring the parent group leaves the inner 0.4 alone.
        CanvasGraphics.Collect(canvas, items);
        Assert.Equal(0.4f, Assert.Single(items).Alpha, 5);
    }
}
