using System.Numerics;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// A rough way through the level for a body of a given half-width: a grid over the map, each cell's clearance to the
/// nearest outline, and the cheapest way from the start to the goal that keeps its clearance (preferring the middle
/// of a lane to its edges, and keeping with the flow of traffic's lanes). The autopilot cuts a long leg into short ones at poses along this way, so each piece the
/// path planner solves is small. Points are world (x, z).
/// </summary>
public sealed class RouteGuide
{
    /// <summary>Grid cell size, metres.</summary>
    public const float Cell = 0.5f;

    private readonly int width, height;
    private readonly Vector2 origin;
    private readonly float[] clearance;
    // The ways traffic drives through each cell near its lanes (two: a road's middle is near both of its lanes), else zero.
    private readonly Vector2[] flow, otherFlow;

    /// <summary>A step into a lane against its flow costs this many times more.</summary>
    public const float WrongWayCost = 4f;

    /// <summary>How far beyond a lane's band a cell still counts as in it, metres (about half a tractor's width).</summary>
    public const float FlowReach = 1.3f;

    public RouteGuide(LevelMap map, Vector2 min, Vector2 max)
    {
        origin = min;
        width = Math.Max(2, (int)MathF.Ceiling((max.X - min.X) / Cell));
        height = Math.Max(2, (int)MathF.Ceiling((max.Y - min.Y) / Cell));
        clearance = new float[width * height];
        flow = new Vector2[width * height];
        otherFlow = new Vector2[width * height];
        foreach (var lane in map.Lanes) MarkFlow(lane);
        var blocked = new bool[width * height];
        foreach (var o in map.Outlines)
        {
            if (o.Kind == OutlineKind.BayWall && o.Source != "WallEnd") continue;
            var (lo, hi) = o.Bounds();
            int x0 = Math.Max(0, (int)((lo.X - origin.X) / Cell) - 1), x1 = Math.Min(width - 1, (int)((hi.X - origin.X) / Cell) + 1);
            int y0 = Math.Max(0, (int)((lo.Y - origin.Y) / Cell) - 1), y1 = Math.Min(height - 1, (int)((hi.Y - origin.Y) / Cell) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    if (!blocked[y * width + x] && o.DistanceTo(Centre(x, y)) <= Cell * 0.71f) blocked[y * width + x] = true;
        }
        // Clearance by a two-pass chamfer distance; the field's edge counts as an outline too.
        const float inf = 1e9f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                clearance[y * width + x] = blocked[y * width + x] || x == 0 || y == 0 || x == width - 1 || y == height - 1 ? 0f : inf;
        float d1 = Cell, d2 = Cell * 1.4142f;
        for (int y = 1; y < height - 1; y++)
            for (int x = 1; x < width - 1; x++)
            {
                ref float c = ref clearance[y * width + x];
                c = MathF.Min(c, MathF.Min(clearance[y * width + x - 1] + d1, clearance[(y - 1) * width + x] + d1));
                c = MathF.Min(c, MathF.Min(clearance[(y - 1) * width + x - 1] + d2, clearance[(y - 1) * width + x + 1] + d2));
            }
        for (int y = height - 2; y >= 1; y--)
            for (int x = width - 2; x >= 1; x--)
            {
                ref float c = ref clearance[y * width + x];
                c = MathF.Min(c, MathF.Min(clearance[y * width + x + 1] + d1, clearance[(y + 1) * width + x] + d1));
                c = MathF.Min(c, MathF.Min(clearance[(y + 1) * width + x + 1] + d2, clearance[(y + 1) * width + x - 1] + d2));
            }
    }

    /// <summary>Clearance at a point, metres (0 outside the grid).</summary>
    public float ClearanceAt(Vector2 p)
    {
        int x = (int)((p.X - origin.X) / Cell), y = (int)((p.Y - origin.Y) / Cell);
        return x < 0 || y < 0 || x >= width || y >= height ? 0f : clearance[y * width + x];
    }

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/> through cells with at least
    /// <paramref name="needed"/> metres of clearance, as points one cell apart; null when there is none. The ends
    /// may stand in tighter places (a bay, a tractor parked close by): the search leaves and reaches them anyway.
    /// </summary>
    public List<Vector2>? Way(Vector2 from, Vector2 to, float needed)
    {
        int start = Index(from), goal = Index(to);
        if (start < 0 || goal < 0) return null;
        var cost = new float[width * height];
        Array.Fill(cost, float.MaxValue);
        var came = new int[width * height];
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        open.Enqueue(start, Vector2.Distance(from, to));
        int[] dx = { 1, -1, 0, 0, 1, 1, -1, -1 }, dy = { 0, 0, 1, -1, 1, -1, 1, -1 };
        while (open.TryDequeue(out int at, out _))
        {
            if (at == goal) break;
            int ax = at % width, ay = at / width;
            for (int k = 0; k < 8; k++)
            {
                int nx = ax + dx[k], ny = ay + dy[k];
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                int n = ny * width + nx;
                float room = clearance[n];
                bool nearEnd = Vector2.Distance(Centre(nx, ny), to) < 6f || Vector2.Distance(Centre(nx, ny), from) < 6f;
                if (room < needed && !(nearEnd && room > 0.3f)) continue;
                // Tight cells cost more, so the way keeps to the middle where it can.
                float step = (k < 4 ? Cell : Cell * 1.4142f) * (1f + 1.5f / MathF.Max(0.5f, room));
                if (Against(n, new Vector2(dx[k], dy[k]) / (k < 4 ? 1f : 1.4142f))) step *= WrongWayCost;
                float c = cost[at] + step;
                if (c >= cost[n]) continue;
                cost[n] = c;
                came[n] = at;
                open.Enqueue(n, c + Vector2.Distance(Centre(nx, ny), to));
            }
        }
        if (cost[goal] == float.MaxValue) return null;
        var way = new List<Vector2>();
        for (int at = goal; ; at = came[at])
        {
            way.Add(Centre(at % width, at / width));
            if (at == start) break;
        }
        way.Reverse();
        return way;
    }

    /// <summary>True when going <paramref name="travel"/> (a unit direction) at <paramref name="p"/> runs against a lane of traffic there.</summary>
    public bool Against(Vector2 p, Vector2 travel)
    {
        int i = Index(p);
        return i >= 0 && Against(i, travel);
    }

    private bool Against(int cell, Vector2 travel) =>
        Vector2.Dot(travel, flow[cell]) < -0.5f || Vector2.Dot(travel, otherFlow[cell]) < -0.5f;

    // Each cell within reach of the lane takes the direction of the lane's stretch there; a cell near two lanes
    // that go different ways keeps both.
    private void MarkFlow(TrafficLane lane)
    {
        float reach = lane.HalfWidth + FlowReach;
        var pts = lane.Points;
        for (int k = 0; k < (lane.Closed ? pts.Count : pts.Count - 1); k++)
        {
            Vector2 a = pts[k], b = pts[(k + 1) % pts.Count];
            var along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            var dir = Vector2.Normalize(along);
            var lo = Vector2.Min(a, b) - new Vector2(reach);
            var hi = Vector2.Max(a, b) + new Vector2(reach);
            int x0 = Math.Max(0, (int)((lo.X - origin.X) / Cell)), x1 = Math.Min(width - 1, (int)((hi.X - origin.X) / Cell));
            int y0 = Math.Max(0, (int)((lo.Y - origin.Y) / Cell)), y1 = Math.Min(height - 1, (int)((hi.Y - origin.Y) / Cell));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var c = Centre(x, y);
                    float t = Math.Clamp(Vector2.Dot(c - a, along) / along.LengthSquared(), 0f, 1f);
                    if (Vector2.Distance(c, a + along * t) > reach) continue;
                    int i = y * width + x;
                    if (flow[i] == Vector2.Zero || Vector2.Dot(flow[i], dir) > 0.7f) flow[i] = dir;
                    else otherFlow[i] = dir;
                }
        }
    }

    private int Index(Vector2 p)
    {
        int x = (int)((p.X - origin.X) / Cell), y = (int)((p.Y - origin.Y) / Cell);
        return x < 0 || y < 0 || x >= width || y >= height ? -1 : y * width + x;
    }

    private Vector2 Centre(int x, int y) => origin + new Vector2((x + 0.5f) * Cell, (y + 0.5f) * Cell);
}
