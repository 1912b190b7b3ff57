using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Bench;

/// <summary>
/// The meshes of a render world drawn plainly, as a bare raylib loop would: raylib's default material, DrawMesh each
/// where it stands now, through the main camera as it looks now; no culling, sorting, lighting, shadows or interface.
/// The yardstick the full renderer is held against in the same window.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private readonly List<(Mesh Mesh, Matrix4x4 Transform)> meshes = new();
    private readonly Material material = Raylib.LoadMaterialDefault();
    private readonly Camera3D camera;

    /// <summary>A screen with nothing on it where the runtime has no main camera (a menu of two-dimensional panels).</summary>
    public BareMeshLoop(Runtime runtime)
    {
        if (ViewCamera.Main(runtime) is not { } main) return;
        foreach (var v in RenderWorld.Of(runtime).Visuals)
            if (v.Mesh is { TriangleCount: > 0 } data)
                meshes.Add((ToRaylib(data), Matrix4x4.Transpose(v.Placement.LocalToWorld)));
        var view = main.Projection;
        camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
    }

    public int Meshes => meshes.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        foreach (var (mesh, transform) in meshes) Raylib.DrawMesh(mesh, material, transform);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in meshes) Raylib.UnloadMesh(mesh);
    }

    // Meshes past 16-bit indices are drawn only as far as those reach: the yardstick stays a plain DrawMesh.
    private static Mesh ToRaylib(MeshData data)
    {
        int n = Math.Min(data.VertexCount, 65536), ni = 0;
        var kept = new List<int>(data.Indices.Length);
        for (int i = 0; i + 2 < data.Indices.Length; i += 3)
            if (data.Indices[i] < n && data.Indices[i + 1] < n && data.Indices[i + 2] < n)
                kept.AddRange([data.Indices[i], data.Indices[i + 1], data.Indices[i + 2]]);
        ni = kept.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = ni / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(ni, 3) * 2)),
        };
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.HasNormals ? data.Normals[i] : WorldAxes.Up;
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
        }
        for (int i = 0; i < ni; i++) mesh.Indices[i] = (ushort)kept[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
