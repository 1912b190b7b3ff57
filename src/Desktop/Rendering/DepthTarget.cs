using Raylib_cs;

namespace TractorPark.Desktop.Rendering;

/// <summary>A square 16-bit depth texture with its framebuffer, for the shadow maps.</summary>
internal sealed class DepthTarget : IDisposable
{
    public DepthTarget(int size, bool compare)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Framebuffer);
        // 16-bit depth is plenty for a sun view a couple of hundred metres deep, and halves the memory software GL
        // clears, copies and reads.
        Texture = LoadDepth16(size);
        Rlgl.FramebufferAttach(Framebuffer, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("a shadow map's framebuffer is incomplete");
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        if (!compare) return;
        // Compare in the sampler: one filtered lookup then averages four depth tests.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Texture);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.LessOrEqual);
        Rlgl.DisableTexture();
    }

    public int Size { get; }

    public uint Framebuffer { get; }

    public uint Texture { get; }

    /// <summary>Makes this the framebuffer drawn into.</summary>
    public void Bind() => Rlgl.EnableFramebuffer(Framebuffer);

    private static unsafe uint LoadDepth16(int size)
    {
        uint id;
        GlNative.GenTextures(1, &id);
        GlNative.BindTexture(GlNative.Texture2D, id);
        GlNative.TexImage2D(GlNative.Texture2D, 0, GlNative.DepthComponent16, size, size, 0, GlNative.DepthComponent, GlNative.UnsignedShort, null);
        GlNative.BindTexture(GlNative.Texture2D, 0);
        return id;
    }

    public void Dispose() => Rlgl.UnloadFramebuffer(Framebuffer); // deletes the attached depth texture too
}
