namespace TractorPark.Engine.Planning;

/// <summary>
/// The shortest drive to the goal of a point that may turn on the spot but not pass obstacles: a grid
/// Dijkstra out from the goal over the ground where the rear axle's middle can be at all (further from an
/// obstacle than the outline reaches round it in every heading). It ignores the turning radius, so it never
/// overstates by more than the grid's steps; it sees dead ends and walls the curve-only estimate cannot.
/// </summary>
internal sealed class ObstacleAwareDistance
{
    private readonly float[] cost;
    private readonly double originX, originY, resolution;
    private readonly int columns, rows;

    public ObstacleAwareDistance(ObstacleDistanceField field, PlanarPose goal, double innerRadius, double resolution)
    {
        this.resolution = resolution;
        originX = field.OriginX;
        originY = field.OriginY;
        columns = Math.Max(1, (int)Math.Ceiling(field.Columns * field.Resolution / resolution));
        rows = Math.Max(1, (int)Math.Ceiling(field.Rows * field.Resolution / resolution));
        // A cell is blocked only when no point of it can hold the axle's middle.
        double threshold = innerRadius - field.Slack - resolution * 0.75;
        var blocked = new bool[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                blocked[r * columns + c] = field.At(originX + (c + 0.5) * resolution, originY + (r + 0.5) * resolution) < threshold;

        cost = new float[columns * rows];
        Array.Fill(cost, float.PositiveInfinity);
        int gc = Math.Clamp((int)Math.Floor((goal.X - originX) / resolution), 0, columns - 1);
        int gr = Math.Clamp((int)Math.Floor((goal.Y - originY) / resolution), 0, rows - 1);
        Spread(gr * columns + gc, blocked);
    }

    /// <summary>Estimated metres to the goal from (x, y); infinity where the goal cannot be reached.</summary>
    public double At(double x, double y)
    {
        int c = (int)Math.Floor((x - originX) / resolution), r = (int)Math.Floor((y - originY) / resolution);
        if ((uint)c >= (uint)columns || (uint)r >= (uint)rows) return double.PositiveInfinity;
        double v = cost[r * columns + c];
        // The cell's value is measured from its centre: take off what the point may lie nearer.
        return double.IsPositiveInfinity(v) ? v : Math.Max(0, v - resolution * 0.71);
    }

    // Dial's bucketed Dijkstra on whole steps: 5 straight, 7 diagonal (7/5 is just under the square root of 2, so
    // the estimate stays at or under the grid distance). Eight buckets in a ring hold every cost still to settle.
    private void Spread(int goalCell, bool[] blocked)
    {
        const int Straight = 5, Diagonal = 7, Ring = 8;
        var steps = new int[cost.Length];
        Array.Fill(steps, int.MaxValue);
        var buckets = new Stack<int>[Ring];
        for (int i = 0; i < Ring; i++) buckets[i] = new Stack<int>();
        steps[goalCell] = 0;
        buckets[0].Push(goalCell);
        int pending = 1;
        for (int d = 0; pending > 0; d++)
        {
            var bucket = buckets[d % Ring];
            while (bucket.TryPop(out int cell))
            {
                pending--;
                if (steps[cell] != d) continue;
                int c = cell % columns, r = cell / columns;
                for (int dr = -1; dr <= 1; dr++)
                {
                    int nr = r + dr;
                    if ((uint)nr >= (uint)rows) continue;
                    for (int dc = -1; dc <= 1; dc++)
                    {
                        int nc = c + dc;
                        if ((dr == 0 && dc == 0) || (uint)nc >= (uint)columns) continue;
                        int next = nr * columns + nc;
                        if (blocked[next]) continue;
                        int nd = d + (dr != 0 && dc != 0 ? Diagonal : Straight);
                        if (nd >= steps[next]) continue;
                        steps[next] = nd;
                        buckets[nd % Ring].Push(next);
                        pending++;
                    }
                }
            }
        }
        float unit = (float)(resolution / Straight);
        for (int i = 0; i < cost.Length; i++)
            if (steps[i] != int.MaxValue) cost[i] = steps[i] * unit;
    }
}
