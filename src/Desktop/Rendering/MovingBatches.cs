using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Small moving meshes in view that share a surface, a program form and a patch of ground, merged afresh every frame
/// into one mesh in world space so the view draws them with one call: the tyres and rims of the cars on a road, the
/// heads, hats and boots of a crowd of farmhands. Software GL feeds every draw through one thread at a fixed price
/// per call, and moving things come in many small parts; moving them on the processor costs far less than the calls
/// it saves. The shadow pass still draws the members themselves.
/// </summary>
internal sealed class MovingBatches
{
    /// <summary>Meshes with more vertices than this are drawn on their own: a car's body, the tractor's parts.</summary>
    public const int MaxMemberVertices = 1200;

    /// <summary>Side of the square patches of ground (metres) whose moving meshes share a batch, so near-to-far order still holds.</summary>
    public const float CellSize = 32f;

    private const int ForgetAfterFrames = 300;

    private sealed class Group
    {
        public required Surface Surface;
        public required int SurfaceId;
        public required LitVariant Variant;
        public readonly MeshData Mesh = new("moving batch") { IsDynamic = true };
        public readonly List<int> Members = new();
        public int LastFrame = -1;
        public Vector3[] Positions = [], Normals = [];
        public Vector4[] Colours = [];
        public Vector2[] Uvs = [];
        public int[] Indices = [];
    }

    private readonly Dictionary<(int Surface, LitVariant Variant, int X, int Z), Group> groups = new();
    private readonly List<Group> touched = new();
    private readonly List<int> drawn = new();
    private readonly List<(int, LitVariant, int, int)> forgotten = new();

    /// <summary>Batches drawn this frame in place of their members.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Whether a visible item of this frame may be merged with its moving neighbours.</summary>
    public static bool Candidate(in DrawItem item) =>
        !item.Still && !item.Surface.AlphaBlend && !item.Mesh.IsDynamic && item.Mesh.VertexCount <= MaxMemberVertices;

    /// <summary>Starts a frame.</summary>
    public void Begin()
    {
        touched.Clear();
        LiveCount = 0;
    }

    /// <summary>Takes item <paramref name="index"/> (visible, a <see cref="Candidate"/>, its variant chosen) into its group.</summary>
    public void Offer(int index, in DrawItem item, int frameNumber)
    {
        var key = (item.SurfaceId, item.Variant, (int)MathF.Floor(item.Centre.X / CellSize), (int)MathF.Floor(item.Centre.Z / CellSize));
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group { Surface = item.Surface, SurfaceId = item.SurfaceId, Variant = item.Variant };
            groups.Add(key, group);
        }
        if (group.LastFrame != frameNumber)
        {
            group.LastFrame = frameNumber;
            group.Members.Clear();
            touched.Add(group);
        }
        group.Members.Add(index);
    }

    /// <summary>
    /// Builds this frame's batches and returns the items to draw for the meshes offered: one new item per group of
    /// two or more (appended to the frame's items, its variant and distance set), or the lone member itself.
    /// </summary>
    public List<int> Finish(RenderFrame frame, int frameNumber)
    {
        var items = frame.Items;
        drawn.Clear();
        for (int g = 0; g < touched.Count; g++)
        {
            var group = touched[g];
            if (group.Members.Count == 1)
            {
                drawn.Add(group.Members[0]);
                continue;
            }
            var bounds = Build(group, items);
            LiveCount++;
            items.Add(new DrawItem
            {
                Mesh = group.Mesh,
                Surface = group.Surface,
                SurfaceId = group.SurfaceId,
                Variant = group.Variant,
                World = Matrix4x4.Identity,
                Centre = bounds.Center,
                Radius = bounds.BoundingRadius,
                Distance = Vector3.Distance(bounds.Center, frame.View.Position),
            });
            drawn.Add(items.Count - 1);
        }
        if (frameNumber % ForgetAfterFrames == 0) Forget(frameNumber);
        return drawn;
    }

    private static AxisBox Build(Group group, List<DrawItem> items)
    {
        int vertices = 0, indices = 0;
        bool colours = false, uvs = false;
        foreach (int i in group.Members)
        {
            var mesh = items[i].Mesh;
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
            colours |= mesh.HasColours;
            uvs |= mesh.HasUvs;
        }
        Room(ref group.Positions, vertices);
        Room(ref group.Normals, vertices);
        if (colours) Room(ref group.Colours, vertices);
        if (uvs) Room(ref group.Uvs, vertices);
        Room(ref group.Indices, indices);
        int v0 = 0, i0 = 0;
        var bounds = AxisBox.Empty;
        foreach (int i in group.Members)
        {
            var item = items[i];
            var mesh = item.Mesh;
            WorldSpaceMesh.Append(mesh, item.World, group.Positions, group.Normals,
                colours ? group.Colours : default, uvs ? group.Uvs : default, group.Indices, v0, i0);
            bounds = bounds.Including(mesh.Bounds.Transformed(item.World));
            v0 += mesh.VertexCount;
            i0 += mesh.Indices.Length;
        }
        var m = group.Mesh;
        m.SetPositions(group.Positions);
        m.SetNormals(group.Normals);
        m.SetColours(colours ? group.Colours : null);
        m.SetUvs(uvs ? group.Uvs : null);
        m.SetIndices(group.Indices);
        m.UseFirst(vertices, indices);
        return bounds;
    }

    // Arrays grow to fit and stay, so a batch rebuilt every frame allocates nothing once the scene has settled.
    private static void Room<T>(ref T[] array, int n)
    {
        if (array.Length < n) array = new T[Math.Max(n, array.Length * 2)];
    }

    private void Forget(int frameNumber)
    {
        forgotten.Clear();
        foreach (var (key, group) in groups)
            if (frameNumber - group.LastFrame > ForgetAfterFrames) forgotten.Add(key);
        foreach (var key in forgotten) groups.Remove(key);
    }
}
