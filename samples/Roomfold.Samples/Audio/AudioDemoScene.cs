/*
 * Builds a canvas and two audio sources, one looping the music bed and one for single effects,
 * then adds an AudioDemoPlayer that works through the sound bank on a timer. Each effect button
 * calls the player's own Play, so a tap also restarts the timer and moves the automatic turn on to
 * the effect after the tapped one. DemoButton and Label both create their objects through Rect,
 * which sets parent, position and size.
 */
using Roomfold.Audio;
using Roomfold.Engine;

namespace Roomfold.Samples.Audio;

/// <summary>
/// The sound bank (<c>--scene audio-demo</c>): the music bed loops while the effects play in turn; a button
/// per effect plays it, and one mutes the music.
/// </summary>
public static class AudioDemoScene
{
    public const string SceneName = "audio-demo";

    private static readonly Color s_Background = new(0.95f, 0.89f, 0.83f);
    private static readonly Color s_Ink = new(0.36f, 0.25f, 0.2f);
    private static readonly Color s_Coral = new(0.95f, 0.55f, 0.4f);
    private static readonly Color s_Teal = new(0.31f, 0.7f, 0.66f);

    public static void Build(Scene scene)
    {
        var canvasObject = SceneObject.WithTransform<RectTransform>("Audio Demo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;
        var background = Rect(root, "Background", Vector2.Zero, Vector2.Zero);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = s_Background;

        Label(root, "Title", "Sound bank", 72f, new Vector2(0, 700));
        // Stays on screen until the player's first Play, 0.5 s of unscaled time after its updates
        // begin, and is then overwritten.
        var now = Label(root, "Now", "Music bed looping", 40f, new Vector2(0, 600));

        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = SoundBank.MusicBed;
        music.Loop = true;
        music.Volume = 0.6f;
        var effects = new SceneObject("Effects").AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        var player = new SceneObject("Audio Demo Player").AddComponent<AudioDemoPlayer>();
        player.Effects = effects;
        player.NowPlaying = now;

        var clips = SoundBank.Effects;
        for (var i = 0; i < clips.Count; i++)
        {
            // The lambda needs its own copy: a for loop shares one i among its lambdas, so every
            // button would pass clips.Count, which Play wraps to 0, the first effect.
            var index = i;
            // Two columns filled row by row: i = 3 gives x = 230 and y = 400 - 1 * 170 = 230.
            var position = new Vector2(i % 2 == 0 ? -230 : 230, 400 - (i / 2 * 170));
            DemoButton(root, clips[i].Name, position, s_Coral).OnClick.AddListener(() => player.Play(index));
        }

        var toggle = DemoButton(root, "Mute music", new Vector2(0, -400), s_Teal);
        toggle.OnClick.AddListener(() => music.Mute = !music.Mute);
    }

    private static Button DemoButton(RectTransform parent, string caption, Vector2 position, Color color)
    {
        var rect = Rect(parent, caption, position, new Vector2(420, 130));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.RoundedRect(48f, Color.White, 0f, default);
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Label(rect, "Caption", caption, 40f, Vector2.Zero);
        label.Color = Color.White;
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// The box is 1.6 times as high as the font size, so 40 gives 64, and wide text overflows
    /// sideways instead of wrapping. Ink is only the starting colour; DemoButton replaces it with
    /// white.
    /// </summary>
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
