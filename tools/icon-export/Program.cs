using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Screens.Art;
using Raylib_cs;
using Image = Raylib_cs.Image;

// Usage: icon-export [OUTPUT_DIR]   (default: assets/Icons of the repository)
// Draws the game's icon (Hangman.Screens.Art.AppIconArt) on the canvas at 1024 x 1024, once in the bold
// picture of the small sizes and once in the detailed one, and writes it scaled down to each of
// the desktop's sizes: hangman-16.png ... hangman-512.png.
const int Master = 1024;
var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "assets", "Icons"));
Directory.CreateDirectory(outDir);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(320, 240, "icon export");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened (is a display available?).");
    return 1;
}
using (var fonts = GameFonts.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts")))
using (var renderer = new RaylibRenderer(fonts))
{
    foreach (var size in AppIconArt.Sizes)
    {
        Raylib.BeginDrawing();
        renderer.BeginFrame(new Raylib_cs.Color(0, 0, 0, 0));
        AppIconArt.Draw(renderer, new RectF(0, 0, Master, Master), size);
        renderer.EndFrame();
        Raylib.EndDrawing();
        var image = renderer.CaptureCanvas();
        Raylib.ImageCrop(ref image, new Rectangle(0, 0, Master, Master));
        CutCorners(ref image);
        Raylib.ImageResize(ref image, size, size);
        var file = Path.Combine(outDir, $"hangman-{size}.png");
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine(file);
    }
}
Raylib.CloseWindow();
return 0;

// The canvas is opaque: the tile's rounded corners are cut out here, with a soft edge one
// master pixel wide, so the icon sits on any panel colour.
static unsafe void CutCorners(ref Image image)
{
    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
    var px = (byte*)image.Data;
    float radius = AppIconArt.Corner * Master / AppIconArt.Design;
    for (int y = 0; y < Master; y++)
        for (int x = 0; x < Master; x++)
        {
            // Distance past the rounded square's edge, for the pixel's centre.
            float cx = Math.Clamp(x + 0.5f, radius, Master - radius), cy = Math.Clamp(y + 0.5f, radius, Master - radius);
            float outside = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
            float cover = Math.Clamp(0.5f - outside, 0f, 1f);
            px[(y * Master + x) * 4 + 3] = (byte)(px[(y * Master + x) * 4 + 3] * cover);
        }
}

static string RepositoryRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Hangman.sln"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
