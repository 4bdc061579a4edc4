using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// A white texture whose only information is its alpha: the font atlases and their baked outlines.
/// raylib would store them as grey + alpha, two bytes a texel with the grey always full; under a
/// software GL the textures live in the process, so one byte a texel (a red channel that the sampler
/// reads as white with that alpha) halves what they hold. The picture drawn is the same. Where the
/// channel mapping cannot be set (a GL without texture swizzle, no system GL library to call), grey +
/// alpha as before.
/// </summary>
internal static unsafe partial class AlphaTexture
{
    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(int target, int name, int* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetTexParameteriv")]
    private static partial void GetTexParameteriv(int target, int name, int* values);

    private static bool? oneByte;

    /// <summary>Makes the texture from one byte of coverage a texel, row by row, on the window's thread.</summary>
    public static Texture2D Load(byte* alpha, int width, int height)
    {
        if (oneByte != false && TryOneByte(alpha, width, height, out var texture)) return texture;
        var greyAlpha = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 2);
        try
        {
            for (long i = 0, n = (long)width * height; i < n; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = alpha[i];
            }
            uint id = Rlgl.LoadTexture(greyAlpha, width, height, PixelFormat.UncompressedGrayAlpha, 1);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            NativeMemory.Free(greyAlpha);
        }
    }

    /// <summary>
    /// The coverage of a texture made by <see cref="Load"/> (or a grey + alpha one), read back from GL
    /// (window thread). The read-back buffer itself holds it, without a managed copy of the whole atlas;
    /// it may be read and disposed on any thread.
    /// </summary>
    public static Coverage ReadAlpha(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        var data = (byte*)image.Data;
        int n = image.Width * image.Height;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // In place: each alpha moves to a lower index than the one it is read from.
            for (int i = 0; i < n; i++) data[i] = data[2 * i + 1];
        }
        else if (image.Format != PixelFormat.UncompressedGrayscale || data == null)
        {
            Raylib.UnloadImage(image);
            throw new InvalidOperationException($"an alpha texture in format {image.Format}");
        }
        return new Coverage(image);
    }

    /// <summary>One byte of coverage a texel, row by row, in a buffer freed by <see cref="Dispose"/>.</summary>
    public sealed class Coverage : IDisposable
    {
        private Image image;

        internal Coverage(Image image) => this.image = image;

        public int Width => image.Width;
        public int Height => image.Height;

        public ReadOnlySpan<byte> Texels
        {
            get
            {
                ObjectDisposedException.ThrowIf(image.Data == null, this);
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            }
        }

        public void Dispose()
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            image = default;
        }
    }

    private static bool TryOneByte(byte* alpha, int width, int height, out Texture2D texture)
    {
        texture = default;
        if (!OperatingSystem.IsLinux() || Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            oneByte = false;
            return false;
        }
        uint id = Rlgl.LoadTexture(alpha, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) return false;
        try
        {
            int* swizzle = stackalloc int[] { One, One, One, Red };
            int* seen = stackalloc int[4];
            BindTexture(Texture2DTarget, id);
            TexParameteriv(Texture2DTarget, SwizzleRgba, swizzle);
            GetTexParameteriv(Texture2DTarget, SwizzleRgba, seen);
            BindTexture(Texture2DTarget, 0);
            if (seen[0] != One || seen[1] != One || seen[2] != One || seen[3] != Red)
            {
                Rlgl.UnloadTexture(id);
                oneByte = false;
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.UnloadTexture(id);
            oneByte = false;
            return false;
        }
        oneByte = true;
        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return true;
    }
}
