using Hangman.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Hangman.Desktop;

/// <summary>
/// Gives the window the game's icon (assets/Icons/hangman-N.png, written by tools/icon-export):
/// every size there is, so the window system picks the one it needs for the title bar, the task
/// switcher and the dock.
/// </summary>
internal static unsafe class WindowIcon
{
    public const string Folder = "Icons";

    public static void Set(string packagedDataPath)
    {
        var images = new List<Image>();
        try
        {
            foreach (var size in Hangman.Screens.Art.AppIconArt.Sizes)
            {
                var file = Path.Combine(packagedDataPath, Folder, $"hangman-{size}.png");
                if (!File.Exists(file)) continue;
                var image = Raylib.LoadImage(file);
                if (!Raylib.IsImageValid(image)) continue;
                // The window system takes 32-bit RGBA pixels.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                Debug.LogWarning($"No window icon in {Path.Combine(packagedDataPath, Folder)}.");
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
