using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Draws a gathered <see cref="RenderFrame"/>: the sun's shadow map, opaque meshes grouped by surface (still
/// neighbours merged, see <see cref="StillBatches"/>), the sky on what is left, blended meshes back to front, then
/// particles. Leaves GL as the 2D drawing after it expects.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int CullFaceBack = 1;

    private readonly RenderSettings settings;
    private readonly TextureSet textures;
    private readonly MeshCache meshes = new();
    private readonly ShadowMap? shadows;
    private readonly StillBatches batches;
    private readonly MovingBatches moving = new();
    private readonly SkyDome sky;
    private readonly LitProgram?[] lit = new LitProgram?[LitVariants.Count];
    private readonly Dictionary<Surface, int> surfaceIds = new();
    private readonly List<Surface> surfaces = new();
    private readonly Vector4[] planes = new Vector4[6];
    private long[] opaqueKeys = new long[512];
    private int[] opaqueOrder = new int[512];
    private float[] blendKeys = new float[64];
    private int[] blendOrder = new int[64];
    private readonly int shadowTaps;
    private int frameNumber;
    private int trianglesSinceFlush;
    private bool shadowBound;

    public FrameRenderer(RenderSettings settings)
    {
        this.settings = settings;
        textures = new TextureSet();
        int taps = settings.ShadowSamples >= 4 ? 4 : settings.ShadowSamples >= 2 ? 2 : 1;
        shadowTaps = taps;
        for (int v = 0; v < lit.Length; v++)
            if (LitVariants.IsUsed((LitVariant)v) && !LitVariants.HasLamps((LitVariant)v)) lit[v] = new LitProgram((LitVariant)v, taps);
        sky = new SkyDome();
        batches = new StillBatches(settings.MergeCellSize);
        if (settings.Shadows) shadows = new ShadowMap(settings.ShadowMapSize);
    }

    public RenderStats Stats { get; private set; }

    public RenderTimings Timings { get; private set; }

    /// <summary>Meshes held on the GPU now.</summary>
    public int CachedMeshes => meshes.Count;

    /// <summary>Meshes found unfit to draw since the caller last emptied this list.</summary>
    public List<string> NewProblems => meshes.NewProblems;

    /// <summary>Draws the frame; <paramref name="hidden"/> are screen rectangles covered later, left unshaded.</summary>
    public void Render(RenderFrame frame, int width, int height, IReadOnlyList<Rectangle> hidden)
    {
        frameNumber++;
        Rlgl.DrawRenderBatchActive();
        long started = 0, shadowDone = 0;
        if (settings.TimePasses)
        {
            GlNative.Finish();
            started = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        var viewProjection = frame.View.ViewProjectionMatrix;
        ExtractPlanes(viewProjection);
        int opaque = 0, blended = 0, culled = 0;
        var items = frame.Items;
        shadows?.Render(frame, settings, meshes, frameNumber);
        int own = items.Count;
        for (int i = 0; i < own; i++)
        {
            var item = items[i];
            item.SurfaceId = SurfaceId(item.Surface);
            items[i] = item;
        }
        // After the shadow pass, which keeps the still casters' own depth and needs no merged copies.
        if (settings.MergeStill) batches.Gather(frame, frameNumber);
        Grow(ref opaqueKeys, ref opaqueOrder, items.Count);
        Grow(ref blendKeys, ref blendOrder, items.Count);
        if (settings.TimePasses)
        {
            GlNative.Finish();
            shadowDone = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        bool lighting = (settings.Passes & RenderPasses.Lighting) != 0;
        float pixelsPerRadian = MeshDetail.PixelsPerRadian(frame.View);
        moving.Begin();
        for (int i = 0; i < items.Count; i++)
        {
            if (i < own && settings.MergeStill && batches.Covers(i))
            {
                // Kept on the GPU all the same: the shadow pass draws it, and on its own again if the batch breaks.
                meshes.Get(items[i].Mesh, frameNumber);
                continue;
            }
            var item = items[i];
            item.Distance = Vector3.Distance(item.Centre, frame.View.Position);
            bool visible = Visible(item.Centre, item.Radius);
            if (visible && settings.LevelOfDetail) item.Mesh = MeshDetail.InView(item, item.Distance - item.Radius, pixelsPerRadian);
            if (visible && lighting)
            {
                var lamps = frame.Lamps;
                item.Lamps = lamps.LampCount > 0 && !item.Surface.Unlit ? lamps.Pick(item.Centre, item.Radius) : LampPick.None;
                item.Variant = LitVariants.For(item.Surface, shadows is { Active: true } && shadows.MayShade(item.Centre, item.Radius),
                    item.Lamps.Slots, lamps.BeamCount > 0 && lamps.BeamsReach(item.Centre, item.Radius));
            }
            else if (visible) item.Variant = LitVariant.Unlit | (item.Surface.UseVertexColours ? LitVariant.VertexColours : LitVariant.Matte);
            items[i] = item;
            if (!visible)
            {
                culled++;
                continue;
            }
            if (item.Surface.AlphaBlend)
            {
                blendKeys[blended] = -item.Distance;
                blendOrder[blended++] = i;
            }
            else if (i < own && settings.MergeMoving && MovingBatches.Candidate(item) && !meshes.Get(item.Mesh, frameNumber).IsEmpty)
            {
                moving.Offer(i, item, frameNumber);
            }
            else
            {
                opaqueKeys[opaque] = OpaqueKey(item);
                opaqueOrder[opaque++] = i;
            }
        }
        // Each group of moving meshes as one merged item (appended to the frame's), or its lone member.
        foreach (int i in moving.Finish(frame, frameNumber))
        {
            opaqueKeys[opaque] = OpaqueKey(items[i]);
            opaqueOrder[opaque++] = i;
        }
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaque);
        Array.Sort(blendKeys, blendOrder, 0, blended);

        Rlgl.Viewport(0, 0, width, height);
        var fog = frame.Lighting.FogColour;
        Rlgl.ClearColor(ToByte(fog.R), ToByte(fog.G), ToByte(fog.B), 255);
        // The sky dome covers every pixel the meshes leave, so only depth needs clearing then: software GL spares
        // writing the whole colour buffer.
        if ((settings.Passes & RenderPasses.Sky) != 0) GlNative.Clear(GlNative.DepthBufferBit);
        else Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The world is left-handed and the view flips it into GL's right-handed space, which turns the winding
        // round: outward faces arrive clockwise. Call those the fronts (for culling and for gl_FrontFacing alike).
        GlNative.FrontFace(GlNative.Clockwise);
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
        if (hidden.Count > 0) HideCovered(hidden, savedProjection);
        shadowBound = false;

        Rlgl.DisableColorBlend(); // opaque pixels need no blending, and blending costs in software GL
        var passes = settings.Passes;
        if ((passes & RenderPasses.Opaque) != 0) DrawList(frame, opaqueOrder, opaque, viewProjection);
        if ((passes & RenderPasses.Sky) != 0) sky.Draw(frame, meshes, textures.Clouds, frameNumber);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        if ((passes & RenderPasses.Blended) != 0) DrawList(frame, blendOrder, blended, viewProjection);
        Rlgl.EnableDepthMask();
        GlNative.FrontFace(GlNative.CounterClockwise);
        if ((passes & RenderPasses.Particles) != 0) ParticleBatch.Draw(frame, textures.Puff);

        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, width, height);

        if (settings.TimePasses)
        {
            GlNative.Finish();
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            Timings = new RenderTimings(Milliseconds(started, shadowDone), Milliseconds(started, now));
        }
        // Hand the last of the view to the drawing threads now, so they work while the interface is put together.
        if (settings.FlushTriangles > 0) GlNative.Flush();
        if (frameNumber % 60 == 0) meshes.Sweep(frameNumber);
        Stats = new RenderStats(opaque + blended, culled, shadows?.CastersDrawn ?? 0, blended, frame.Particles.Count, meshes.Count,
            shadows?.StillRedraws ?? 0, settings.MergeStill ? batches.LiveCount : 0, batches.Builds, moving.LiveCount);
    }

    // Depth at the near plane where the interface will cover the view opaquely: every later 3D pixel there fails
    // the depth test before it is shaded.
    private static void HideCovered(IReadOnlyList<Rectangle> hidden, in Matrix4x4 screenProjection)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Quads);
        // By index: a foreach over the interface would box the list's enumerator every frame.
        for (int i = 0; i < hidden.Count; i++)
        {
            var r = hidden[i];
            // z 1 would be the near plane itself through this projection; just behind it is safe from clipping.
            Rlgl.Vertex3f(r.X, r.Y, 0.999f);
            Rlgl.Vertex3f(r.X, r.Y + r.Height, 0.999f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, 0.999f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y, 0.999f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawList(RenderFrame frame, int[] order, int count, in Matrix4x4 viewProjection)
    {
        if (count == 0) return;
        var items = frame.Items;
        LitProgram? program = null;
        int currentSurface = -1;
        bool culling = true;
        for (int k = 0; k < count; k++)
        {
            var item = items[order[k]];
            var gpu = meshes.Get(item.Mesh, frameNumber);
            if (gpu.IsEmpty) continue;
            // The lamp forms are made the first night they are needed.
            var wanted = lit[(int)item.Variant] ??= new LitProgram(item.Variant, shadowTaps);
            if (wanted != program)
            {
                program = wanted;
                if (!shadowBound && LitVariants.LooksUpShadows(item.Variant)) BindShadowMap();
                program.Bind(frame, frameNumber, shadows, settings.ShadowSoftness);
                currentSurface = -1;
            }
            if (item.SurfaceId != currentSurface)
            {
                currentSurface = item.SurfaceId;
                var s = item.Surface;
                program.SetSurface(s, frame.Time);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(textures.For(s.Pattern).Id);
                if (s.DoubleSided == culling)
                {
                    culling = !s.DoubleSided;
                    if (culling) Rlgl.EnableBackfaceCulling();
                    else Rlgl.DisableBackfaceCulling();
                }
            }
            program.SetObject(item.World, viewProjection);
            program.SetLamps(frame.Lamps, item.Lamps);
            gpu.Draw();
            FlushNowAndThen(gpu.TriangleCount);
        }
        Rlgl.DisableVertexArray();
        ShaderProgram.Unbind();
        if (!culling) Rlgl.EnableBackfaceCulling();
    }

    // Bound only when the first program that looks shadows up is: software GL waits at that draw until the map is
    // drawn, and the meshes before it (which need no shadows) are sent meanwhile.
    private void BindShadowMap()
    {
        shadowBound = true;
        if (shadows is not { Active: true }) return;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadows.Texture);
        Rlgl.ActiveTextureSlot(0);
    }

    // Software GL sets up and sorts every triangle into screen tiles on this thread, and its drawing threads start on
    // them only at a flush: handing over a share now and then lets them shade the first meshes while the rest are
    // still being sent, instead of all of it after the last.
    private void FlushNowAndThen(int triangles)
    {
        if (settings.FlushTriangles <= 0) return;
        trianglesSinceFlush += triangles;
        if (trianglesSinceFlush < settings.FlushTriangles) return;
        GlNative.Flush();
        trianglesSinceFlush = 0;
    }

    // Ground and other shapes the eye stands inside go last of all, whatever their program: they lie under
    // everything and would otherwise be shaded where props later cover them; among them the smaller first, as the
    // yard lies on the grass. The rest by program variant (switching programs costs; those that look no shadows up
    // go first, while the shadow map is still being drawn), then near to far, so the depth test spares the shading
    // of hidden pixels (the costly part in software GL); within a metre of distance, by surface so state changes
    // stay few.
    private static long OpaqueKey(in DrawItem item)
    {
        float nearSurface = item.Distance - item.Radius;
        bool under = nearSurface <= 0f || item.Radius > 60f;
        long bucket = Math.Min((long)(under ? item.Radius : nearSurface), 0xFFFFF);
        long variant = (long)item.Variant | (LitVariants.LooksUpShadows(item.Variant) ? (long)LitVariants.SortBit : 0L);
        const int bucketAt = 32, variantAt = bucketAt + 20, underAt = variantAt + LitVariants.Bits;
        return ((under ? 1L : 0L) << underAt) | (variant << variantAt) | (bucket << bucketAt)
            | ((long)(item.SurfaceId & 0xFFFF) << 16) | (uint)(RuntimeHelpers.GetHashCode(item.Mesh) & 0xFFFF);
    }

    private int SurfaceId(Surface s)
    {
        if (surfaceIds.TryGetValue(s, out int id)) return id;
        id = surfaces.Count;
        surfaces.Add(s);
        surfaceIds.Add(s, id);
        return id;
    }

    // Planes of the view volume from the combined matrix (row vectors: clip = v * M), each facing inward.
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0f) planes[i] /= len;
        }
    }

    private bool Visible(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static void Grow<TKey>(ref TKey[] keys, ref int[] order, int n)
    {
        if (keys.Length >= n) return;
        int size = Math.Max(n, keys.Length * 2);
        keys = new TKey[size];
        order = new int[size];
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        meshes.Dispose();
        shadows?.Dispose();
        sky.Dispose();
        foreach (var program in lit) program?.Dispose();
        textures.Dispose();
    }
}
