using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Camera, light and fog for showing a level on its own (previews, screenshots, tests): the default
/// orthographic camera looks down at the two back walls from the front right.
/// </summary>
public static class LevelStage
{
    public static readonly Vector3 CameraEuler = new(30f, -45f, 0f);
    public const float CameraDistance = 24f;

    public static Camera Build(LevelFileJson level)
    {
        var go = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = level.Camera.DefaultZoom;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 60f;
        Color.TryParseHex(level.Fog.Color, out var fog);
        camera.BackgroundColor = fog;
        go.Transform.SetPositionAndRotation(CameraLocalPosition(ContentVectors.ToVector3(level.Camera.Target)), QuaternionExt.Euler(CameraEuler));
        ApplySky(level);
        return camera;
    }

    /// <summary>Where the default camera stands to have a room point at the centre of its view.</summary>
    public static Vector3 CameraLocalPosition(Vector3 target)
        => target - (Vector3.Transform(Vector3.UnitZ, QuaternionExt.Euler(CameraEuler)) * CameraDistance);

    /// <summary>An offset in the room as a pan of the default camera: its x and y in the view's plane, no depth.</summary>
    public static Vector3 InViewPlane(Vector3 offset)
    {
        var local = Vector3.Transform(offset, Quaternion.Inverse(QuaternionExt.Euler(CameraEuler)));
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The level's fog, ambient fill and main light (made when the scene has none).</summary>
    public static void ApplySky(LevelFileJson level)
    {
        Color.TryParseHex(level.Fog.Color, out var fog);

        RenderSettings.Fog = true;
        RenderSettings.FogColor = fog;
        RenderSettings.FogStartDistance = level.Fog.Start;
        RenderSettings.FogEndDistance = level.Fog.End;
        Color.TryParseHex(level.Light.Ambient, out var ambient);
        RenderSettings.AmbientLight = ambient;

        var light = RenderSettings.Sun;
        if (light == null)
            light = new SceneObject("Sun").AddComponent<Light>();
        Color.TryParseHex(level.Light.Color, out var lightColor);
        light.Color = lightColor;
        light.Intensity = level.Light.Intensity;
        light!.Transform.Rotation = ContentVectors.ToRotation(level.Light.Rotation);
        RenderSettings.Sun = light;
    }
}
