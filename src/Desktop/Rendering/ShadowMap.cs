using System.Numerics;
using Raylib_cs;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The sun's depth view of the square around the camera: drawn each frame from the shadow casters within reach, then
/// sampled (with depth compare and filtering) by the lit program.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float EyeDistance = 150f;

    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private readonly ShaderProgram program;
    private readonly int mvpLoc;

    public ShadowMap(int size)
    {
        Size = size;
        program = new ShaderProgram("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        mvpLoc = program.Location("mvp");
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        // 16-bit depth is plenty for a sun view a couple of hundred metres deep, and halves the memory software GL
        // clears, writes and reads every frame.
        depthTexture = LoadDepth16(size);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map's framebuffer is incomplete");
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        // Compare in the sampler: one filtered lookup then averages four depth tests.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(depthTexture);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.LessOrEqual);
        Rlgl.DisableTexture();
    }

    public int Size { get; }

    public uint Texture => depthTexture;

    /// <summary>World to the shadow map's clip space, as of the last <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>False when the sun is too low to cast shadows or shadows are off.</summary>
    public bool Active { get; private set; }

    /// <summary>Casters drawn in the last render.</summary>
    public int CastersDrawn { get; private set; }

    /// <summary>Width of one texel in metres.</summary>
    public float TexelWorld { get; private set; }

    public void Render(RenderFrame frame, RenderSettings settings, MeshCache meshes, int frameNumber)
    {
        var light = frame.Lighting.SunDirection;
        Active = settings.Shadows && light.LengthSquared() > 1e-9f && Vector3.Normalize(light).Y < -0.05f;
        CastersDrawn = 0;
        if (!Active) return;
        light = Vector3.Normalize(light);
        float radius = settings.ShadowRadius;
        var focus = frame.View.Position + frame.View.Forward * (radius * settings.ShadowAhead);
        var up = MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focus - light * EyeDistance, focus, up);
        float near = 1f, far = EyeDistance + radius * 2f;
        var ortho = Ortho(radius, near, far);
        // Move the square in whole texels only, so shadow edges do not crawl as the camera moves.
        var origin = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), view * ortho);
        float half = Size * 0.5f;
        var snap = new Vector2(MathF.Round(origin.X * half) - origin.X * half, MathF.Round(origin.Y * half) - origin.Y * half) / half;
        ortho *= Matrix4x4.CreateTranslation(snap.X, snap.Y, 0f);
        var lightViewProjection = view * ortho;
        LightViewProjection = lightViewProjection;
        TexelWorld = radius * 2f / Size;

        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling(); // open shapes (a single sheet) must cast too
        GlNative.Enable(GlNative.PolygonOffsetFill);
        GlNative.PolygonOffset(1.6f, 4f);
        program.Bind();
        var items = frame.Items;
        var eye = frame.View.Position;
        float minSize = settings.ShadowMinCasterSize;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.CastsShadow || item.Surface.AlphaBlend) continue;
            var p = Vector3.Transform(item.Centre, view);
            float r = item.Radius;
            if (MathF.Abs(p.X) > radius + r || MathF.Abs(p.Y) > radius + r || -p.Z < near - r || -p.Z > far + r) continue;
            if (!LargeEnoughToCast(item.Centre, r, eye, minSize)) continue;
            var gpu = meshes.Get(item.Mesh, frameNumber);
            ShaderProgram.Set(mvpLoc, item.World * lightViewProjection);
            gpu.Draw();
            CastersDrawn++;
        }
        Rlgl.DisableVertexArray();
        ShaderProgram.Unbind();
        GlNative.Disable(GlNative.PolygonOffsetFill);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Whether a caster looks big enough from the eye for its shadow to be worth drawing.</summary>
    internal static bool LargeEnoughToCast(Vector3 centre, float radius, Vector3 eye, float minSize)
    {
        float limit = radius / minSize; // farther than this and the caster is too small
        return minSize <= 0f || Vector3.DistanceSquared(centre, eye) <= limit * limit;
    }

    private static unsafe uint LoadDepth16(int size)
    {
        uint id;
        GlNative.GenTextures(1, &id);
        GlNative.BindTexture(GlNative.Texture2D, id);
        GlNative.TexImage2D(GlNative.Texture2D, 0, GlNative.DepthComponent16, size, size, 0, GlNative.DepthComponent, GlNative.UnsignedShort, null);
        GlNative.BindTexture(GlNative.Texture2D, 0);
        return id;
    }

    private static Matrix4x4 Ortho(float r, float near, float far) => new(
        1f / r, 0f, 0f, 0f,
        0f, 1f / r, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer); // deletes the attached depth texture too
        program.Dispose();
    }
}
