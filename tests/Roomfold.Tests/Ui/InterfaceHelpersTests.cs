/*
 * Exercises two interface helpers on bare scene objects: the icon lookup that climbs the parents,
 * and the tween that paints an image from a gradient.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ui;

/// <summary>The small helpers of the interface layer: icons found upwards, colours run through a gradient.</summary>
[Collection("System")]
public sealed class InterfaceHelpersTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void An_icon_is_found_on_the_object_or_above_it()
    {
        var parent = new SceneObject("Parent");
        // The parent is inactive on purpose: the lookup must still find an icon held by an
        // inactive ancestor.
        parent.SetActive(false);
        var icon = ProceduralSprites.Icon(UIIcon.Star);
        parent.AddComponent<IconRef>().SetIcon(icon);
        var child = new SceneObject("Child", parent.Transform);
        Assert.Same(icon, child.GetIcon());
        Assert.Null(new SceneObject("Alone").GetIcon());
    }

    [Fact]
    public void A_colour_changer_runs_the_image_through_its_gradient_and_needs_something_to_paint()
    {
        var image = SceneObject.WithTransform<RectTransform>("Image").AddComponent<Image>();
        var changer = image.SceneObject.AddComponent<SpriteColorChanger>();
        changer.m_Gradient = new Gradient(Color.Black, Color.White);
        // The image has to be found before the animation starts, or there is nothing to paint.
        changer.SetReferences();
        changer.StartAnimation();
        Assert.Equal(Color.Black, image.Color);
        // Half a second lands near the middle of black to white, so red is about 0.5. The next 0.6
        // brings the total to 1.1 seconds, past the end of the run.
        m_Host.Step(0.5f);
        Assert.InRange(image.Color.R, 0.4f, 0.6f);
        m_Host.Step(0.6f);
        Assert.Equal(Color.White, image.Color);

        // With no image beside it, starting must neither throw nor leave a running tween.
        var bare = new SceneObject("Bare").AddComponent<SpriteColorChanger>();
        bare.StartAnimation();
        Assert.False(bare.Tween.IsActive());
    }
}
