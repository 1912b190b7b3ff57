using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The few GL and rlgl entry points the bindings do not carry: depth-compare sampling for the shadow map, polygon
/// offset for the shadow pass, copying depth between framebuffers, and drawing a bound vertex array by its indices.
/// </summary>
internal static unsafe class GlNative
{
    public const uint Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const uint PolygonOffsetFill = 0x8037;
    public const uint Clockwise = 0x0900;
    public const uint CounterClockwise = 0x0901;

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    public static extern void TexParameter(uint target, int name, int value);

    [DllImport("libGL.so.1", EntryPoint = "glPolygonOffset")]
    public static extern void PolygonOffset(float factor, float units);

    public const int DepthComponent16 = 0x81A5;
    public const uint DepthComponent = 0x1902;
    public const uint UnsignedShort = 0x1403;

    [DllImport("libGL.so.1", EntryPoint = "glGenTextures")]
    public static extern void GenTextures(int count, uint* ids);

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    public static extern void BindTexture(uint target, uint id);

    [DllImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    public static extern void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* data);

    /// <summary>Which winding in window space counts as a front face (and so what gl_FrontFacing reports).</summary>
    [DllImport("libGL.so.1", EntryPoint = "glFrontFace")]
    public static extern void FrontFace(uint mode);

    [DllImport("libGL.so.1", EntryPoint = "glEnable")]
    public static extern void Enable(uint capability);

    [DllImport("libGL.so.1", EntryPoint = "glDisable")]
    public static extern void Disable(uint capability);

    /// <summary>Waits until GL has drawn everything asked so far (software GL draws late): for timing passes only.</summary>
    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    public static extern void Clear(uint mask);

    /// <summary>Hands what has been drawn so far to the GL's workers without waiting for them.</summary>
    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    public static extern void Flush();

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    public static extern void Finish();

    public const uint Samples = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    public static extern void GetInteger(uint name, int* value);

    /// <summary>Samples per pixel of the framebuffer bound now (0 or 1: not multisampled).</summary>
    public static int BoundSamples()
    {
        int samples = 0;
        GetInteger(Samples, &samples);
        return samples;
    }

    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int DepthBufferBit = 0x100;

    /// <summary>
    /// Copies a rectangle of the bound read framebuffer into the bound draw framebuffer (nearest). Whatever the
    /// binding's parameter names say, GL takes each rectangle as two corners, first inclusive, second exclusive: a
    /// rectangle away from the origin given as corner and size copies the wrong texels.
    /// </summary>
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>Draws <paramref name="count"/> 16-bit indices of the bound vertex array as triangles.</summary>
    [DllImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static extern void DrawElements(int offset, int count, void* buffer);
}
