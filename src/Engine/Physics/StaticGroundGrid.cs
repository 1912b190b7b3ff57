using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TractorPark.Engine.Physics;

/// <summary>
/// The static shapes binned into square cells seen from above, so a vehicle looking up its ground visits a few
/// cells instead of walking the broad phase's tree (which costs microseconds a look). Built from the shapes'
/// world boxes while the static world is settled; the wheel pass asks the tree whenever it is not.
/// A box query gives every shape whose box (a hair wider) overlaps it, in the order the shapes were taken, with
/// its ground piece in world form, worked out the first time a query meets it (the world is settled, so
/// re-gathering vehicles only copy it; building stays as cheap as binning boxes).
/// </summary>
internal sealed class StaticGroundGrid
{
    /// <summary>Side of a cell, metres (about a vehicle's ground box with its margin).</summary>
    private const float CellSize = 8f;

    /// <summary>Most cells along a side: a larger world gets larger cells.</summary>
    private const int MaxCellsPerSide = 256;

    /// <summary>A shape's box is widened by this much, so a shape touching the query box is never missed by rounding.</summary>
    private const float Slack = 1e-2f;

    private RigidBodyShape[] shapes = new RigidBodyShape[64];
    private Vector3[] mins = new Vector3[64], maxs = new Vector3[64];
    private PhysicsWorld.GroundPiece[] pieces = new PhysicsWorld.GroundPiece[64];
    private PhysicsWorld.GroundReach[] reaches = new PhysicsWorld.GroundReach[64];
    private bool[] made = new bool[64];
    private int[] seenBy = new int[64];
    private int count;
    private int[] cellStart = Array.Empty<int>();
    private int[] cellItems = Array.Empty<int>();
    private int[] next = Array.Empty<int>();
    private Vector2 origin;
    private float cell = CellSize, perCell = 1f / CellSize;
    private int columns, rows;
    private int queryStamp;
    private readonly List<int> hits = new();

    /// <summary>Whether the grid holds the static world as it was when last built.</summary>
    public bool Built { get; private set; }

    public void Clear()
    {
        Built = false;
        Array.Clear(shapes, 0, count);
        Array.Clear(pieces, 0, count);
        count = 0;
    }

    /// <summary>Bins every shape of the static bodies by its present world box.</summary>
    public void Build(List<BodyRecord> statics)
    {
        Clear();
        var worldMin = new Vector3(float.MaxValue);
        var worldMax = new Vector3(float.MinValue);
        foreach (var r in statics)
            foreach (var s in r.Shapes)
            {
                if (ShapeLink.ColliderOf(s) is null) continue;
                if (count == shapes.Length)
                {
                    Array.Resize(ref shapes, count * 2);
                    Array.Resize(ref pieces, count * 2);
                    Array.Resize(ref reaches, count * 2);
                    Array.Resize(ref made, count * 2);
                    Array.Resize(ref mins, count * 2);
                    Array.Resize(ref maxs, count * 2);
                    Array.Resize(ref seenBy, count * 2);
                }
                var b = s.WorldBoundingBox;
                shapes[count] = s;
                made[count] = false;
                mins[count] = b.Min.ToNumerics() - new Vector3(Slack);
                maxs[count] = b.Max.ToNumerics() + new Vector3(Slack);
                worldMin = Vector3.Min(worldMin, mins[count]);
                worldMax = Vector3.Max(worldMax, maxs[count]);
                seenBy[count] = 0;
                count++;
            }
        queryStamp = 0;
        if (count == 0 || !float.IsFinite(worldMin.X + worldMin.Z + worldMax.X + worldMax.Z)) return;

        origin = new Vector2(worldMin.X, worldMin.Z);
        float extent = MathF.Max(worldMax.X - worldMin.X, worldMax.Z - worldMin.Z);
        cell = MathF.Max(CellSize, extent / MaxCellsPerSide);
        perCell = 1f / cell;
        columns = Math.Clamp((int)((worldMax.X - worldMin.X) * perCell) + 1, 1, MaxCellsPerSide + 1);
        rows = Math.Clamp((int)((worldMax.Z - worldMin.Z) * perCell) + 1, 1, MaxCellsPerSide + 1);

        // Count, then fill, each cell's list of shapes (in the order the shapes were taken).
        int cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            Span(mins[i], maxs[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) cellStart[z * columns + x + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (cellItems.Length < cellStart[cells]) cellItems = new int[cellStart[cells]];
        if (next.Length < cells) next = new int[cells];
        Array.Copy(cellStart, next, cells);
        for (int i = 0; i < count; i++)
        {
            Span(mins[i], maxs[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) cellItems[next[z * columns + x]++] = i;
        }
        Built = true;
    }

    /// <summary>
    /// Puts the ground piece of each static shape whose box overlaps the given one into the arrays (grown as
    /// needed), in the order the shapes were taken; gives how many.
    /// </summary>
    public int Query(Vector3 min, Vector3 max, ref PhysicsWorld.GroundPiece[] found, ref PhysicsWorld.GroundReach[] foundReaches)
    {
        if (!Built) return 0;
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(seenBy, 0, count);
            queryStamp = 1;
        }
        hits.Clear();
        Span(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * columns + x;
                for (int k = cellStart[c], end = cellStart[c + 1]; k < end; k++)
                {
                    int i = cellItems[k];
                    if (seenBy[i] == queryStamp) continue;
                    seenBy[i] = queryStamp;
                    if (min.X <= maxs[i].X && max.X >= mins[i].X && min.Y <= maxs[i].Y && max.Y >= mins[i].Y && min.Z <= maxs[i].Z && max.Z >= mins[i].Z)
                        hits.Add(i);
                }
            }
        // Insertion sort: a handful of hits, and a comparer-based sort would allocate.
        for (int a = 1; a < hits.Count; a++)
        {
            int v = hits[a], b = a - 1;
            while (b >= 0 && hits[b] > v)
            {
                hits[b + 1] = hits[b];
                b--;
            }
            hits[b + 1] = v;
        }
        int n = hits.Count;
        if (found.Length < n) Array.Resize(ref found, Math.Max(16, n * 2));
        if (foundReaches.Length < found.Length) Array.Resize(ref foundReaches, found.Length);
        for (int k = 0; k < n; k++)
        {
            int i = hits[k];
            if (!made[i])
            {
                PhysicsWorld.MakeGroundPiece(shapes[i], ShapeLink.ColliderOf(shapes[i])!, out pieces[i], out reaches[i]);
                made[i] = true;
            }
            found[k] = pieces[i];
            foundReaches[k] = reaches[i];
        }
        return n;
    }

    /// <summary>The cells a box covers, clamped to the grid.</summary>
    private void Span(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(min.X - origin.X, columns);
        x1 = CellOf(max.X - origin.X, columns);
        z0 = CellOf(min.Z - origin.Y, rows);
        z1 = CellOf(max.Z - origin.Y, rows);
    }

    private int CellOf(float offset, int cells)
    {
        float f = offset * perCell;
        return !(f > 0f) ? 0 : f >= cells - 1 ? cells - 1 : (int)f;
    }
}
