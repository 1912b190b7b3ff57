/*
 * Draws an autopilot map into an RGB byte array and saves it as a PNG without an imaging library.
 * Write crops the map around the start and goal, and its local functions turn metres into pixels
 * and paint into the shared array. Painting order matters, because later shapes overwrite earlier
 * ones: map outlines, then the path, then the tractor at its start and goal poses. WritePng then
 * compresses the rows and wraps them in chunks with the help of Chunk, BigEndian and Crc.
 */
using System.IO.Compression;
using System.Numerics;
using TractorPark.Game.Autopilot;

namespace TractorPark.Bench;

/// <summary>
/// A picture of a level's autopilot map seen from above, for reading a failed plan by eye: solid outlines dark,
/// forbidden ground red, bay walls blue, gate leaves (open) orange, drops purple, the path green, the start and the
/// goal's outline yellow and white. North (+z) is up.
/// </summary>
internal static class MapPicture
{
    public static void Write(string file, LevelMap map, TractorOutline outline, (Vector2 At, float Heading) start, LegGoal? goal, DrivePath? path, float metresPerPixel = 0.1f)
    {
        var min = map.Min;
        var max = map.Max;
        var focus = new List<Vector2> { start.At };
        if (goal is not null) focus.AddRange(goal.Poses.Select(p => p.At));
        // The picture covers the start and the goal poses with 25 m around them, cut off at the
        // map's own bounds. Without a goal it is centred on the start alone.
        var lo = Vector2.Max(min, focus.Aggregate(Vector2.Min) - new Vector2(25f));
        var hi = Vector2.Min(max, focus.Aggregate(Vector2.Max) + new Vector2(25f));
        int w = (int)MathF.Ceiling((hi.X - lo.X) / metresPerPixel), h = (int)MathF.Ceiling((hi.Y - lo.Y) / metresPerPixel);
        var rgb = new byte[w * h * 3];
        Array.Fill(rgb, (byte)235);
        (int, int) Pixel(Vector2 p) => ((int)((p.X - lo.X) / metresPerPixel), h - 1 - (int)((p.Y - lo.Y) / metresPerPixel));
        // Pixels off the picture are dropped, so callers may draw past its edges. Even a point
        // exactly on the top edge can need this: 50 m up in a 500-row picture gives row -1.
        void Put(int x, int y, (byte R, byte G, byte B) c)
        {
            if (x < 0 || y < 0 || x >= w || y >= h) return;
            int i = (y * w + x) * 3;
            rgb[i] = c.R; rgb[i + 1] = c.G; rgb[i + 2] = c.B;
        }
        void Fill(IReadOnlyList<Vector2> poly, (byte, byte, byte) c)
        {
            var o = new GroundOutline("", OutlineKind.Solid, poly);
            var (pmin, pmax) = o.Bounds();
            // Pixel flips the vertical axis, so the outline's lowest corner gives the bottom row
            // y1 and its highest corner the top row y0.
            var (x0, y1) = Pixel(pmin);
            var (x1, y0) = Pixel(pmax);
            for (int y = Math.Max(0, y0); y <= Math.Min(h - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(w - 1, x1); x++)
                {
                    // This is Pixel run backwards, with half a pixel added so that the test is
                    // made at the pixel's centre.
                    var p = new Vector2(lo.X + (x + 0.5f) * metresPerPixel, lo.Y + (h - 1 - y + 0.5f) * metresPerPixel);
                    if (o.DistanceTo(p) <= 0f) Put(x, y, c);
                }
        }
        void Line(Vector2 a, Vector2 b, (byte, byte, byte) c)
        {
            // Steps of at most half a pixel leave no gaps, and the added 1 keeps n above zero when
            // both ends coincide. At 0.1 m per pixel a 0.98 m line gets 19 + 1 = 20 steps.
            int n = (int)(Vector2.Distance(a, b) / (metresPerPixel * 0.5f)) + 1;
            for (int k = 0; k <= n; k++) { var (x, y) = Pixel(Vector2.Lerp(a, b, k / (float)n)); Put(x, y, c); }
        }
        void Outline(Vector2[] corners, (byte, byte, byte) c) { for (int k = 0; k < corners.Length; k++) Line(corners[k], corners[(k + 1) % corners.Length], c); }

        foreach (var o in map.Outlines)
            Fill(o.Corners, o.Kind switch
            {
                OutlineKind.Forbidden => ((byte)220, (byte)90, (byte)80),
                OutlineKind.BayWall => ((byte)70, (byte)110, (byte)220),
                OutlineKind.Gate => ((byte)240, (byte)150, (byte)40),
                OutlineKind.Drop => ((byte)150, (byte)70, (byte)170),
                _ => ((byte)60, (byte)60, (byte)60),
            });
        if (path is not null)
            for (int i = 0; i + 1 < path.Count; i++) Line(path[i].Position, path[i + 1].Position, path[i].Direction > 0 ? ((byte)20, (byte)160, (byte)40) : ((byte)200, (byte)40, (byte)160));
        Outline(outline.Corners(start.At, start.Heading), ((byte)230, (byte)200, (byte)0));
        if (goal is not null) foreach (var g in goal.Poses) Outline(outline.Corners(g.At, g.Heading), ((byte)255, (byte)255, (byte)255));
        WritePng(file, w, h, rgb);
    }

    private static void WritePng(string file, int w, int h, byte[] rgb)
    {
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that writes out the end of the
        // zlib data; leaveOpen keeps raw usable afterwards. Each row starts with a 0 byte, PNG's
        // mark for an unfiltered row.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < h; y++) { z.WriteByte(0); z.Write(rgb, y * w * 3, w * 3); }
        using var f = File.Create(file);
        f.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, w); BigEndian(ihdr, 4, h);
        // These set 8 bits per channel and plain RGB colour; the three bytes left at zero select
        // the standard compression and filter methods and no interlacing.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", raw.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data but not
    /// the length.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc(body));
        s.Write(crc);
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 500 becomes 0, 0, 1, 244.
    /// </summary>
    private static void BigEndian(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    /// <summary>
    /// Computes the CRC-32 that PNG requires, bit by bit with the reflected polynomial, starting
    /// from all ones and inverting the result.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
