using Raylib_cs;

// A bare window of the game's size that clears itself 60 times a second with raylib's own pacing,
// the floor the game's cost in a window is measured against. Run it with the rasteriser threads the
// game sets for itself (LP_NUM_THREADS=2), or the floor wakes a drawing thread per core and flatters
// every ratio. Stops after the seconds given as its only argument (default: when the window closes).
double? seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : null;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Goldfade bare window");
Raylib.SetTargetFPS(60);
// Each frame a different shade, so a grab of the screen sees every frame that reaches it.
int frame = 0;
while (!Raylib.WindowShouldClose() && (seconds is not { } limit || Raylib.GetTime() < limit))
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 20, 20 + frame++ % 2, 255));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
