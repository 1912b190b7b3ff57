/*
 * Turns an icon name into a few filled shapes. Draw fits a square into the box, builds a Pen with
 * its centre, half size and two colours, and hands it to the shape method the name selects. Those
 * methods work in grid units and convert through the Pen's P and L, or through Box for rectangles,
 * so an icon scales as a whole. Shapes are painted back to front, with details laid over the main
 * colour.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// Draws the named procedural icons into a square fitted in a box. Each icon is laid out on a grid from -1 to 1
/// (y down) around the box's centre; details take a darker shade of the icon's colour.
/// </summary>
internal static partial class IconPainter
{
    /// <summary>
    /// Lives only for one Draw call and is passed by reference. P and L are readonly so that
    /// calling them through an in parameter makes no hidden copy.
    /// </summary>
    private ref struct Pen
    {
        public Vector2 Centre;
        public float Half;
        public Color Main;
        public Color Detail;

        /// <summary>
        /// With the centre at (100, 50) and Half 20, the grid point (0.5, -1) lands on (110, 30).
        /// </summary>
        public readonly Vector2 P(float x, float y) => Centre + new Vector2(x, y) * Half;
        public readonly float L(float length) => length * Half;
    }

    /// <summary>Draws the icon; returns false for a name it does not know (nothing drawn).</summary>
    public static bool Draw(string name, UiBox box, Rgba colour, float alpha)
    {
        float side = MathF.Min(box.Width, box.Height);
        // Too small to show a shape. The name is not looked up here, so true does not mean that it
        // is known.
        if (side < 2f) return true;
        var pen = new Pen
        {
            Centre = box.Centre,
            Half = side * 0.5f,
            Main = Paint.ToColor(colour, alpha),
            Detail = Paint.ToColor(Paint.Shade(colour, 0.62f), alpha),
        };
        switch (name)
        {
            case GameIcons.Lock: Lock(pen); break;
            case GameIcons.Star: Star(pen, filled: true); break;
            case GameIcons.StarOutline: Star(pen, filled: false); break;
            case GameIcons.Arrow: Arrow(pen); break;
            case GameIcons.Pin: Pin(pen); break;
            case GameIcons.Coin: Coin(pen); break;
            case GameIcons.Play: Play(pen); break;
            case GameIcons.Pause: Pause(pen); break;
            case GameIcons.Gear: Gear(pen); break;
            case GameIcons.MusicOn: Music(pen, on: true); break;
            case GameIcons.MusicOff: Music(pen, on: false); break;
            case GameIcons.SoundOn: Sound(pen, on: true); break;
            case GameIcons.SoundOff: Sound(pen, on: false); break;
            case GameIcons.Back: Back(pen); break;
            case GameIcons.Home: Home(pen); break;
            case GameIcons.Restart: Restart(pen); break;
            case GameIcons.Skip: Skip(pen); break;
            // Mirrored pairs share one method and pass the side as a sign, -1 for left and 1 for
            // right.
            case GameIcons.ChevronLeft: Chevron(pen, -1f); break;
            case GameIcons.ChevronRight: Chevron(pen, 1f); break;
            case GameIcons.SteerLeft: Steer(pen, -1f); break;
            case GameIcons.SteerRight: Steer(pen, 1f); break;
            case GameIcons.Pedal: Pedal(pen); break;
            case GameIcons.Brake: Brake(pen); break;
            case GameIcons.Mirror: Mirror(pen); break;
            case GameIcons.Check: Check(pen); break;
            case GameIcons.Cross: Cross(pen); break;
            case GameIcons.Video: Video(pen); break;
            case GameIcons.Camera: Camera(pen); break;
            case GameIcons.Trophy: Trophy(pen); break;
            case GameIcons.Lamp: Lamp(pen); break;
            case GameIcons.Garage: Garage(pen); break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// Takes opposite corners, top left first; swapped corners would give a negative size, for
    /// which Paint.Rounded draws nothing.
    /// </summary>
    private static UiBox Box(in Pen p, float x0, float y0, float x1, float y1)
    {
        var a = p.P(x0, y0);
        var b = p.P(x1, y1);
        return new UiBox(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static void Lock(in Pen p)
    {
        // The upper half ring forms the shackle. The legs below it span 0.34 to 0.52, the same as
        // the ring's radii, and overlap both ring and body so no seam shows.
        Paint.Arc(p.P(0, -0.22f), p.L(0.34f), p.L(0.52f), 180f, 360f, p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.52f, -0.24f, -0.34f, 0.05f)), p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, 0.34f, -0.24f, 0.52f, 0.05f)), p.Main);
        Paint.Rounded(Box(p, -0.75f, -0.02f, 0.75f, 0.9f), p.L(0.16f), p.Main);
        Raylib.DrawCircleV(p.P(0, 0.34f), p.L(0.14f), p.Detail);
        Paint.Triangle(p.P(0, 0.36f), p.P(-0.09f, 0.66f), p.P(0.09f, 0.66f), p.Detail);
    }

    private static Vector2[] StarPoints(in Pen p, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and turns 36 degrees a step, with even points on the outer radius
            // and odd ones on the inner.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            // The shift down balances the star: with outer radius 0.98 its tip is at -0.90 and its
            // lowest points at about 0.87.
            points[i] = p.P(MathF.Cos(angle) * r, MathF.Sin(angle) * r + 0.08f);
        }
        return points;
    }

    private static void Star(in Pen p, bool filled)
    {
        var points = StarPoints(p, 0.98f, 0.42f);
        if (filled)
        {
            var centre = p.P(0, 0.08f);
            // A star is not convex, so the fan starts from its centre, which needs the same 0.08
            // shift as the points; the modulo joins the last point to the first.
            for (int i = 0; i < 10; i++) Paint.Triangle(centre, points[i], points[(i + 1) % 10], p.Main);
            return;
        }
        // The eleventh point repeats the first, because Polyline does not close the outline
        // itself.
        var ring = new Vector2[11];
        points.CopyTo(ring, 0);
        ring[10] = points[0];
        Paint.Polyline(ring, p.L(0.13f), p.Main);
    }

    private static void Arrow(in Pen p)
    {
        Paint.Triangle(p.P(0, -0.95f), p.P(-0.72f, -0.1f), p.P(0.72f, -0.1f), p.Main);
        Paint.Rounded(Box(p, -0.26f, -0.2f, 0.26f, 0.9f), p.L(0.1f), p.Main);
    }

    private static void Pin(in Pen p)
    {
        Raylib.DrawCircleV(p.P(0, -0.3f), p.L(0.6f), p.Main);
        // The triangle's upper corners lie about 0.57 from the head's centre, inside its radius of
        // 0.6, so they do not stick out.
        Paint.Triangle(p.P(-0.5f, -0.02f), p.P(0.5f, -0.02f), p.P(0, 0.98f), p.Main);
        Raylib.DrawCircleV(p.P(0, -0.3f), p.L(0.25f), p.Detail);
    }

    private static void Coin(in Pen p)
    {
        // The darker disc lies 0.08 lower than the main one and shows below it as the coin's edge.
        Raylib.DrawCircleV(p.P(0, 0.06f), p.L(0.92f), p.Detail);
        Raylib.DrawCircleV(p.P(0, -0.02f), p.L(0.92f), p.Main);
        Paint.Arc(p.P(0, -0.02f), p.L(0.62f), p.L(0.72f), 0f, 360f, p.Detail);
        // A stamped ear of wheat: a stalk and three pairs of grains.
        Paint.Stroke(p.P(0, 0.42f), p.P(0, -0.4f), p.L(0.1f), p.Detail);
        for (int i = 0; i < 3; i++)
        {
            // The pairs leave the stalk at 0.12, -0.10 and -0.32, each grain rising outwards.
            float y = 0.12f - i * 0.22f;
            Paint.Stroke(p.P(0, y), p.P(-0.2f, y - 0.14f), p.L(0.12f), p.Detail);
            Paint.Stroke(p.P(0, y), p.P(0.2f, y - 0.14f), p.L(0.12f), p.Detail);
        }
    }

    private static void Play(in Pen p) => Paint.Triangle(p.P(-0.55f, -0.8f), p.P(-0.55f, 0.8f), p.P(0.8f, 0f), p.Main);

    private static void Pause(in Pen p)
    {
        Paint.Rounded(Box(p, -0.62f, -0.75f, -0.18f, 0.75f), p.L(0.1f), p.Main);
        Paint.Rounded(Box(p, 0.18f, -0.75f, 0.62f, 0.75f), p.L(0.1f), p.Main);
    }

    private static void Gear(in Pen p)
    {
        var centre = p.P(0, 0);
        for (int i = 0; i < 8; i++)
        {
            // Each tooth runs from inside the rim out to the tip, turned about the centre.
            var rec = new Rectangle(centre.X, centre.Y, p.L(0.34f), p.L(0.34f));
            // The origin is the pivot inside the tooth's rectangle, so the tooth spans 0.62 to
            // 0.96 from the centre. Its foot is hidden under the ring, which reaches 0.74.
            Raylib.DrawRectanglePro(rec, new Vector2(p.L(0.17f), p.L(0.96f)), i * 45f, p.Main);
        }
        Paint.Arc(centre, p.L(0.3f), p.L(0.74f), 0f, 360f, p.Main);
    }
}
