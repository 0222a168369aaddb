using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Texture swizzles, which raylib does not expose: lets a one-byte-a-texel texture sample as white
/// with its byte as alpha, so glyph atlases need half the memory of grey-and-alpha ones.
/// </summary>
internal static partial class GlSwizzle
{
    static bool? available;

    /// <summary>Whether the context has swizzles (OpenGL 3.3 and later) and this platform's GL library can be called.</summary>
    public static bool Available
    {
        get
        {
            if (available is { } known) return known;
            available = OperatingSystem.IsLinux() && Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43 && Probe();
            return available.Value;
        }
    }

    static bool Probe()
    {
        try { GetError(); return true; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Makes <paramref name="texture"/> sample as (1, 1, 1, red).</summary>
    public static void WhiteWithRedAsAlpha(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
    }

    const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();
}
