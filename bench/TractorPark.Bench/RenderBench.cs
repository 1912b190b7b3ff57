using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Rendering.Check;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Bench;

/// <summary>
/// Frame time of the full renderer (sun shadows, lit and fogged meshes, sky, blended marks, particles) on a yard of
/// about 300 meshes, against a bare raylib loop that draws the same meshes unlit with DrawMesh, in the same window.
/// Options: --frames N (measured frames per run, default 300), --size=WxH (default 1280x720), --no-msaa.
/// Multisampling is left off by default under software GL (as the game does there); --msaa asks for it anyway.
/// </summary>
internal static unsafe class RenderBench
{
    private const int TargetMeshes = 300;
    private const int WarmUpFrames = 60;

    /// <summary>Screenshots of the yard scene into the folder given by --out=DIR (default artifacts/render).</summary>
    public static int Check(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render-check: skipped, no display");
            return 0;
        }
        return RenderCheck.Run(BenchOptions.Get(args, "--out") ?? "artifacts/render");
    }

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        int frames = 300, width = 1280, height = 720;
        bool msaa = !GraphicsProbe.LikelySoftwareBeforeWindow();
        if (BenchOptions.Get(args, "--frames") is { } f) frames = int.Parse(f);
        if (BenchOptions.Get(args, "--size") is { } size)
        {
            var wh = size.Split('x');
            width = int.Parse(wh[0]);
            height = int.Parse(wh[1]);
        }
        if (args.Contains("--no-msaa")) msaa = false;
        if (args.Contains("--msaa")) msaa = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "render bench");
        try
        {
            using var runtime = new Runtime();
            int baseCount = CountVisuals(runtime, 0);
            runtime.Scenes.Register(YardScene.Name, scene => YardScene.Build(scene, Math.Max(0, TargetMeshes - baseCount)));
            runtime.Scenes.LoadNow(YardScene.Name);
            var world = RenderWorld.Of(runtime);
            Console.WriteLine($"scene: {world.Visuals.Count} meshes at {width}x{height}, msaa {(msaa ? "4x" : "off")}, {frames} frames per run");

            double full;
            using (var renderer = new SceneRenderer())
            {
                long drawAllocated = 0, drawCalls = 0;
                full = Measure(frames, () =>
                {
                    runtime.RunFrame(1f / 60f);
                    Raylib.BeginDrawing();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    renderer.Draw(runtime, runtime.Clock.StepInterpolation);
                    if (++drawCalls > WarmUpFrames) drawAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    Raylib.EndDrawing();
                });
                var s = renderer.Stats;
                Console.WriteLine($"  drawn {s.Meshes}, culled {s.Culled}, shadow casters {s.ShadowCasters}, blended {s.Blended}, particles {s.Particles}");
                Console.WriteLine($"  allocated by SceneRenderer.Draw: {(double)drawAllocated / (drawCalls - WarmUpFrames):0} bytes/frame");
            }
            double bare = MeasureBare(world, frames);
            Console.WriteLine($"full renderer: {full:0.00} ms/frame ({1000.0 / full:0} fps)");
            Console.WriteLine($"bare DrawMesh: {bare:0.00} ms/frame ({1000.0 / bare:0} fps)");
            Console.WriteLine($"ratio full/bare: {full / bare:0.00}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static int CountVisuals(Runtime probe, int extra)
    {
        probe.Scenes.Register("count", scene => YardScene.Build(scene, extra));
        probe.Scenes.LoadNow("count");
        int n = RenderWorld.Of(probe).Visuals.Count;
        return n;
    }

    /// <summary>
    /// Mean wall-clock milliseconds per frame over <paramref name="frames"/> frames, after a warm-up. Also prints the
    /// processor time per frame of all the process's threads (software GL draws on many), which varies less when
    /// other work shares the machine.
    /// </summary>
    private static double Measure(int frames, Action frame)
    {
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        double wall = clock.Elapsed.TotalMilliseconds / frames;
        process.Refresh();
        Console.WriteLine($"  processor time {(process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames:0.0} ms/frame");
        return wall;
    }

    private static double MeasureBare(RenderWorld world, int frames)
    {
        var meshes = new List<(Mesh Mesh, Matrix4x4 Transform)>();
        foreach (var v in world.Visuals)
            if (v.Mesh is { TriangleCount: > 0 } data)
                meshes.Add((ToRaylib(data), Matrix4x4.Transpose(v.Placement.LocalToWorld)));
        var material = Raylib.LoadMaterialDefault();
        var view = ViewCamera.Main(world.Visuals[0].Runtime)!.Projection;
        var camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        double result = Measure(frames, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, transform) in meshes) Raylib.DrawMesh(mesh, material, transform);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
        foreach (var (mesh, _) in meshes) Raylib.UnloadMesh(mesh);
        return result;
    }

    private static Mesh ToRaylib(MeshData data)
    {
        int n = data.VertexCount, ni = data.Indices.Length;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = ni / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(ni * 2)),
        };
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.HasNormals ? data.Normals[i] : Vector3.UnitY;
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
        }
        for (int i = 0; i < ni; i++) mesh.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
