using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hangman.Desktop.Rendering;

/// <summary>
/// A font atlas as a texture of one byte a pixel, the glyphs' coverage, that samples as white with
/// that coverage as alpha, as the two-channel atlas raylib makes would (so text keeps its colour
/// from the vertices and blends the same). raylib loads a one-channel texture to sample as opaque
/// grey; the texture's swizzle is set through the GL entry point raylib itself loaded. Where that
/// entry point cannot be found, the atlas is loaded with two channels instead, at twice the memory.
/// </summary>
internal static unsafe class AtlasTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_R = 0x8E42, GL_TEXTURE_SWIZZLE_G = 0x8E43, GL_TEXTURE_SWIZZLE_B = 0x8E44, GL_TEXTURE_SWIZZLE_A = 0x8E45;
    private const int GL_RED = 0x1903, GL_ONE = 1;

    /// <summary>Loads the coverage as a texture (on the window's thread, once GL is loaded); the caller keeps the bytes.</summary>
    public static Texture2D Load(byte* coverage, int width, int height)
    {
        var texParameteri = FindTexParameteri();
        if (texParameteri != null)
        {
            uint id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
            if (id != 0)
            {
                Rlgl.EnableTexture(id);
                texParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_R, GL_ONE);
                texParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_G, GL_ONE);
                texParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_B, GL_ONE);
                texParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
                Rlgl.DisableTexture();
                return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            }
        }
        // White with the coverage as alpha, as raylib's own atlases are.
        var pairs = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++)
        {
            pairs[2 * i] = 255;
            pairs[2 * i + 1] = coverage[i];
        }
        uint two = Rlgl.LoadTexture(pairs, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        Raylib.MemFree(pairs);
        return new Texture2D { Id = two, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>raylib's loaded glTexParameteri (its GL loader's exported pointer), or null.</summary>
    private static delegate* unmanaged<int, int, int, void> FindTexParameteri()
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out var slot) && slot != 0)
                return (delegate* unmanaged<int, int, int, void>)*(nint*)slot;
        }
        catch (DllNotFoundException) { }
        catch (BadImageFormatException) { }
        return null;
    }
}
