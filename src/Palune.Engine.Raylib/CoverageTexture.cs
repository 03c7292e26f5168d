using System.Runtime.InteropServices;
using Raylib_cs;

namespace Palune.Engine.Raylib;

/// <summary>
/// A glyph atlas uploaded as one coverage byte per pixel, read by the shader as white with that alpha, where the
/// library would upload two (a constant white and the alpha). The driver holds the atlas whole, in main memory on
/// a software renderer, so this halves the largest texture of a Japanese font. Needs the drawing library's own
/// GL entry points; where they cannot be found the caller uploads the two-byte form.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly GlEntries? Gl = GlEntries.Find();

    /// <summary>Uploads the alpha of a gray-and-alpha atlas; false (nothing uploaded) when that cannot be done here.</summary>
    public static bool TryUpload(Image grayAlpha, out Texture2D texture)
    {
        texture = default;
        if (Gl is not { } gl || grayAlpha.Format != PixelFormat.UncompressedGrayAlpha || grayAlpha.Data is null)
        {
            return false;
        }

        var pixels = grayAlpha.Width * grayAlpha.Height;
        var coverage = (byte*)NativeMemory.Alloc((nuint)pixels);
        try
        {
            var source = (byte*)grayAlpha.Data;
            for (var i = 0; i < pixels; i++)
            {
                coverage[i] = source[(2 * i) + 1];
            }

            var id = Rlgl.LoadTexture(coverage, grayAlpha.Width, grayAlpha.Height, PixelFormat.UncompressedGrayscale, 1);
            if (id == 0)
            {
                return false;
            }

            var mask = stackalloc int[] { One, One, One, Red };
            gl.BindTexture(Texture2D, id);
            gl.TexParameteriv(Texture2D, SwizzleRgba, mask);
            gl.BindTexture(Texture2D, 0);
            texture = new Texture2D { Id = id, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            return true;
        }
        finally
        {
            NativeMemory.Free(coverage);
        }
    }

    /// <summary>The GL functions the library loaded for its context, read from the pointers it exports.</summary>
    private sealed class GlEntries(delegate* unmanaged<int, uint, void> bindTexture, delegate* unmanaged<int, int, int*, void> texParameteriv)
    {
        public void BindTexture(int target, uint id) => bindTexture(target, id);

        public void TexParameteriv(int target, int name, int* values) => texParameteriv(target, name, values);

        public static GlEntries? Find()
        {
            try
            {
                var library = NativeLibrary.Load(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null);
                if (!NativeLibrary.TryGetExport(library, "glad_glBindTexture", out var bind) || !NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var parameter))
                {
                    return null;
                }

                var bindEntry = *(nint*)bind;
                var parameterEntry = *(nint*)parameter;
                return bindEntry == 0 || parameterEntry == 0
                    ? null
                    : new GlEntries((delegate* unmanaged<int, uint, void>)bindEntry, (delegate* unmanaged<int, int, int*, void>)parameterEntry);
            }
            catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException)
            {
                return null;
            }
        }
    }
}
