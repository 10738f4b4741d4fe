using System.Globalization;
using System.Numerics;
using Hangman.Desktop;
using Hangman.Engine;
using Raylib_cs;

// Draws a letter with the game's renderer after the frame's vertex count was brought to each of the
// given levels, once into a cached layer's picture and once onto the canvas, reads the pixels back
// and prints, per level and target, how much of the letter's box is ink:
//   level 32766 layer: ink 812 of 4400, centre 0 of 100
// A letter drawn as a solid box (its texture lost) is ink in its centre too; a letter "O" has a hole.
// Usage: RenderProbe LEVEL...
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(320, 240, "render probe");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened (is a display available?).");
    return 2;
}
var ink = new Hangman.Engine.Color(59, 36, 20);
var at = new Vector2(40, 40);
const float Size = 90;
int status = 0;
using (var fonts = GameFonts.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts")))
using (var renderer = new RaylibRenderer(fonts))
{
    var box = new Rectangle(at.X, at.Y, renderer.MeasureText("O", Size).X, Size);
    foreach (var arg in args)
    {
        int level = int.Parse(arg, CultureInfo.InvariantCulture);
        foreach (var target in new[] { "layer", "canvas" })
        {
            Raylib.BeginDrawing();
            renderer.BeginFrame(new Raylib_cs.Color(239, 224, 185, 255));
            var layer = new CachedLayer();
            Raylib_cs.Image image;
            if (target == "layer")
            {
                renderer.BeginLayer(layer);
                renderer.PadVertices(level - renderer.VertexCount, at);
                renderer.DrawText("O", at, Size, ink);
                var picture = renderer.EndLayer(layer);
                renderer.BeginCanvas();
                renderer.EndCanvas(ReadOnlySpan<RectF>.Empty);
                renderer.EndFrame();
                Raylib.EndDrawing();
                image = renderer.CaptureLayer(layer);
                box = new Rectangle(at.X - picture.X, at.Y - picture.Y, box.Width, box.Height);
            }
            else
            {
                renderer.BeginCanvas();
                renderer.PadVertices(level - renderer.VertexCount, at);
                renderer.DrawText("O", at, Size, ink);
                renderer.EndCanvas([new RectF(0, 0, RaylibRenderer.CanvasWidth, RaylibRenderer.CanvasHeight)]);
                renderer.EndFrame();
                Raylib.EndDrawing();
                image = renderer.CaptureCanvas();
                box = new Rectangle(at.X, at.Y, box.Width, box.Height);
            }
            int inked = 0, total = 0, centreInked = 0, centre = 0;
            float cx = box.X + box.Width / 2, cy = box.Y + box.Height * 0.55f;
            for (int y = (int)box.Y; y < (int)(box.Y + box.Height) && y < image.Height; y++)
                for (int x = (int)box.X; x < (int)(box.X + box.Width) && x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    total++;
                    // Ink: clearly darker than the parchment (or, in a layer, clearly covered).
                    bool covered = target == "layer" ? c.A > 128 : c.R < 150;
                    if (covered) inked++;
                    if (MathF.Abs(x - cx) < 5 && MathF.Abs(y - cy) < 5)
                    {
                        centre++;
                        if (covered) centreInked++;
                    }
                }
            Raylib.UnloadImage(image);
            renderer.ReleaseLayer(layer);
            Console.WriteLine($"level {level} {target}: ink {inked} of {total}, centre {centreInked} of {centre}");
            if (total == 0 || centre == 0) status = 1;
        }
    }
}
Raylib.CloseWindow();
return status;
