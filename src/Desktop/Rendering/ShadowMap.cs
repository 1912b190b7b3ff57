using System.Numerics;
using Raylib_cs;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The sun's depth view of the square around the camera, sampled (with depth compare and filtering) by the lit
/// program. The sun stands still and most casters do too, so their depth is kept in a second map that is redrawn only
/// when the square has to move (the camera's focus drifted past the margin) or a still caster changed; each frame
/// that copy is put back and only the moving casters are drawn over it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float EyeDistance = 150f;

    private readonly DepthTarget sampled;
    private readonly DepthTarget still;
    private readonly ShaderProgram program;
    private readonly int mvpLoc;
    private Matrix4x4 view;
    private Vector3 centre, centreEye, sunDirection;
    private float near, far, coverage;
    private bool placed, levelOfDetail, mergeMoving;
    private ulong stillSignature;
    private int stillCasters;
    private readonly List<Patch> movedLastFrame = new();
    private readonly List<Patch> copies = new();
    private readonly List<Vector3> casterDiscs = new();
    private readonly DepthBatch movers = new();

    /// <summary>A rectangle of texels, corners inclusive-exclusive.</summary>
    internal readonly record struct Patch(int X0, int Y0, int X1, int Y1)
    {
        public long Area => (long)Math.Max(0, X1 - X0) * Math.Max(0, Y1 - Y0);
    }

    /// <summary>What one more copy costs over the texels it copies, as a square of texels copied: software GL runs
    /// each copy as a pass of its own.</summary>
    internal const int CopyCostTexels = 128 * 128;


    public ShadowMap(int size)
    {
        Size = size;
        program = new ShaderProgram("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        mvpLoc = program.Location("mvp");
        sampled = new DepthTarget(size, compare: true);
        still = new DepthTarget(size, compare: false);
    }

    public int Size { get; }

    public uint Texture => sampled.Texture;

    /// <summary>World to the shadow map's clip space, as of the last <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Centre (map coordinates, 0 to 1) and inverse half-width of the square that must be shadowed this
    /// frame: shadows fade out towards its rim, which moves smoothly with the camera while the map itself jumps.</summary>
    public Vector3 FadeSquare { get; private set; }

    /// <summary>False when the sun is too low to cast shadows or shadows are off.</summary>
    public bool Active { get; private set; }

    /// <summary>Casters in the map as of the last render: the still ones kept from their last redraw and the moving ones.</summary>
    public int CastersDrawn { get; private set; }

    /// <summary>Times the map of still casters has been redrawn.</summary>
    public int StillRedraws { get; private set; }

    /// <summary>Width of one texel in metres.</summary>
    public float TexelWorld { get; private set; }

    public void Render(RenderFrame frame, RenderSettings settings, MeshCache meshes, int frameNumber)
    {
        var light = frame.Lighting.SunDirection;
        Active = settings.Shadows && light.LengthSquared() > 1e-9f && Vector3.Normalize(light).Y < -0.05f;
        CastersDrawn = 0;
        levelOfDetail = settings.LevelOfDetail;
        mergeMoving = settings.MergeMoving;
        if (!Active)
        {
            placed = false;
            return;
        }
        light = Vector3.Normalize(light);
        float radius = settings.ShadowRadius, margin = MathF.Max(0f, settings.ShadowMargin);
        var focus = frame.View.Position + frame.View.Forward * (radius * settings.ShadowAhead);
        bool redraw = false;
        if (!placed || light != sunDirection || coverage != radius + margin || Vector3.Distance(focus, centre) > margin)
        {
            Place(focus, light, radius + margin, frame.View.Position);
            redraw = true;
        }
        var f = Vector4.Transform(new Vector4(focus, 1f), LightViewProjection);
        FadeSquare = new Vector3(f.X * 0.5f + 0.5f, f.Y * 0.5f + 0.5f, 2f * coverage / radius);

        // Still casters are judged from where the eye stood when the map was placed, so their set stays put between moves.
        float minSize = settings.ShadowMinCasterSize;
        var items = frame.Items;
        ulong signature = StillSignature.Start;
        int moving = 0;
        casterDiscs.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Casts(item, item.Still ? centreEye : frame.View.Position, minSize)) continue;
            var p = Vector3.Transform(item.Centre, view);
            casterDiscs.Add(new Vector3(p.X, p.Y, item.Radius));
            if (item.Still) signature = StillSignature.Mix(signature, item);
            else moving++;
        }
        if (signature != stillSignature) redraw = true;

        var eye = frame.View.Position;
        BeginPass();
        if (redraw)
        {
            still.Bind();
            Rlgl.ClearScreenBuffers();
            stillCasters = 0;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Still && Casts(items[i], centreEye, minSize))
                {
                    Draw(items[i], meshes, frameNumber);
                    stillCasters++;
                }
            stillSignature = signature;
            StillRedraws++;
        }
        if (redraw || moving > 0 || movedLastFrame.Count > 0)
        {
            // Start from the still casters' depth (all of it after a redraw, else only where things moved last
            // frame), then draw what moves over it.
            Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, still.Framebuffer);
            Rlgl.BindFramebuffer(GlNative.DrawFramebuffer, sampled.Framebuffer);
            // As few copies as pay: near patches share the rectangle round them (a copy is a pass of its own in
            // software GL, whose fixed cost outweighs a few texels), far ones are copied apart (one rectangle round
            // cars at opposite corners would copy the whole map).
            if (redraw) Restore(new Patch(0, 0, Size, Size));
            else foreach (var patch in Grouped(movedLastFrame, CopyCostTexels, copies)) Restore(patch);
            movedLastFrame.Clear();
            sampled.Bind();
            // Every moving caster in one draw: depth needs only positions, moved into world space here, and the
            // fixed price of a draw in software GL is what a crowd of small parts costs most.
            movers.Begin();
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Still || !Casts(items[i], eye, minSize)) continue;
                var mesh = levelOfDetail ? MeshDetail.InShadow(items[i], TexelWorld) : items[i].Mesh;
                // A mesh unfit to draw is skipped (as drawn alone it would be); one that does not fit is drawn alone.
                if (!meshes.Get(mesh, frameNumber).IsEmpty && !(mergeMoving && movers.Add(mesh, items[i].World))) Draw(items[i], meshes, frameNumber);
                movedLastFrame.Add(PatchAround(items[i]));
            }
            if (movers.Finish() is { } merged)
            {
                ShaderProgram.Set(mvpLoc, LightViewProjection);
                meshes.Get(merged, frameNumber).Draw();
            }
        }
        CastersDrawn = stillCasters + moving;
        EndPass();
    }

    // Places the square around the focus, moved in whole texels from where it stood so edges do not crawl.
    private void Place(Vector3 focus, Vector3 light, float radius, Vector3 eye)
    {
        var up = MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        view = Matrix4x4.CreateLookAt(focus - light * EyeDistance, focus, up);
        near = 1f;
        far = EyeDistance + radius * 2f;
        var ortho = Ortho(radius, near, far);
        var origin = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), view * ortho);
        float half = Size * 0.5f;
        var snap = new Vector2(MathF.Round(origin.X * half) - origin.X * half, MathF.Round(origin.Y * half) - origin.Y * half) / half;
        ortho *= Matrix4x4.CreateTranslation(snap.X, snap.Y, 0f);
        LightViewProjection = view * ortho;
        TexelWorld = radius * 2f / Size;
        (centre, centreEye, sunDirection, coverage, placed) = (focus, eye, light, radius, true);
    }

    private static Patch Union(Patch a, Patch b) =>
        new(Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    /// <summary>
    /// Rectangles that together cover every patch, two patches (or groups) joined into the rectangle round them
    /// whenever that copies no more than their own texels and one copy's cost besides.
    /// </summary>
    internal static List<Patch> Grouped(List<Patch> patches, long copyCost, List<Patch> groups)
    {
        groups.Clear();
        foreach (var p in patches)
            if (p.Area > 0) groups.Add(p);
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < groups.Count && !joined; i++)
                for (int j = i + 1; j < groups.Count && !joined; j++)
                {
                    var u = Union(groups[i], groups[j]);
                    if (u.Area > groups[i].Area + groups[j].Area + copyCost) continue;
                    groups[i] = u;
                    groups.RemoveAt(j);
                    joined = true;
                }
        }
        return groups;
    }

    private void Restore(Patch p)
    {
        if (p.X1 > p.X0 && p.Y1 > p.Y0)
            GlNative.BlitFramebuffer(p.X0, p.Y0, p.X1, p.Y1, p.X0, p.Y0, p.X1, p.Y1, GlNative.DepthBufferBit);
    }

    // The texels a caster's bounding sphere can touch, with a texel to spare.
    private Patch PatchAround(in DrawItem item)
    {
        var c = Vector4.Transform(new Vector4(item.Centre, 1f), LightViewProjection);
        float half = Size * 0.5f;
        float u = (c.X + 1f) * half, v = (c.Y + 1f) * half, r = item.Radius / TexelWorld + 2f;
        int x0 = Math.Clamp((int)MathF.Floor(u - r), 0, Size), x1 = Math.Clamp((int)MathF.Ceiling(u + r), 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor(v - r), 0, Size), y1 = Math.Clamp((int)MathF.Ceiling(v + r), 0, Size);
        return new Patch(x0, y0, x1, y1);
    }

    private bool Casts(in DrawItem item, Vector3 eye, float minSize)
    {
        if (!item.CastsShadow || item.Surface.AlphaBlend) return false;
        var p = Vector3.Transform(item.Centre, view);
        float r = item.Radius;
        if (MathF.Abs(p.X) > coverage + r || MathF.Abs(p.Y) > coverage + r || -p.Z < near - r || -p.Z > far + r) return false;
        return LargeEnoughToCast(item.Centre, r, eye, minSize);
    }

    private void Draw(in DrawItem item, MeshCache meshes, int frameNumber)
    {
        var gpu = meshes.Get(levelOfDetail ? MeshDetail.InShadow(item, TexelWorld) : item.Mesh, frameNumber);
        ShaderProgram.Set(mvpLoc, item.World * LightViewProjection);
        gpu.Draw();
    }

    private void BeginPass()
    {
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling(); // open shapes (a single sheet) must cast too
        GlNative.Enable(GlNative.PolygonOffsetFill);
        GlNative.PolygonOffset(1.6f, 4f);
        program.Bind();
    }

    private static void EndPass()
    {
        Rlgl.DisableVertexArray();
        ShaderProgram.Unbind();
        GlNative.Disable(GlNative.PolygonOffsetFill);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Whether a mesh within the sphere at <paramref name="centre"/> may have a shadow on it this frame, where every
    /// lookup would otherwise find it lit: false when the sphere lies wholly beyond the rim of the shadowed square, or
    /// when, seen from the sun, it lies clear of every caster drawn into the map (a caster's shadow falls only behind
    /// its own outline, and a mesh that casts meets its own).
    /// </summary>
    public bool MayShade(Vector3 centre, float radius)
    {
        var p = Vector4.Transform(new Vector4(centre, 1f), LightViewProjection);
        // The lookups' offsets off the surface and across it, and the filter's texel, on top of the radius.
        float spread = radius + TexelWorld * 4f + 0.05f;
        float reach = spread / (2f * coverage);
        float rim = 1f / FadeSquare.Z;
        if (MathF.Abs(p.X * 0.5f + 0.5f - FadeSquare.X) - reach >= rim || MathF.Abs(p.Y * 0.5f + 0.5f - FadeSquare.Y) - reach >= rim) return false;
        var q = Vector3.Transform(centre, view);
        foreach (var disc in casterDiscs)
        {
            float dx = disc.X - q.X, dy = disc.Y - q.Y, limit = disc.Z + spread;
            if (dx * dx + dy * dy < limit * limit) return true;
        }
        return false;
    }

    /// <summary>Whether a caster looks big enough from the eye for its shadow to be worth drawing.</summary>
    internal static bool LargeEnoughToCast(Vector3 centre, float radius, Vector3 eye, float minSize)
    {
        float limit = radius / minSize; // farther than this and the caster is too small
        return minSize <= 0f || Vector3.DistanceSquared(centre, eye) <= limit * limit;
    }

    private static Matrix4x4 Ortho(float r, float near, float far) => new(
        1f / r, 0f, 0f, 0f,
        0f, 1f / r, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    public void Dispose()
    {
        sampled.Dispose();
        still.Dispose();
        program.Dispose();
    }
}
