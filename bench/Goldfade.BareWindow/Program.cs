using System.Numerics;
using Raylib_cs;

// A bare window of the game's size that clears itself 60 times a second with raylib's own pacing,
// the floor the game's cost in a window is measured against. Run it with the rasteriser threads the
// game sets for itself (LP_NUM_THREADS=2), or the floor wakes a drawing thread per core and flatters
// every ratio. Stops after the seconds given as its first argument (default: when the window closes).
// With "draw" as its second argument it also draws one turning picture, a rectangle and a line of
// text each frame: what a window that draws anything at all costs under a software rasteriser,
// whose shader compiler alone maps a good part of its memory the first time it is asked to draw.
double? seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : null;
bool draw = args.Length > 1 && args[1] == "draw";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Goldfade bare window");
Raylib.SetTargetFPS(60);
Texture2D picture = default;
if (draw)
{
    var image = Raylib.GenImageGradientRadial(64, 64, 0.5f, Color.Gold, Color.Blank);
    picture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
}
// Each frame a different shade, so a grab of the screen sees every frame that reaches it.
int frame = 0;
while (!Raylib.WindowShouldClose() && (seconds is not { } limit || Raylib.GetTime() < limit))
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 20, 20 + frame++ % 2, 255));
    if (draw)
    {
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 64, 64), new Rectangle(270, 300, 96, 96), new Vector2(48, 48), frame % 360, Color.White);
        Raylib.DrawRectangle(40, 600, 460, 40, new Color(40, 90, 200, 160));
        Raylib.DrawText("1000", 60, 700, 30, Color.White);
    }
    Raylib.EndDrawing();
}
if (draw) Raylib.UnloadTexture(picture);
Raylib.CloseWindow();
