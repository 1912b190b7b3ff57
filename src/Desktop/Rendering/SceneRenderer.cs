using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Host;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The 3D view of a runtime's scenes through its main camera. Make it once the window exists; call
/// <see cref="Draw(Runtime)"/> every frame between BeginDrawing and EndDrawing, before the UI. Its programs, textures and
/// shadow maps are made the first time there is a camera to look through (or a scene loading in the background),
/// so menus of flat panels never pay for them. Objects under a <see cref="StepSmoothing"/> are drawn between their last two fixed steps.
/// </summary>
public sealed class SceneRenderer : IFrameDrawer, IDisposable
{
    private FrameRenderer? renderer;
    private readonly RenderFrame frame = new();
    private readonly Dictionary<StepSmoothing, Matrix4x4> corrections = new(ReferenceEqualityComparer.Instance);
    private readonly StillnessTracker stillness = new();

    public SceneRenderer(RenderSettings? settings = null)
    {
        Settings = settings ?? new RenderSettings();
    }

    public RenderSettings Settings { get; }

    /// <summary>
    /// What will be drawn over the view this frame (the interface), whose opaque areas the view leaves unshaded. Set it
    /// only to something that is drawn after the view every frame, or those areas show the bare fog colour.
    /// </summary>
    public IScreenCover? Cover { get; set; }

    /// <summary>Whether the programs, textures and shadow maps of the 3D view have been made.</summary>
    public bool Prepared => renderer is not null;

    /// <summary>What the last <see cref="Draw(Runtime)"/> drew.</summary>
    public RenderStats Stats => renderer?.Stats ?? default;

    /// <summary>How long the last <see cref="Draw(Runtime)"/> took on the GPU, when <see cref="RenderSettings.TimePasses"/> is on.</summary>
    public RenderTimings Timings => renderer?.Timings ?? default;

    /// <summary>
    /// Draws the scenes of <paramref name="runtime"/>. <paramref name="interpolation"/> is how far the game clock
    /// stands between the last fixed step and the next (the clock's StepInterpolation), 0 to 1.
    /// </summary>
    public void Draw(Runtime runtime, float interpolation)
    {
        var world = RenderWorld.Of(runtime);
        world.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.Clear();
        corrections.Clear();
        frame.Lighting = world.Sun?.Lighting ?? Lighting.Noon;
        frame.Time = (float)runtime.Clock.RealTime;
        var camera = world.MainCamera;
        if (camera is null)
        {
            // A loading screen is where a player expects a pause: the programs and textures are made there, not in
            // the first frame of the level it leads to.
            if (runtime.Scenes.LoadingInBackground) renderer ??= new FrameRenderer(Settings);
            // Nothing to look through: an empty sky-coloured screen rather than last frame's leftovers.
            var fog = frame.Lighting.FogColour;
            Raylib.ClearBackground(new Color(fog.R, fog.G, fog.B, 1f));
            return;
        }
        float t = Math.Clamp(interpolation, 0f, 1f);
        bool smoothing = world.SmoothedCount > 0;
        if (smoothing && Matrix4x4.Decompose(DrawnMatrix(camera.Owner, t), out _, out var rotation, out var position))
            frame.View = camera.ProjectionAt(position, rotation);
        else
            frame.View = camera.Projection;
        frame.Lamps.Gather(world, frame.View.Position, frame.View.Forward);

        var visuals = world.Visuals;
        stillness.BeginFrame();
        for (int i = 0; i < visuals.Count; i++)
        {
            var v = visuals[i];
            var mesh = v.Mesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            var m = smoothing ? DrawnMatrix(v.Owner, t) : v.Placement.LocalToWorld;
            var box = mesh.Bounds.Transformed(m);
            frame.Items.Add(new DrawItem
            {
                Mesh = mesh,
                Surface = v.Surface,
                World = m,
                Centre = box.Center,
                Radius = box.BoundingRadius,
                CastsShadow = v.CastsShadow,
                Still = stillness.IsStill(v, mesh, m),
            });
        }
        GatherParticles(world.Emitters);
        var hidden = Cover?.OpaqueAreas(runtime) ?? [];
        renderer ??= new FrameRenderer(Settings);
        renderer.Render(frame, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), hidden);
        if (renderer.NewProblems.Count > 0)
        {
            foreach (var problem in renderer.NewProblems) runtime.Log.Write("Render: skipped mesh " + problem);
            renderer.NewProblems.Clear();
        }
    }

    /// <summary>Draws the runtime's scenes at the game clock's place between fixed steps (the host's frame drawer call).</summary>
    public void Draw(Runtime runtime) => Draw(runtime, runtime.Clock.StepInterpolation);

    private void GatherParticles(IReadOnlyList<ParticleEmitter> emitters)
    {
        int budget = Settings.MaxParticles;
        for (int e = 0; e < emitters.Count && budget > 0; e++)
        {
            var emitter = emitters[e];
            var s = emitter.Settings;
            foreach (ref readonly var p in emitter.Particles)
            {
                if (budget-- <= 0) break;
                frame.Particles.Add(new ParticleQuad { Position = p.Position, Size = p.SizeIn(s), Colour = p.ColourIn(s).ToVector4() });
            }
        }
    }

    // The object's world matrix as drawn: moved along with the nearest smoothed object above it, if any.
    private Matrix4x4 DrawnMatrix(SceneObject obj, float t)
    {
        var m = obj.Placement.LocalToWorld;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var s = o.GetComponent<StepSmoothing>();
            if (s is null || !s.IsActiveAndEnabled) continue;
            if (!corrections.TryGetValue(s, out var correction))
            {
                correction = s.Correction(t);
                corrections.Add(s, correction);
            }
            return m * correction;
        }
        return m;
    }

    public void Dispose() => renderer?.Dispose();
}
