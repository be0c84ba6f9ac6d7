/*
 * Checks the on-screen joystick, both the values InputManager computes and the picture JoystickUI
 * shows. Build registers a configuration that turns the joystick on, builds the hub, and then adds
 * a canvas holding an outline with a handle inside it. Each test presses and drags through the
 * host and reads the joystick state or the picture's objects.
 */
using System.Text;
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Input;

[Collection("System")]
public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// Assigned in the constructor because Build is an instance method, which a field initializer
    /// cannot refer to.
    /// </summary>
    private readonly HeadlessHost m_Host;
    /// <summary>
    /// Filled in by Build while the host is constructed, so tests can rely on it being set.
    /// </summary>
    private JoystickUI? m_Picture;

    public JoystickTests() => m_Host = new HeadlessHost(Build, width: 1000, height: 1000);

    public void Dispose() => m_Host.Dispose();

    private void Build(Scene i_Scene)
    {
        // At 100 pixels per inch the configured radius of 1 makes a rim 100 pixels from the
        // centre.
        Screen.Dpi = 100f;
        const string json = """{ "Input": { "IsUseJoystick": true, "Joystick": { "IsShowVisuals": true, "Radius": 1, "HandleRadiusMultiplier": 0.5 } } }""";
        // Registered before the hub is built, so that the game finds these settings when it sets
        // up its input.
        Resources.AddLoaded(ConfigJson.Parse<GameConfig>(Encoding.UTF8.GetBytes(json), "joystick.json"));
        GameAtTheHub.Build(i_Scene);

        var canvasObject = SceneObject.WithTransform<RectTransform>("Joystick Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(800, 1200);
        var holder = SceneObject.WithTransform<RectTransform>("Joystick", canvasObject.Transform);
        var outline = SceneObject.WithTransform<RectTransform>(JoystickUI.k_OutlineName, holder.Transform);
        outline.AddComponent<Image>().RaycastTarget = false;
        SceneObject.WithTransform<RectTransform>(JoystickUI.k_HandleName, outline.Transform).AddComponent<Image>().RaycastTarget = false;
        // Added last, once the outline and the handle exist under the names the component's
        // constants give.
        m_Picture = holder.AddComponent<JoystickUI>();
    }

    [Fact]
    public void DirectionFollowsTheFingerAndTheCentreFollowsBeyondTheRim()
    {
        var input = InputManager.Instance;
        m_Host.Press(new Vector2(400, 500));
        Assert.Equal(new Vector2(400, 500), input.JoystickPosition);

        m_Host.Drag(new Vector2(450, 500), steps: 5);
        m_Host.Frames(2);
        // 50 pixels of the 100 pixel radius give half deflection.
        Assert.Equal(0.5f, input.JoystickDirection.X, 4);

        m_Host.Drag(new Vector2(700, 500), steps: 5);
        m_Host.Frames(2);
        Assert.Equal(Vector2.UnitX, input.JoystickDirection);
        // The finger at 700 is 300 pixels from the first centre, so the centre is pulled along
        // until the finger sits on the rim: 700 - 100 = 600. Direction and handle stay at length
        // 1.
        Assert.Equal(600f, input.JoystickPosition.X, 3);
        Assert.Equal(Vector2.UnitX, input.JoystickHandleLocalPosition);
        m_Host.Release();
    }

    [Fact]
    public void PictureShowsWhilePressedAndIsSizedFromTheScaler()
    {
        var outline = m_Picture!.Transform.FindDeep(JoystickUI.k_OutlineName)!;
        var handle = outline.FindDeep(JoystickUI.k_HandleName)!;
        // The outline's side equals the scaler's reference width of 800, not the 1000 pixel
        // screen; the handle is 800 * 0.5 = 400 through HandleRadiusMultiplier.
        Assert.Equal(new Vector2(800, 800), ((RectTransform)outline).SizeDelta);
        Assert.Equal(new Vector2(400, 400), ((RectTransform)handle).SizeDelta);

        m_Host.Press(new Vector2(400, 500));
        Assert.True(outline.SceneObject.ActiveSelf);
        m_Host.Release();
        Assert.False(outline.SceneObject.ActiveSelf);
    }
}
