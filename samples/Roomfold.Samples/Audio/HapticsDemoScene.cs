/*
 * Sets up the haptic manager, then a canvas with a title, a readout line and a panel holding one
 * button. The readout listens to Haptics.Requested and rewrites its label with the kind and
 * running count, so it reports a request whatever raised it. The panel gets its HapticsDemo
 * component only after the button exists beneath it, and the pulse is created on the canvas root
 * last.
 */
using Roomfold.Audio;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Audio;

/// <summary>
/// The haptics test panel (<c>--scene haptics-demo</c>): a button per haptic type through the haptic
/// manager; each request is named on screen and, in a development build, pulses under the pointer.
/// </summary>
public static class HapticsDemoScene
{
    public const string SceneName = "haptics-demo";

    private static readonly Color s_Background = new(0.95f, 0.89f, 0.83f);
    private static readonly Color s_Ink = new(0.36f, 0.25f, 0.2f);
    private static readonly Color s_Teal = new(0.31f, 0.7f, 0.66f);

    public static void Build(Scene scene)
    {
        // Comes before Managers is added, so the config loaders are already registered when that
        // component joins the scene.
        ConfigAssets.RegisterLoaders(ContentPaths.Config);
        // Switched on explicitly, so the panel does not depend on the value Managers starts with.
        new SceneObject("Managers").AddComponent<Managers>().IsHapticEnabled = true;

        var canvasObject = SceneObject.WithTransform<RectTransform>("Haptics Demo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;
        var background = Rect(root, "Background", Vector2.Zero, Vector2.Zero);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = s_Background;

        Label(root, "Title", "Haptics", 72f, new Vector2(0, 820));
        var readout = new SceneObject("Readout").AddComponent<HapticsReadout>();
        // The readout ignores requests while its Label is null, so one raised before this
        // assignment changes no text.
        readout.Label = Label(root, "Last", "Tap a button", 40f, new Vector2(0, 730));

        var panel = Rect(root, "Panel", Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        Button(panel, new Vector2(0, 600));
        panel.SceneObject.AddComponent<HapticsDemo>();
        HapticPulse.Create(root);
    }

    /// <summary>
    /// Shares its name with the Button component, but as a type argument to AddComponent the name
    /// still means the component. No click listener is attached here.
    /// </summary>
    private static void Button(RectTransform parent, Vector2 position)
    {
        var rect = Rect(parent, "Haptic Button", position, new Vector2(520, 104));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.RoundedRect(44f, Color.White, 0f, default);
        image.Type = ImageType.Sliced;
        image.Color = s_Teal;
        rect.SceneObject.AddComponent<Button>();
        var caption = Label(rect, "Caption", string.Empty, 40f, Vector2.Zero);
        caption.Color = Color.White;
        caption.RaycastTarget = false;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position)
    {
        var text = Rect(parent, name, position, new Vector2(900, size * 1.6f)).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Color = s_Ink;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static RectTransform Rect(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.WithTransform<RectTransform>(name, parent).Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
