using System.Diagnostics;
using Raylib_cs;

// The yardstick of the game's cold start: the game's window (same size and flags), one cleared frame, exit.
var size = args.Length == 1 ? args[0].Split('x') : ["540", "960"];
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(int.Parse(size[0]), int.Parse(size[1]), "Roomfold bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(245, 219, 209, 255));
Raylib.EndDrawing();
using (var process = Process.GetCurrentProcess())
    Console.Out.WriteLine($"start: first frame: {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms");
Raylib.CloseWindow();
