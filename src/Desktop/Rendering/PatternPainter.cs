/*
 * Computes texture images pixel by pixel from small colour functions of (u, v), both running from
 * 0 to 1 across the tile. The public Paint picks the function and the number of samples for a
 * pattern, while Clouds and Puff bring their own; all of them end in Render, which averages,
 * clamps and packs the bytes. The colour functions keep no state and take their variety from noise
 * with fixed seeds, so rows can be painted in parallel. They may return values a little outside 0
 * to 1, because Render clamps them.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;
using static TractorPark.Desktop.Rendering.TileNoise;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Paints the tiling texture of each <see cref="SurfacePattern"/> as RGBA bytes (top row first). Colours are the
/// pattern's own; a surface's base colour tints them when drawn.
/// </summary>
internal static class PatternPainter
{
    /// <summary>Edge length in pixels used for a pattern: ground seen close up gets more detail.</summary>
    public static int SizeOf(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Plain => 4,
        SurfacePattern.Grass or SurfacePattern.Asphalt or SurfacePattern.Concrete or SurfacePattern.Dirt
            or SurfacePattern.Gravel => 512,
        _ => 256,
    };

    /// <summary>
    /// A pattern without an entry comes out plain white, which leaves the surface's base colour
    /// untouched.
    /// </summary>
    public static byte[] Paint(SurfacePattern pattern, int size)
    {
        Func<float, float, Vector4> shade = pattern switch
        {
            SurfacePattern.Plain => (_, _) => Vector4.One,
            SurfacePattern.Grass => Grass,
            SurfacePattern.Asphalt => Asphalt,
            SurfacePattern.Concrete => Concrete,
            SurfacePattern.Dirt => Dirt,
            SurfacePattern.Gravel => Gravel,
            SurfacePattern.Wood => Wood,
            SurfacePattern.Hay => Hay,
            SurfacePattern.Leaves => Leaves,
            SurfacePattern.Brick => Brick,
            SurfacePattern.Water => Water,
            SurfacePattern.Metal => Metal,
            SurfacePattern.Tyre => Tyre,
            SurfacePattern.BayLines => BayLines,
            SurfacePattern.Arrow => Arrow,
            SurfacePattern.Stripes => Stripes,
            _ => (_, _) => Vector4.One,
        };
        // Painted shapes have hard edges: sample each pixel several times so they come out smooth.
        int samples = pattern is SurfacePattern.BayLines or SurfacePattern.Arrow or SurfacePattern.Stripes
            or SurfacePattern.Brick or SurfacePattern.Wood or SurfacePattern.Tyre ? 3 : 1;
        return Render(size, samples, shade);
    }

    /// <summary>Soft white cloud cover for the sky, alpha the density.</summary>
    public static byte[] Clouds(int size) => Render(size, 1, (u, v) =>
    {
        // Noise up to 0.48 is clear sky and from 0.78 full cloud; halfway, at 0.63, alpha is 0.5.
        float n = Fbm(u, v, 4, 6, 71);
        float a = Smooth(0.48f, 0.78f, n);
        float shadeTone = 0.82f + 0.18f * Fbm(u, v, 8, 3, 72);
        return new Vector4(shadeTone, shadeTone, shadeTone * 1.02f, a);
    });

    /// <summary>A round soft puff for particles, white, alpha falling to zero at the rim.</summary>
    public static byte[] Puff(int size) => Render(size, 1, (u, v) =>
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float r2 = dx * dx + dy * dy;
        // The Max matters in the corners: there r2 nears 2, and squaring the negative remainder
        // would turn them opaque again.
        float fall = MathF.Max(0f, 1f - r2);
        float a = fall * fall * (0.75f + 0.25f * Fbm(u, v, 4, 3, 90));
        return new Vector4(1f, 1f, 1f, a);
    });

    /// <summary>
    /// The shade function is called from several threads at once, so it must not change shared
    /// state. Each row writes only its own bytes, so no lock is needed.
    /// </summary>
    private static byte[] Render(int size, int samples, Func<float, float, Vector4> shade)
    {
        var pixels = new byte[size * size * 4];
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                // Samples sit at the centres of a grid inside the pixel: three a side fall at 1/6,
                // 1/2 and 5/6, a single one at the middle. So u and v stay between 0 and 1 and do
                // not reach either end.
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        sum += shade((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size);
                // Clamped before packing, since a byte cannot hold a channel above 1, such as a
                // slightly raised blue.
                var c = Vector4.Clamp(sum / (samples * samples), Vector4.Zero, Vector4.One);
                int i = (y * size + x) * 4;
                // Adding a half rounds to the nearest byte instead of down: 0.5 becomes 128.
                pixels[i] = (byte)(c.X * 255f + 0.5f);
                pixels[i + 1] = (byte)(c.Y * 255f + 0.5f);
                pixels[i + 2] = (byte)(c.Z * 255f + 0.5f);
                pixels[i + 3] = (byte)(c.W * 255f + 0.5f);
            }
        });
        return pixels;
    }

    private static Vector4 Grass(float u, float v)
    {
        float patches = Fbm(u, v, 6, 4, 1);
        float blades = Fbm(u, v, 96, 96, 2, 2);
        // Only the upper part of this noise turns the grass dry, and then by a 55% blend at most,
        // so green shows through.
        float dry = Smooth(0.6f, 0.8f, Fbm(u, v, 10, 3, 3));
        var c = Vector3.Lerp(new Vector3(0.26f, 0.44f, 0.14f), new Vector3(0.38f, 0.58f, 0.20f), patches);
        c = Vector3.Lerp(c, new Vector3(0.55f, 0.58f, 0.27f), dry * 0.55f);
        c *= 0.78f + 0.42f * blades;
        return Opaque(c);
    }

    private static Vector4 Asphalt(float u, float v)
    {
        // Little contrast at large scale: big blotches would show the texture repeating across a yard.
        float g = 0.27f + 0.035f * (Fbm(u, v, 12, 4, 11) - 0.5f);
        // The grain grid is fixed at 512 whatever the size painted. At 512 pixels each one gets
        // its own value; at 256 every second value is skipped.
        g += 0.06f * (Hash((int)(u * 512f), (int)(v * 512f), 12) - 0.5f);
        var (d, id) = Cells(u, v, 90, 13);
        if (d < 0.18f) g += 0.05f + 0.06f * id;
        float wear = Smooth(0.55f, 0.75f, Fbm(u, v, 4, 3, 14));
        g += wear * 0.015f;
        return Opaque(new Vector3(g, g, g * 1.05f));
    }

    private static Vector4 Concrete(float u, float v)
    {
        float g = 0.56f + 0.08f * (Fbm(u, v, 8, 5, 21) - 0.5f);
        g += 0.03f * (Hash((int)(u * 512f), (int)(v * 512f), 22) - 0.5f);
        g -= 0.04f * Smooth(0.6f, 0.8f, Fbm(u, v, 3, 3, 23));
        // Distance to the nearest tile side. At 512 pixels the outer three are dark and the next
        // three slightly so; with the neighbouring tile's edge this makes one joint between slabs.
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        if (edge < 0.006f) g *= 0.62f;
        else if (edge < 0.012f) g *= 0.9f;
        return Opaque(new Vector3(g, g * 0.99f, g * 0.96f));
    }

    private static Vector4 Dirt(float u, float v)
    {
        float n = Fbm(u, v, 8, 5, 31);
        var c = new Vector3(0.47f, 0.35f, 0.23f) * (0.72f + 0.5f * n);
        var (d, id) = Cells(u, v, 28, 32);
        if (d < 0.22f)
        {
            // Runs from 0 at a pebble's rim to 1 at its middle. The blend is complete at 0.35,
            // where d is about 0.14, so only the rim is soft, and even then 20% of the soil colour
            // stays.
            float lift = 1f - d / 0.22f;
            c = Vector3.Lerp(c, new Vector3(0.58f, 0.53f, 0.46f) * (0.8f + 0.3f * id), Smooth(0f, 0.35f, lift) * 0.8f);
        }
        c *= 0.92f + 0.16f * Hash((int)(u * 512f), (int)(v * 512f), 33);
        return Opaque(c);
    }

    private static Vector4 Gravel(float u, float v)
    {
        var (d, id) = Cells(u, v, 56, 41);
        var stone = Vector3.Lerp(new Vector3(0.50f, 0.48f, 0.44f), new Vector3(0.70f, 0.66f, 0.60f), id);
        // The limits are given high to low, so the result falls as d grows: 1 up to 0.2, 0.5 at
        // 0.41, and 0 from 0.62, where the dark gap between stones shows.
        float round = Smooth(0.62f, 0.2f, d);
        var c = Vector3.Lerp(new Vector3(0.25f, 0.23f, 0.2f), stone, round);
        return Opaque(c * (0.9f + 0.2f * Fbm(u, v, 16, 2, 42)));
    }

    private static Vector4 Wood(float u, float v)
    {
        const int planks = 4;
        // At v = 0.3, v * planks is 1.2: plank 1, with pv 0.2 across it. The Min keeps v = 1 in
        // the last plank.
        int plank = Math.Min(planks - 1, (int)(v * planks));
        float pv = v * planks - plank;
        // Each plank reads the noise from a shifted place along u, so the grain does not run on
        // from one board into the next.
        float grain = Fbm(u + plank * 0.37f, v, 3, 64, 4, 51);
        float rings = 0.5f + 0.5f * MathF.Sin((grain * 18f + pv * 3f) * MathF.PI);
        var c = new Vector3(0.58f, 0.40f, 0.24f) * (0.78f + 0.16f * rings + 0.18f * Hash(plank, 0, 52));
        float gap = MathF.Min(pv, 1f - pv);
        if (gap < 0.03f) c *= 0.45f;
        // One board end per plank, where the shifted u wraps: a hash of 0.3 puts it at u = 0.7.
        float joint = (u + Hash(plank, 1, 53)) % 1f;
        if (joint < 0.006f) c *= 0.55f;
        return Opaque(c);
    }

    private static Vector4 Hay(float u, float v)
    {
        // The frequency is far higher along v than along u, which draws the noise out into long
        // stalks.
        float streaks = Fbm(u, v, 4, 48, 3, 61);
        float fibres = Fbm(u, v, 16, 160, 2, 62);
        var c = Vector3.Lerp(new Vector3(0.70f, 0.56f, 0.27f), new Vector3(0.92f, 0.80f, 0.45f), streaks);
        c *= 0.75f + 0.35f * fibres;
        return Opaque(c);
    }

    private static Vector4 Leaves(float u, float v)
    {
        var (d, id) = Cells(u, v, 14, 71);
        // Limits reversed as in Gravel: brightest near d = 0.1, fading to the dark green by 0.9.
        float clump = Smooth(0.9f, 0.1f, d);
        var c = Vector3.Lerp(new Vector3(0.12f, 0.26f, 0.08f), new Vector3(0.30f, 0.50f, 0.16f), clump * (0.6f + 0.4f * id));
        c *= 0.8f + 0.35f * Fbm(u, v, 48, 2, 72);
        return Opaque(c);
    }

    private static Vector4 Brick(float u, float v)
    {
        const int rows = 8, perRow = 4;
        int row = Math.Min(rows - 1, (int)(v * rows));
        float rv = v * rows - row;
        // Odd rows shift by half a brick. The remainder brings the one cut by the tile's edge back
        // to brick 0 (u = 0.95 gives 4.3, then 0.3), so both halves share a tone and the seam is
        // hidden.
        float ru = (u * perRow + (row % 2) * 0.5f) % perRow;
        int brick = (int)ru;
        float bu = ru - brick;
        const float mortar = 0.05f;
        // A brick is 1/4 of the tile wide but 1/8 high, so the share of its height is doubled to
        // give joints of equal thickness: 0.0125 of the tile either way.
        if (rv < mortar * 2f || bu < mortar) return Opaque(new Vector3(0.72f, 0.70f, 0.64f) * (0.9f + 0.1f * Fbm(u, v, 32, 2, 81)));
        float tone = 0.82f + 0.3f * Hash(brick, row, 82);
        var c = new Vector3(0.60f, 0.26f, 0.17f) * tone * (0.88f + 0.2f * Fbm(u, v, 32, 3, 83));
        return Opaque(c);
    }

    private static Vector4 Water(float u, float v)
    {
        float waves = Fbm(u, v, 6, 4, 91);
        float ripples = Fbm(u, v, 24, 12, 3, 92);
        var c = Vector3.Lerp(new Vector3(0.13f, 0.32f, 0.42f), new Vector3(0.22f, 0.46f, 0.56f), waves);
        // Only the crests of the ripples, above 0.66, get a highlight. The picture itself is
        // still; LitProgram.SetSurface scrolls it.
        c += new Vector3(0.25f, 0.28f, 0.28f) * Smooth(0.66f, 0.8f, ripples);
        return Opaque(c);
    }

    private static Vector4 Metal(float u, float v)
    {
        float brushed = Fbm(u, v, 2, 128, 3, 101);
        float g = 0.78f + 0.14f * (brushed - 0.5f) - 0.08f * Smooth(0.65f, 0.85f, Fbm(u, v, 5, 3, 102));
        return Opaque(new Vector3(g, g, g * 1.02f));
    }

    private static Vector4 Tyre(float u, float v)
    {
        float rubber = 0.15f + 0.03f * Fbm(u, v, 32, 8, 2, 111);
        float across = MathF.Abs(v - 0.5f);
        if (across < 0.22f)
        {
            // Twenty blocks fit round the tile, a whole number, so the tread meets itself at the
            // seam. Adding the distance from the middle slants the grooves alike on both sides,
            // into a V.
            float blocks = u * 20f + across * 3.2f;
            float inBlock = blocks - MathF.Floor(blocks);
            if (inBlock < 0.38f) rubber *= 0.45f;
        }
        return Opaque(new Vector3(rubber, rubber, rubber * 1.05f));
    }

    private static Vector4 BayLines(float u, float v)
    {
        // The line follows all four sides, 0.045 of the tile wide (about 11 pixels of 256), and
        // the inside stays clear.
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        return Paint(edge < 0.045f, u, v);
    }

    private static Vector4 Arrow(float u, float v)
    {
        float x = MathF.Abs(u - 0.5f);
        bool shaft = x < 0.1f && v > 0.42f && v < 0.9f;
        // The tip is at v = 0.1, near the top row, and the head widens to 0.3 either side of the
        // middle at v = 0.45. The shaft starts at 0.42, so the two overlap without a gap.
        bool head = v >= 0.1f && v <= 0.45f && x < (v - 0.1f) / 0.35f * 0.3f;
        return Paint(shaft || head, u, v);
    }

    /// <summary>
    /// Four bands along u, each painted for its first half: v from 0 to 0.125 is white, from 0.125
    /// to 0.25 clear.
    /// </summary>
    private static Vector4 Stripes(float u, float v) => Paint(v * 4f - MathF.Floor(v * 4f) < 0.5f, u, v);

    /// <summary>Worn white paint where <paramref name="inside"/>, else clear (white, so mipmaps keep no dark rim).</summary>
    private static Vector4 Paint(bool inside, float u, float v)
    {
        if (!inside) return new Vector4(1f, 1f, 1f, 0f);
        // Wear thins only the alpha, between 0.78 and 1, so the ground shows faintly through.
        float wear = Fbm(u, v, 24, 3, 121);
        return new Vector4(0.96f, 0.96f, 0.92f, 0.78f + 0.22f * Smooth(0.25f, 0.6f, wear));
    }

    private static Vector4 Opaque(Vector3 c) => new(c, 1f);

    /// <summary>
    /// An S-shaped step from 0 to 1 that is flat at both ends. Giving from above to makes it fall
    /// instead; the two must differ, as their difference is the divisor.
    /// </summary>
    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
