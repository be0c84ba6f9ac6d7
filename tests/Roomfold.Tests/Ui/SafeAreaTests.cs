/*
 * Resizes the real game's window and checks how the interface adapts: the panel's anchors follow
 * the safe area, the canvas scaler changes its match, and a banner or a simulated notch shifts the
 * layout. Most tests change the window or a setting, run one frame and read the result, while the
 * anchor rules call ApplySafeArea directly. The helper properties find the fitter in the active
 * scene and reach the panel and scaler through it. The simulated device is static state, shared by
 * whatever fitter is alive.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ui;

/// <summary>The safe-area fitter and the canvas balance of the real game, as the window is resized between frames.</summary>
[Collection("System")]
public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(static s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));

    /// <summary>
    /// Two frames let the first layout happen, so tests start from a panel already fitted to the
    /// 540 by 960 window.
    /// </summary>
    public SafeAreaTests() => m_Host.Frames(2);

    public void Dispose() => m_Host.Dispose();

    private static SafeArea Fitter => Scene.Active.FindObjectOfType<SafeArea>()!;

    private static RectTransform Panel => Fitter.Panel!;

    private static CanvasScaler HudScaler => Fitter.m_RootCanvas!.SceneObject.GetComponent<CanvasScaler>()!;

    private static void AssertRect(Rect i_Expected, Rect i_Actual)
    {
        // Half a pixel of tolerance absorbs float rounding in the scaled layout.
        Assert.Equal(i_Expected.X, i_Actual.X, 0.5f);
        Assert.Equal(i_Expected.Y, i_Actual.Y, 0.5f);
        Assert.Equal(i_Expected.Width, i_Actual.Width, 0.5f);
        Assert.Equal(i_Expected.Height, i_Actual.Height, 0.5f);
    }

    [Fact]
    public void A_resize_refits_the_panel_to_the_window_and_rebalances_the_canvas_in_the_same_frame()
    {
        AssertRect(new Rect(0, 0, 540, 960), Panel.ScreenRect);
        m_Host.Resize(1600, 900);
        // A single frame is allowed on purpose: needing a second one would show a stale layout for
        // a frame.
        m_Host.Frame();
        AssertRect(new Rect(0, 0, 1600, 900), Panel.ScreenRect);
        // The wide window, aspect about 1.78, gives match 1; the tall one below, 540 / 1200 =
        // 0.45, gives 0.
        Assert.Equal(1f, HudScaler.MatchWidthOrHeight);

        m_Host.Resize(540, 1200);
        m_Host.Frame();
        AssertRect(new Rect(0, 0, 540, 1200), Panel.ScreenRect);
        Assert.Equal(0f, HudScaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_simulated_phone_insets_the_panel_and_a_resize_refits_it_at_once()
    {
        SafeArea.Sim = SafeArea.SimDevice.iPhoneX;
        m_Host.Resize(540, 1200);
        m_Host.Frame();
        // The insets are fractions of the window: at height 1200 the panel starts about 50.2 up
        // and is 1084.7 tall, leaving about 65 at the top.
        AssertRect(new Rect(0, 0.04187192f * 1200, 540, 0.9039409f * 1200), Panel.ScreenRect);

        m_Host.Resize(1600, 900);
        m_Host.Frame();
        // In landscape the insets move to the sides: x starts at about 86.7, the width is 1426.6,
        // and the full height is used.
        AssertRect(new Rect(0.054187194f * 1600, 0, 0.89162564f * 1600, 900), Panel.ScreenRect);

        // While a device is simulated, a window of exactly another known phone's size switches the
        // simulation to that phone; its own size leaves it unchanged.
        m_Host.Resize(1125, 2436);
        m_Host.Frame();
        Assert.Equal(SafeArea.SimDevice.iPhoneX, SafeArea.Sim);
        m_Host.Resize(1242, 2688);
        m_Host.Frame();
        Assert.Equal(SafeArea.SimDevice.iPhoneXsMax, SafeArea.Sim);
    }

    /// <summary>
    /// Areas are in pixels of the 540 by 960 window and anchors are fractions of it. The area from
    /// y 100 with height 710 ends at 810, so the top anchor is 810 / 960 = 0.84375 and the bottom
    /// one 100 / 960, about 0.104. The last row is wider than tall, which selects the landscape
    /// rule although the window is portrait: x runs from 27 / 540 = 0.05 to 513 / 540 = 0.95 and
    /// the vertical insets are dropped.
    /// </summary>
    public static TheoryData<string, eSafeAreaType, bool, Rect, Vector2, Vector2> Rules => new()
    {
        { "only the top follows", eSafeAreaType.OnlyTop, true, new Rect(0, 100, 540, 960 - 250), Vector2.Zero, new Vector2(1f, (960f - 150f) / 960f) },
        { "only the bottom follows", eSafeAreaType.OnlyBottom, true, new Rect(0, 100, 540, 960 - 250), new Vector2(0f, 100f / 960f), Vector2.One },
        { "no vertical conform spans the height", eSafeAreaType.TopAndBottom, false, new Rect(0, 100, 540, 960 - 250), Vector2.Zero, Vector2.One },
        { "landscape keeps horizontal insets over the full height", eSafeAreaType.OnlyTop, true, new Rect(27, 50, 486, 200), new Vector2(0.05f, 0f), new Vector2(0.95f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_anchors_follow_the_edge_rules(string i_Case, eSafeAreaType i_Type, bool i_ConformY, Rect i_Area, Vector2 i_Min, Vector2 i_Max)
    {
        // The case name exists to label the row in test results; this check makes use of the
        // parameter.
        Assert.NotEmpty(i_Case);
        var fitter = Fitter;
        // Both settings must be in place before ApplySafeArea, which computes the anchors from
        // them.
        fitter.m_SafeAreaType = i_Type;
        fitter.ConformY = i_ConformY;
        fitter.ApplySafeArea(i_Area);
        Assert.Equal(i_Min.X, Panel.AnchorMin.X, 1e-4f);
        Assert.Equal(i_Min.Y, Panel.AnchorMin.Y, 1e-4f);
        Assert.Equal(i_Max.X, Panel.AnchorMax.X, 1e-4f);
        Assert.Equal(i_Max.Y, Panel.AnchorMax.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0.40f, 0f)]
    [InlineData(0.5622189f, 0.5f)]
    [InlineData(0.65610945f, 0.75f)]
    [InlineData(0.80f, 1f)]
    public void The_canvas_match_follows_the_aspect(float i_Aspect, float i_Match)
        => Assert.Equal(i_Match, new DynamicCanvasScaler().MatchFor(i_Aspect), 1e-4f);

    [Fact]
    public void A_shown_banner_lifts_the_bottom_edge_only_when_the_panel_asks_for_it()
    {
        var banner = AdsManagerBase.BannerEventsGlobal;
        // The flag is still off here, so the banner must leave the panel's bottom edge alone.
        banner.OnShown();
        Assert.Equal(0f, Panel.OffsetMin.Y);
        banner.OnHidden();

        Fitter.m_IsBannerOffset = true;
        banner.OnShown();
        // The banner height is in screen pixels while the offset is in canvas units, hence the
        // division by the canvas scale.
        Assert.Equal(AdsBannerSize.GetBannerSize(Screen.Dpi, 960) / Fitter.m_RootCanvas!.ScaleFactor, Panel.OffsetMin.Y, 1e-3f);
        banner.OnHidden();
        Assert.Equal(0f, Panel.OffsetMin.Y);
    }

    [Fact]
    public void Simulating_the_next_device_three_times_returns_to_none()
    {
        SafeArea.SimulateDevice();
        SafeArea.SimulateDevice();
        // The label is checked after two steps as well, so the return to None is shown to be a
        // full cycle and not a step that did nothing.
        Assert.Equal("Simulate Device: iPhoneXsMax", Fitter.CurrentSimulateDevice);
        SafeArea.SimulateDevice();
        Assert.Equal("Simulate Device: None", Fitter.CurrentSimulateDevice);
    }

    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 1920, false)]
    public void The_notch_overlay_shows_only_at_the_notched_aspect(int i_Width, int i_Height, bool i_Shown)
    {
        m_Host.Resize(i_Width, i_Height);
        m_Host.Frame();
        Assert.Equal(i_Shown, Scene.Active.FindObjectOfType<IphoneXDiagram>()!.Canvas!.Enabled);
    }

    [Fact]
    public void A_named_resolution_is_found_in_either_orientation()
    {
        var resolutions = GameConfig.Instance!.ResolutionsData;
        // The entry is listed as 1125 by 2436 and is asked for with the sides swapped.
        Assert.Equal("iPhone X 1125, 2436, 458", resolutions.GetResolutionData(2436, 1125)!.ToString());
        Assert.Equal("Desktop window", resolutions.GetResolutionData()!.Name);
        // An unlisted size gives null rather than the closest entry.
        Assert.Null(resolutions.GetResolutionData(1000, 1000));
    }
}
