/*
 * Renders the gallery's pages in a hidden window, one frame per page, then captures the canvas,
 * exports it as a PNG and prints the path. The using blocks end before CloseWindow, so the
 * renderer and fonts are released while the window still exists. The exit code is 2 without an
 * argument, 1 when no window opens or no page was written, and 0 otherwise.
 */
using Hangman.Desktop;
using Hangman.Screens.Art;
using Raylib_cs;

// Usage: art-gallery OUTPUT_DIR [PAGE_NAME_FILTER]
// Draws every page of the art gallery onto the 1080 x 1920 canvas and writes one PNG per page.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: art-gallery OUTPUT_DIR [filter]");
    return 2;
}
var outDir = Path.GetFullPath(args[0]);
var filter = args.Length > 1 ? args[1] : null;
Directory.CreateDirectory(outDir);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(320, 240, "art gallery");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened (is a display available?).");
    return 1;
}
int written = 0;
using (var fonts = GameFonts.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts")))
using (var renderer = new RaylibRenderer(fonts))
{
    int index = 0;
    foreach (var (name, draw) in ArtGallery.Pages)
    {
        // Counted before the filter, so a page keeps its number in the file name however many
        // pages are skipped.
        index++;
        if (filter != null && !name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
        Raylib.BeginDrawing();
        renderer.BeginFrame(new Color(24, 20, 28, 255));
        draw(renderer);
        renderer.EndFrame();
        Raylib.EndDrawing();
        var image = renderer.CaptureCanvas();
        var file = Path.Combine(outDir, $"{index:D2}-{Slug(name)}.png");
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine(file);
        written++;
    }
}
Raylib.CloseWindow();
return written > 0 ? 0 : 1;

static string Slug(string s) =>
    new string(s.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()).Trim('-');
