using System.Numerics;

namespace TractorPark.Engine.Navigation;

public sealed partial class NavGrid
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    // Search scratch, reused by every query (all on the main thread). A cell's costs count only when its stamp
    // matches the current search, so nothing is cleared between searches.
    private float[] cost = [];
    private int[] parent = [];
    private int[] stamp = [];
    private bool[] closed = [];
    private int searchId;
    private readonly PriorityQueue<int, float> frontier = new();
    private readonly List<int> cellPath = new();
    private readonly List<Vector2> pulled = new();

    /// <summary>Cells expanded by the last search (how much it cost).</summary>
    public int LastExpanded { get; private set; }

    private void InitSearch()
    {
        cost = new float[CellCount];
        parent = new int[CellCount];
        stamp = new int[CellCount];
        closed = new bool[CellCount];
    }

    /// <summary>
    /// Finds a walkable path between two points and writes its corners into <paramref name="corners"/> (the start
    /// first, the goal last, heights taken from the goal), pulled straight wherever the ground between two corners
    /// is open. False, with <paramref name="corners"/> empty, when no path exists or either end is off the grid.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        if (!TrySnap(a, out int start) || !TrySnap(b, out int goal)) return false;
        // Both ends on open cells in plain sight of each other: the search and the pulling would come to the
        // straight line anyway (the walk proves the cells connected), so skip them.
        if (SameCell(a, start) && SameCell(b, goal) && WalkLine(a, b, out bool reached) && reached)
        {
            LastExpanded = 0;
            corners.Add(new Vector3(a.X, to.Y, a.Y));
            corners.Add(new Vector3(b.X, to.Y, b.Y));
            return true;
        }
        if (!Search(start, goal)) return false;

        // Cell centres from start to goal, then pulled straight: keep a corner only where the line of sight breaks.
        var points = pulled;
        points.Clear();
        points.Add(a);
        if (!SameCell(a, start)) points.Add(CentreOfIndex(start));
        for (int i = 1; i < cellPath.Count - 1; i++) points.Add(CentreOfIndex(cellPath[i]));
        points.Add(SameCell(b, goal) ? b : CentreOfIndex(goal));

        corners.Add(new Vector3(a.X, to.Y, a.Y));
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            int next = anchor + 1;
            for (int j = points.Count - 1; j > next; j--)
                if (LineIsOpen(points[anchor], points[j])) { next = j; break; }
            corners.Add(new Vector3(points[next].X, to.Y, points[next].Y));
            anchor = next;
        }
        return true;
    }

    private bool Search(int start, int goal)
    {
        searchId++;
        LastExpanded = 0;
        frontier.Clear();
        cellPath.Clear();
        Visit(start, 0f, -1);
        frontier.Enqueue(start, Heuristic(start, goal));

        while (frontier.TryDequeue(out int current, out _))
        {
            if (closed[current]) continue;
            closed[current] = true;
            LastExpanded++;
            if (current == goal)
            {
                for (int c = goal; c != -1; c = parent[c]) cellPath.Add(c);
                cellPath.Reverse();
                return true;
            }

            int cx = current % Width, cz = current / Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsOpen(nx, nz)) continue;
                    // No cutting a blocked corner on a diagonal move.
                    if (dx != 0 && dz != 0 && (!IsOpen(cx + dx, cz) || !IsOpen(cx, cz + dz))) continue;
                    int n = nz * Width + nx;
                    float g = cost[current] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (stamp[n] == searchId && (closed[n] || g >= cost[n])) continue;
                    Visit(n, g, current);
                    frontier.Enqueue(n, g + Heuristic(n, goal));
                }
        }
        return false;
    }

    private void Visit(int cell, float g, int from)
    {
        if (stamp[cell] != searchId)
        {
            stamp[cell] = searchId;
            closed[cell] = false;
        }
        cost[cell] = g;
        parent[cell] = from;
    }

    // Octile distance: exact on an open eight-neighbour grid, so A* stays optimal.
    private float Heuristic(int cell, int goal)
    {
        int dx = Math.Abs(cell % Width - goal % Width), dz = Math.Abs(cell / Width - goal / Width);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private bool TrySnap(Vector2 point, out int index)
    {
        index = -1;
        if (!TryCell(point, out int x, out int z)) return false;
        if (IsOpen(x, z)) { index = z * Width + x; return true; }
        float best = float.MaxValue;
        int r = Settings.SnapCells;
        for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (!IsOpen(x + dx, z + dz)) continue;
                float d = Vector2.DistanceSquared(CellCentre(x + dx, z + dz), point);
                if (d < best) { best = d; index = (z + dz) * Width + x + dx; }
            }
        return index >= 0;
    }

    private bool SameCell(Vector2 point, int index) => TryCell(point, out int x, out int z) && z * Width + x == index;

    private Vector2 CentreOfIndex(int index) => CellCentre(index % Width, index / Width);
}
