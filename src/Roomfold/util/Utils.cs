using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Class-wide helpers of the SDK layer: store links, enum sizes, screen-to-canvas mapping.</summary>
public static class Utils
{
    /// <summary>The store page of an application; the id is escaped into the query.</summary>
    public const string k_StoreUrlFormat = "https://play.google.com/store/apps/details?id={0}";

    private static readonly List<AudioSource> s_MutedSources = new();

    static Utils() => StaticReset.Register(s_MutedSources.Clear);

    /// <summary>Mutes every source that plays and is not muted (around full-screen ads), remembering them.</summary>
    public static void MuteAllAudioSources()
    {
        s_MutedSources.Clear();
        foreach (var source in Scene.Active.FindObjectsOfType<AudioSource>())
        {
            if (!source.IsPlaying || source.Mute)
                continue;
            source.Mute = true;
            s_MutedSources.Add(source);
        }
    }

    /// <summary>Unmutes the remembered sources that still exist; sources muted before stay muted.</summary>
    public static void UnMuteAllAudioSources()
    {
        foreach (var source in s_MutedSources)
        {
            if (source != null)
                source.Mute = false;
        }

        s_MutedSources.Clear();
    }

    /// <summary>Opens the store page of the Android package id and tells analytics; an empty id does nothing.</summary>
    public static void OpenUrlStore(string i_GooglePlayId, string i_AppStoreId) => OpenStore("OpenStoreURL", i_GooglePlayId, i_AppStoreId);

    /// <summary>The same for a cross-promoted game.</summary>
    public static void OpenCrossPromoUrlStore(string i_GooglePlayId, string i_AppStoreId) => OpenStore("OpenCrossPromoUrlStore", i_GooglePlayId, i_AppStoreId);

    /// <summary>The store link of the id, or the empty string for an empty id.</summary>
    public static string GetUrlStore(string i_GooglePlayId, string i_AppStoreId)
    {
        if (string.IsNullOrWhiteSpace(i_GooglePlayId))
            return string.Empty;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, k_StoreUrlFormat, Uri.EscapeDataString(i_GooglePlayId.Trim()));
    }

    /// <summary>Returns its argument; labels analytics log lines.</summary>
    public static string GetFuncName(string i_FuncName) => i_FuncName;

    public static int GetEnumLength(Type i_Enum) => Enum.GetNames(i_Enum).Length;

    public static int GetEnumLength<TEnum>()
        where TEnum : struct, Enum
        => Enum.GetNames<TEnum>().Length;

    /// <summary>A world point seen by the main camera, as a world point on the canvas (pixels on a
    /// screen-space canvas). Without a main camera the point is returned as it is.</summary>
    public static Vector3 WorldToUISpace(Canvas parentCanvas, Vector3 worldPos)
    {
        var camera = Camera.Main;
        if (camera == null)
            return worldPos;
        var screen = camera!.WorldToScreenPoint(worldPos);
        return ScreenToUISpace(parentCanvas, new Vector2(screen.X, screen.Y));
    }

    /// <summary>A screen point (pixels, origin bottom left) as a world point on the canvas's plane.</summary>
    public static Vector3 ScreenToUISpace(Canvas parentCanvas, Vector2 i_ScreenPos)
    {
        var rect = parentCanvas.RectTransform;
        if (parentCanvas.RenderMode != RenderMode.WorldSpace)
        {
            var local = rect.InverseTransformPoint(new Vector3(i_ScreenPos, 0f));
            return rect.TransformPoint(local with { Z = 0f });
        }

        var camera = parentCanvas.WorldCamera == null ? Camera.Main : parentCanvas.WorldCamera;
        if (camera == null)
            return rect.Position;
        var ray = camera!.ScreenPointToRay(i_ScreenPos);
        var normal = rect.Forward;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
            return rect.Position;
        var distance = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        return ray.GetPoint(distance);
    }

    public static void ToggleBool(ref bool value) => value = !value;

    public static void QuitApplication() => Application.Quit();

    private static void OpenStore(string i_EventCategory, string i_GooglePlayId, string i_AppStoreId)
    {
        var url = GetUrlStore(i_GooglePlayId, i_AppStoreId);
        if (url.Length == 0)
            return;
        UrlOpener.Open(url);
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.LogEvent(i_EventCategory, i_GooglePlayId, AnalyticsManagerBase.k_None, 0f);
    }
}
