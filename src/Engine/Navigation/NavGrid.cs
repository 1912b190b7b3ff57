using System.Diagnostics;
using System.Numerics;

namespace TractorPark.Engine.Navigation;

/// <summary>
/// A level's walkable ground as a grid of open and blocked square cells on the x-z plane, baked once from the
/// footprints of its static obstacles and forbidden ground (grown by the agent radius). Paths are found with A*
/// over the eight neighbours of a cell and then pulled straight where the ground allows (see NavGrid.Search.cs).
/// A level installs its grid as a runtime service; agents look it up there.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] open;

    private NavGrid(NavGridSettings settings, int width, int depth, bool[] open, double bakeMilliseconds)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        this.open = open;
        BakeMilliseconds = bakeMilliseconds;
        InitSearch();
    }

    public NavGridSettings Settings { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Wall-clock time the bake took, milliseconds.</summary>
    public double BakeMilliseconds { get; }

    public int OpenCellCount => open.Count(o => o);

    /// <summary>Cuts the settings' ground into cells and blocks every cell whose centre lies on a grown footprint.</summary>
    public static NavGrid Bake(NavGridSettings settings, IEnumerable<NavFootprint> blocked)
    {
        var watch = Stopwatch.StartNew();
        float cell = MathF.Max(settings.CellSize, 0.05f);
        var span = settings.Max - settings.Min;
        int width = Math.Max(1, (int)MathF.Ceiling(span.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(span.Y / cell));
        var open = new bool[width * depth];
        Array.Fill(open, true);

        float margin = MathF.Max(settings.AgentRadius, 0f);
        foreach (var f in blocked)
        {
            // Only the cells within the footprint's bounding circle can be covered.
            float reach = f.Reach + margin;
            int x0 = Math.Max(0, (int)MathF.Floor((f.Centre.X - reach - settings.Min.X) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((f.Centre.X + reach - settings.Min.X) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((f.Centre.Y - reach - settings.Min.Y) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((f.Centre.Y + reach - settings.Min.Y) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (open[i] && f.Covers(CentreOf(settings, cell, x, z), margin)) open[i] = false;
                }
        }
        return new NavGrid(settings with { CellSize = cell }, width, depth, open, watch.Elapsed.TotalMilliseconds);
    }

    private static Vector2 CentreOf(NavGridSettings s, float cell, int x, int z) =>
        new(s.Min.X + (x + 0.5f) * cell, s.Min.Y + (z + 0.5f) * cell);

    /// <summary>Centre of cell (x, z) on the ground plane (x, z).</summary>
    public Vector2 CellCentre(int x, int z) => CentreOf(Settings, Settings.CellSize, x, z);

    /// <summary>The cell holding the ground point, or false when it is off the grid.</summary>
    public bool TryCell(Vector2 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Settings.Min.X) / Settings.CellSize);
        z = (int)MathF.Floor((point.Y - Settings.Min.Y) / Settings.CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public bool IsOpen(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && open[z * Width + x];

    /// <summary>Is the ground point on an open cell of the grid?</summary>
    public bool IsWalkable(Vector3 point) => TryCell(new Vector2(point.X, point.Z), out int x, out int z) && IsOpen(x, z);

    /// <summary>
    /// Does the straight line between two ground points cross only open cells? Walks every cell the segment
    /// touches, corners included, so a line never slips between two diagonal blocked cells.
    /// </summary>
    public bool LineIsOpen(Vector2 a, Vector2 b) => WalkLine(a, b, out _);

    // The walk behind LineIsOpen; reachedEnd tells whether it arrived in b's cell (its step guard may stop it short).
    private bool WalkLine(Vector2 a, Vector2 b, out bool reachedEnd)
    {
        reachedEnd = false;
        float cell = Settings.CellSize;
        var pa = (a - Settings.Min) / cell;
        var pb = (b - Settings.Min) / cell;
        int x = (int)MathF.Floor(pa.X), z = (int)MathF.Floor(pa.Y);
        int xEnd = (int)MathF.Floor(pb.X), zEnd = (int)MathF.Floor(pb.Y);
        if (!IsOpen(x, z)) return false;

        var d = pb - pa;
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Y);
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / d.Y) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - pa.X) * tDeltaX : stepX < 0 ? (pa.X - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - pa.Y) * tDeltaZ : stepZ < 0 ? (pa.Y - z) * tDeltaZ : float.PositiveInfinity;

        int guard = Math.Abs(xEnd - x) + Math.Abs(zEnd - z) + 2;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open too.
                if (!IsOpen(x + stepX, z) || !IsOpen(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!IsOpen(x, z)) return false;
        }
        reachedEnd = x == xEnd && z == zEnd;
        return true;
    }
}
