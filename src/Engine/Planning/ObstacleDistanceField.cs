namespace TractorPark.Engine.Planning;

/// <summary>
/// Distance from every cell of a grid over the map to the nearest cell an obstacle touches (metres, exact
/// Euclidean transform of the rasterised obstacles). Lets the planner accept poses far from everything
/// without testing polygons, and gives the heuristic its free ground.
/// </summary>
internal sealed class ObstacleDistanceField
{
    private readonly float[] distance;

    public ObstacleDistanceField(PlanningMap map, double resolution)
    {
        Resolution = resolution;
        OriginX = map.MinX;
        OriginY = map.MinY;
        Columns = Math.Max(1, (int)Math.Ceiling((map.MaxX - map.MinX) / resolution));
        Rows = Math.Max(1, (int)Math.Ceiling((map.MaxY - map.MinY) / resolution));
        var occupied = new bool[Columns * Rows];
        foreach (var polygon in map.Obstacles) Rasterise(polygon, occupied);
        distance = Transform(occupied, Columns, Rows, resolution);
    }

    public double Resolution { get; }
    public double OriginX { get; }
    public double OriginY { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>How far a distance read at any point may be above the true distance to an obstacle, metres.</summary>
    public double Slack => 2.2 * Resolution;

    /// <summary>Distance from the cell holding (x, y) to the nearest obstacle cell; 0 outside the grid.</summary>
    public double At(double x, double y)
    {
        int c = (int)Math.Floor((x - OriginX) / Resolution), r = (int)Math.Floor((y - OriginY) / Resolution);
        if ((uint)c >= (uint)Columns || (uint)r >= (uint)Rows) return 0;
        return distance[r * Columns + c];
    }

    /// <summary>Distance at a cell's centre (column, row).</summary>
    public double AtCell(int column, int row) => distance[row * Columns + column];

    private void Rasterise(PlanarPolygon polygon, bool[] occupied)
    {
        int c0 = Math.Max(0, (int)Math.Floor((polygon.MinX - OriginX) / Resolution));
        int c1 = Math.Min(Columns - 1, (int)Math.Floor((polygon.MaxX - OriginX) / Resolution));
        int r0 = Math.Max(0, (int)Math.Floor((polygon.MinY - OriginY) / Resolution));
        int r1 = Math.Min(Rows - 1, (int)Math.Floor((polygon.MaxY - OriginY) / Resolution));
        for (int r = r0; r <= r1; r++)
        {
            double y = OriginY + (r + 0.5) * Resolution;
            for (int c = c0; c <= c1; c++)
                if (polygon.Contains(OriginX + (c + 0.5) * Resolution, y)) occupied[r * Columns + c] = true;
        }
        // The outline itself, so thin walls that miss every cell centre still count.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (ax, ay) = polygon[j];
            var (bx, by) = polygon[i];
            double length = Math.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
            int steps = Math.Max(1, (int)Math.Ceiling(length / (Resolution * 0.25)));
            for (int s = 0; s <= steps; s++)
            {
                double t = (double)s / steps;
                int c = (int)Math.Floor((ax + (bx - ax) * t - OriginX) / Resolution);
                int r = (int)Math.Floor((ay + (by - ay) * t - OriginY) / Resolution);
                if ((uint)c < (uint)Columns && (uint)r < (uint)Rows) occupied[r * Columns + c] = true;
            }
        }
    }

    // Felzenszwalb and Huttenlocher's separable transform of squared distances: columns, then rows.
    private static float[] Transform(bool[] occupied, int columns, int rows, double resolution)
    {
        const double Far = 1e12;
        var squared = new double[columns * rows];
        for (int i = 0; i < squared.Length; i++) squared[i] = occupied[i] ? 0 : Far;
        int longest = Math.Max(columns, rows);
        var f = new double[longest];
        var d = new double[longest];
        var v = new int[longest];
        var z = new double[longest + 1];
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++) f[r] = squared[r * columns + c];
            Transform1D(f, rows, d, v, z);
            for (int r = 0; r < rows; r++) squared[r * columns + c] = d[r];
        }
        for (int r = 0; r < rows; r++)
        {
            Array.Copy(squared, r * columns, f, 0, columns);
            Transform1D(f, columns, d, v, z);
            Array.Copy(d, 0, squared, r * columns, columns);
        }
        var result = new float[columns * rows];
        for (int i = 0; i < result.Length; i++)
            result[i] = squared[i] >= Far ? float.MaxValue : (float)(Math.Sqrt(squared[i]) * resolution);
        return result;
    }

    private static void Transform1D(double[] f, int n, double[] d, int[] v, double[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = ((f[q] + (double)q * q) - (f[v[k]] + (double)v[k] * v[k])) / (2.0 * q - 2.0 * v[k]);
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + (double)q * q) - (f[v[k]] + (double)v[k] * v[k])) / (2.0 * q - 2.0 * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            d[q] = (double)(q - v[k]) * (q - v[k]) + f[v[k]];
        }
    }
}
