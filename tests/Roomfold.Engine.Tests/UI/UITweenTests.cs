/*
 * Runs three tweens on one image at the same time and steps the host's clock to compare their
 * values halfway and after the end.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UITweenTests
{
    [Fact]
    public void Shortcuts_move_rectangles_groups_and_fills_over_the_clock()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var image = UiBuilder.Image(canvas.Transform, "Bar", new Vector2(100, 100), new Vector2(50, 50));
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;

        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        image.RectTransform.DOAnchorPos(new Vector2(300, 100), 1f).SetEase(Ease.Linear);
        image.DOFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        // At half a second the fade is at 0.5 and X is halfway from 100 to 300, while the shorter
        // fill has already finished.
        host.Step(0.5f);

        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(200f, image.RectTransform.AnchoredPosition.X, 1);
        Assert.Equal(1f, image.FillAmount, 3);

        // The total is now 1.1 seconds, past the one-second tweens, so this also checks that they
        // stop on their end values.
        host.Step(0.6f);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(new Vector2(300, 100), image.RectTransform.AnchoredPosition);
    }
}
