using System.Diagnostics;
using System.Globalization;
using Roomfold;
using Roomfold.Bench;
using Roomfold.Builder;
using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.FloorRender;

/// <summary>
/// The floor under the game's frame: a room's meshes as the game shows them (built by the game's own
/// composition root, which reads and builds the level with our content reader and builder, and run
/// undrawn through the harness's warm-up frames), drawn with the plainest library calls (one DrawMesh
/// and one default material per mesh) from the game's camera, in the game's window, with no engine
/// frame and no interface. The game draws its rooms without shadows, so this draws none either.
/// Prints the frame harness's line, so the two compare.
/// Usage: Roomfold.FloorRender LEVEL (level06, or 6) [--screenshot FILE.png] [--frames N=600] [--warmup N=60] [--size WxH=540x960] [--anti-aliasing off|msaa4]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? levelName = null;
        string? screenshot = null;
        var frames = 600;
        var warmup = 60;
        int width = 540, height = 960;
        var msaa = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--anti-aliasing" when i + 1 < args.Length:
                    msaa = args[++i] == "msaa4";
                    break;
                default:
                    levelName = args[i];
                    break;
            }
        }

        var content = ContentReader.Read(ContentPaths.Root);
        var number = Find(content, ref levelName);
        if (number == 0)
        {
            Console.Error.WriteLine($"usage: Roomfold.FloorRender LEVEL: one of {string.Join(", ", content.LevelOrder)}, or its number");
            return 2;
        }

        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow;
        Rl.Raylib.SetConfigFlags(msaa ? flags | Rl.ConfigFlags.Msaa4xHint : flags);
        Rl.Raylib.InitWindow(width, height, "Roomfold floor");
        if (!Rl.Raylib.IsWindowReady())
            return 1;
        var dataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-floor-" + Guid.NewGuid().ToString("N"));
        var loop = EngineRuntime.Start(dataDirectory);
        var meshes = new List<BareMesh>();
        try
        {
            Screen.SetSize(Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
            // The game's own build and warm-up frames, undrawn: the same meshes where the game shows them, seen by its camera.
            using (loop.Scene.BeginBuild())
                GameScene.Build(loop.Scene, GameLaunch.Default with { StartLevel = number });
            for (var i = 0; i < warmup; i++)
                loop.RunFrame(1f / 60f, i / 60.0);
            if (Camera.Main is not { } camera)
            {
                Console.Error.WriteLine("the game shows no camera");
                return 1;
            }

            var skipped = 0;
            foreach (var renderer in RenderRegistry.Renderers)
            {
                if (!renderer.IsVisibleTo(camera) || renderer.ShadowCastingMode == ShadowCastingMode.ShadowsOnly)
                    continue;
                if (BareMesh.TryUpload(renderer) is { } mesh)
                    meshes.Add(mesh);
                else
                    skipped++;
            }

            // Opaque first, then the blended ones: the least a correct picture needs.
            meshes.Sort((a, b) => a.Transparent.CompareTo(b.Transparent));
            var projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
            var view = Matrix4x4.Transpose(camera.WorldToCameraMatrix);
            var c = camera.BackgroundColor;
            var background = new Rl.Color(c.R8, c.G8, c.B8, (byte)255);
            var times = new double[frames];
            var clock = Stopwatch.StartNew();
            var cpu = TimeSpan.Zero;
            for (var i = -warmup; i < frames; i++)
            {
                if (i == 0)
                    cpu = FrameReport.ProcessorTime();
                var start = clock.Elapsed.TotalMilliseconds;
                Rl.Raylib.BeginDrawing();
                Rl.Raylib.ClearBackground(background);
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.SetMatrixProjection(projection);
                Rl.Rlgl.SetMatrixModelView(view);
                Rl.Rlgl.EnableDepthTest();
                foreach (var mesh in meshes)
                {
                    if (mesh.Mirrored)
                        Rl.Rlgl.SetCullFace(0);
                    mesh.Draw();
                    if (mesh.Mirrored)
                        Rl.Rlgl.SetCullFace(1);
                }

                Rl.Rlgl.DisableDepthTest();
                if (i == frames - 1 && screenshot is not null)
                    Capture(screenshot);
                Rl.Raylib.EndDrawing();
                if (i >= 0)
                    times[i] = clock.Elapsed.TotalMilliseconds - start;
            }

            var what = string.Create(CultureInfo.InvariantCulture,
                $"floor {levelName} {width}x{height} anti-aliasing {(msaa ? "msaa4" : "off")}, shadows off ({meshes.Count} meshes, {skipped} skipped)");
            Console.Out.WriteLine(FrameReport.Line(what, times, meshes.Count, 0, 0, (FrameReport.ProcessorTime() - cpu) / frames));
            return 0;
        }
        finally
        {
            foreach (var mesh in meshes)
                mesh.Dispose();
            EngineRuntime.Stop();
            Rl.Raylib.CloseWindow();
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The back buffer as drawn so far, for comparing the floor's picture with the game's.</summary>
    private static void Capture(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        Rl.Raylib.ExportImage(image, path);
        Rl.Raylib.UnloadImage(image);
    }

    /// <summary>A level by its file name (level06) or its place in the calendars (6).</summary>
    /// <returns>The level's number in the calendars, or 0 when there is none of that name.</returns>
    private static int Find(ContentSet content, ref string? name)
    {
        if (name is null)
            return 0;
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1 && number <= content.LevelOrder.Count)
            name = content.LevelOrder[number - 1];
        return content.LevelOrder.IndexOf(name) + 1;
    }
}
