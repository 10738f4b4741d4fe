using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The floor the game's window is measured against: a bare Raylib-cs program that opens a window the
// size the game opens, clears a 1080 x 1920 render texture each frame and letterboxes it into the
// window, optionally drawing N rectangles and N glyphs into it first. At the end it prints the same
// summary lines as the game:
//   frames: N presented, interval median X ms, p99 Y ms, work median Z ms
//   start-up: first frame X ms after launch, first scene frame X ms, peak memory Y MB
//
// Usage: RaylibFloor [--seconds S] [--max-fps N] [--rects N] [--glyphs N]
double seconds = 5;
int maxFps = 0, rects = 0, glyphs = 0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    var v = args[i + 1];
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(v, CultureInfo.InvariantCulture); break;
        case "--max-fps": maxFps = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--rects": rects = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--glyphs": glyphs = int.Parse(v, CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: RaylibFloor [--seconds S] [--max-fps N] [--rects N] [--glyphs N]");
            return 2;
    }
}

const int CanvasW = 1080, CanvasH = 1920;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(maxFps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Raylib floor");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened (is a display available?).");
    return 1;
}
// The game's window: portrait 9:16 at 85 % of the monitor's height.
int monitor = Raylib.GetCurrentMonitor();
int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
if (mh > 0 && mw > 0)
{
    int h = (int)(mh * 0.85f);
    Raylib.SetWindowSize(Math.Min(h * 9 / 16, mw), h);
}
Raylib.SetTargetFPS(maxFps);
var canvas = Raylib.LoadRenderTexture(CanvasW, CanvasH);
Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
var font = glyphs > 0
    ? Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "GentiumBookPlus-Regular.ttf"), 96, null, 0)
    : default;

var intervals = new List<double>();
var work = new List<double>();
var clock = Stopwatch.StartNew();
long last = 0;
int presented = 0;
double firstFrame = 0;
var random = new Random(1);
var rectList = Enumerable.Range(0, rects).Select(_ => new Rectangle(random.Next(0, CanvasW - 140), random.Next(0, CanvasH - 120), 140, 120)).ToArray();
var glyphAt = Enumerable.Range(0, glyphs).Select(_ => new Vector2(random.Next(0, CanvasW - 60), random.Next(0, CanvasH - 70))).ToArray();

while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.BeginTextureMode(canvas);
    Raylib.ClearBackground(new Color(0, 0, 0, 255));
    foreach (var r in rectList) Raylib.DrawRectangleRounded(r, 0.2f, 8, new Color(239, 224, 185, 255));
    for (int i = 0; i < glyphAt.Length; i++) Raylib.DrawTextCodepoint(font, 'A' + i % 26, glyphAt[i], 66, new Color(59, 36, 20, 255));
    Raylib.EndTextureMode();

    int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
    float scale = MathF.Min((float)sw / CanvasW, (float)sh / CanvasH);
    float w = MathF.Floor(CanvasW * scale), h = MathF.Floor(CanvasH * scale);
    Raylib.ClearBackground(new Color(11, 10, 16, 255));
    Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, CanvasW, -CanvasH),
        new Rectangle(MathF.Floor((sw - w) / 2), MathF.Floor((sh - h) / 2), w, h), Vector2.Zero, 0f, Color.White);
    Rlgl.DrawRenderBatchActive();
    double workMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (presented++ == 0) firstFrame = Hangman.Desktop.FrameSummary.MsSinceLaunch();
    // Like the game, the figures leave out the first second.
    if (clock.Elapsed.TotalSeconds >= 1)
    {
        work.Add(workMs);
        if (last != 0) intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    }
    last = now;
}
Console.Out.WriteLine(Hangman.Desktop.FrameSummary.Format(presented, intervals, work));
Console.Out.WriteLine(Hangman.Desktop.FrameSummary.StartupSummary(firstFrame, firstFrame));
if (font.Texture.Id != 0) Raylib.UnloadFont(font);
Raylib.UnloadRenderTexture(canvas);
Raylib.CloseWindow();
return 0;
