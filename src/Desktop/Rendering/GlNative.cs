using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The few GL and rlgl entry points the bindings do not carry: depth-compare sampling for the shadow map, polygon
/// offset for the shadow pass, and drawing a bound vertex array by its indices.
/// </summary>
internal static unsafe class GlNative
{
    public const uint Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const uint PolygonOffsetFill = 0x8037;

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    public static extern void TexParameter(uint target, int name, int value);

    [DllImport("libGL.so.1", EntryPoint = "glPolygonOffset")]
    public static extern void PolygonOffset(float factor, float units);

    [DllImport("libGL.so.1", EntryPoint = "glEnable")]
    public static extern void Enable(uint capability);

    [DllImport("libGL.so.1", EntryPoint = "glDisable")]
    public static extern void Disable(uint capability);

    /// <summary>Draws <paramref name="count"/> 16-bit indices of the bound vertex array as triangles.</summary>
    [DllImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static extern void DrawElements(int offset, int count, void* buffer);
}
