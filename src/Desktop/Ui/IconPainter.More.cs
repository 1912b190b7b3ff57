/*
 * Builds each icon from a few overlapping primitives placed on the pen's grid, where x and y run
 * from about -1 to 1 and y points down. Draw selects the method and hands it a ready pen; the
 * methods only paint and return nothing. Main paints the body and Detail the darker marks on it,
 * so later calls cover earlier ones and their order matters. Neighbouring shapes overlap slightly
 * on purpose, which prevents hairline gaps when the icon is scaled.
 */
using System.Numerics;
using Raylib_cs;

namespace TractorPark.Desktop.Ui;

// Sound, navigation, driving and reward icons.
internal static partial class IconPainter
{
    private static void Music(in Pen p, bool on)
    {
        // DrawEllipse takes whole-pixel centres, so the note heads snap to pixels while the other
        // shapes do not.
        Raylib.DrawEllipse((int)p.P(-0.45f, 0.55f).X, (int)p.P(-0.45f, 0.55f).Y, p.L(0.3f), p.L(0.23f), p.Main);
        Raylib.DrawEllipse((int)p.P(0.45f, 0.35f).X, (int)p.P(0.45f, 0.35f).Y, p.L(0.3f), p.L(0.23f), p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.25f, -0.62f, -0.13f, 0.55f)), p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, 0.65f, -0.82f, 0.77f, 0.35f)), p.Main);
        // The beam slants up to the right and starts exactly at the top of the left stem, at
        // -0.62.
        Paint.Convex([p.P(-0.25f, -0.62f), p.P(0.77f, -0.86f), p.P(0.77f, -0.6f), p.P(-0.25f, -0.36f)], p.Main);
        // The slash comes last so that it crosses the whole note.
        if (!on) Slash(p);
    }

    private static void Sound(in Pen p, bool on)
    {
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.85f, -0.28f, -0.45f, 0.28f)), p.Main);
        Paint.Convex([p.P(-0.5f, -0.28f), p.P(0.02f, -0.72f), p.P(0.02f, 0.72f), p.P(-0.5f, 0.28f)], p.Main);
        if (on)
        {
            // Angles are in degrees with zero pointing right, so a range of -50 to 50 opens
            // symmetrically away from the speaker.
            Paint.Arc(p.P(0.02f, 0), p.L(0.34f), p.L(0.48f), -50f, 50f, p.Main);
            Paint.Arc(p.P(0.02f, 0), p.L(0.64f), p.L(0.78f), -55f, 55f, p.Main);
        }
        else
        {
            // When off, a small cross takes the place of the waves.
            Paint.Stroke(p.P(0.3f, -0.3f), p.P(0.85f, 0.3f), p.L(0.15f), p.Main);
            Paint.Stroke(p.P(0.3f, 0.3f), p.P(0.85f, -0.3f), p.L(0.15f), p.Main);
        }
    }

    /// <summary>
    /// Marks an icon as off. The wide Detail stroke goes under a Main stroke half its width,
    /// leaving a dark margin of 0.065 on each side that separates the slash from a body of the same
    /// colour.
    /// </summary>
    private static void Slash(in Pen p)
    {
        Paint.Stroke(p.P(-0.8f, -0.8f), p.P(0.8f, 0.8f), p.L(0.26f), p.Detail);
        Paint.Stroke(p.P(-0.8f, -0.8f), p.P(0.8f, 0.8f), p.L(0.13f), p.Main);
    }

    private static void Back(in Pen p)
    {
        Paint.Triangle(p.P(-0.9f, 0f), p.P(-0.15f, -0.72f), p.P(-0.15f, 0.72f), p.Main);
        // The shaft begins at -0.3, inside the head, whose base lies at -0.15.
        Paint.Rounded(Box(p, -0.3f, -0.24f, 0.85f, 0.24f), p.L(0.1f), p.Main);
    }

    private static void Home(in Pen p)
    {
        Paint.Triangle(p.P(0f, -0.92f), p.P(-0.92f, -0.05f), p.P(0.92f, -0.05f), p.Main);
        // The walls start just above the roof's lower edge at -0.05, so the two parts merge.
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.66f, -0.1f, 0.66f, 0.86f)), p.Main);
        Paint.Rounded(Box(p, -0.2f, 0.28f, 0.2f, 0.86f), p.L(0.06f), p.Detail);
    }

    private static void Restart(in Pen p)
    {
        var c = p.P(0, 0.05f);
        // The ring covers 280 degrees, clockwise from upper right round to just left of the top;
        // the 80 degree gap leaves room for the arrow.
        Paint.Arc(c, p.L(0.5f), p.L(0.74f), -30f, 250f, p.Main);
        // Arrow head at the open end of the ring, pointing along it.
        Paint.Triangle(p.P(0.28f, -0.72f), p.P(0.92f, -0.44f), p.P(0.34f, -0.08f), p.Main);
    }

    private static void Skip(in Pen p)
    {
        Paint.Triangle(p.P(-0.9f, -0.65f), p.P(-0.9f, 0.65f), p.P(-0.05f, 0f), p.Main);
        // Each part starts a little before the previous tip ends: -0.1 against -0.05 here, and
        // 0.72 against 0.75 for the bar.
        Paint.Triangle(p.P(-0.1f, -0.65f), p.P(-0.1f, 0.65f), p.P(0.75f, 0f), p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, 0.72f, -0.65f, 0.9f, 0.65f)), p.Main);
    }

    /// <summary>
    /// Multiplying x by dir mirrors the shape: 1 puts the tip at 0.38 and points right, -1 points
    /// left.
    /// </summary>
    private static void Chevron(in Pen p, float dir)
    {
        Paint.Polyline([p.P(-0.3f * dir, -0.72f), p.P(0.38f * dir, 0f), p.P(-0.3f * dir, 0.72f)], p.L(0.26f), p.Main);
    }

    /// <summary>
    /// Mirroring with dir -1 also reverses the order in which the corners turn, so Triangle and
    /// Convex receive both windings from here.
    /// </summary>
    private static void Steer(in Pen p, float dir)
    {
        // A bold arrow with a slight swept tail, the way the tractor will turn.
        Paint.Triangle(p.P(0.95f * dir, 0f), p.P(0.15f * dir, -0.78f), p.P(0.15f * dir, 0.78f), p.Main);
        // The tail is 0.6 thick at both ends but sits 0.12 lower at the far end, which gives the
        // sweep.
        Paint.Convex([p.P(0.2f * dir, -0.3f), p.P(0.2f * dir, 0.3f), p.P(-0.85f * dir, 0.42f), p.P(-0.85f * dir, -0.18f)], p.Main);
    }

    private static void Pedal(in Pen p)
    {
        Paint.Rounded(Box(p, -0.48f, -0.95f, 0.48f, 0.95f), p.L(0.22f), p.Main);
        for (int i = 0; i < 4; i++)
        {
            // The four grooves lie at -0.58, -0.2, 0.18 and 0.56, nearly centred on the pedal.
            float y = -0.58f + i * 0.38f;
            Paint.Rounded(Box(p, -0.3f, y - 0.06f, 0.3f, y + 0.06f), p.L(0.06f), p.Detail);
        }
    }

    private static void Brake(in Pen p)
    {
        Paint.Rounded(Box(p, -0.9f, -0.6f, 0.9f, 0.6f), p.L(0.22f), p.Main);
        for (int i = 0; i < 3; i++)
        {
            // Three grooves at -0.3, 0 and 0.3.
            float y = -0.3f + i * 0.3f;
            Paint.Rounded(Box(p, -0.62f, y - 0.06f, 0.62f, y + 0.06f), p.L(0.06f), p.Detail);
        }
    }

    private static void Mirror(in Pen p)
    {
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.08f, -0.95f, 0.08f, -0.45f)), p.Main);
        Paint.Rounded(Box(p, -0.95f, -0.5f, 0.95f, 0.6f), p.L(0.4f), p.Main);
        // The glass is a smaller Detail shape over the Main one, so the frame is whatever stays
        // uncovered.
        Paint.Rounded(Box(p, -0.8f, -0.36f, 0.8f, 0.46f), p.L(0.3f), p.Detail);
        Paint.Stroke(p.P(-0.5f, 0.2f), p.P(-0.15f, -0.15f), p.L(0.08f), p.Main);
    }

    /// <summary>
    /// One polyline, not two strokes, so the corner belongs to a single line.
    /// </summary>
    private static void Check(in Pen p) =>
        Paint.Polyline([p.P(-0.78f, 0.02f), p.P(-0.25f, 0.58f), p.P(0.8f, -0.58f)], p.L(0.28f), p.Main);

    private static void Cross(in Pen p)
    {
        Paint.Stroke(p.P(-0.62f, -0.62f), p.P(0.62f, 0.62f), p.L(0.28f), p.Main);
        Paint.Stroke(p.P(-0.62f, 0.62f), p.P(0.62f, -0.62f), p.L(0.28f), p.Main);
    }

    private static void Video(in Pen p)
    {
        Paint.Rounded(Box(p, -0.95f, -0.55f, 0.35f, 0.55f), p.L(0.18f), p.Main);
        // The lens narrows towards the body and starts at 0.28, inside the body's right edge at
        // 0.35.
        Paint.Convex([p.P(0.28f, -0.12f), p.P(0.95f, -0.5f), p.P(0.95f, 0.5f), p.P(0.28f, 0.12f)], p.Main);
        Paint.Triangle(p.P(-0.45f, -0.28f), p.P(-0.45f, 0.28f), p.P(0.0f, 0f), p.Detail);
    }

    private static void Camera(in Pen p)
    {
        Paint.Rounded(Box(p, -0.35f, -0.72f, 0.3f, -0.3f), p.L(0.1f), p.Main);
        Paint.Rounded(Box(p, -0.95f, -0.48f, 0.95f, 0.72f), p.L(0.2f), p.Main);
        // Three discs from large to small make the lens ring and the small light; drawn in another
        // order, the larger would hide the smaller.
        Raylib.DrawCircleV(p.P(0, 0.12f), p.L(0.42f), p.Detail);
        Raylib.DrawCircleV(p.P(0, 0.12f), p.L(0.24f), p.Main);
        Raylib.DrawCircleV(p.P(0.65f, -0.26f), p.L(0.08f), p.Detail);
    }

    private static void Trophy(in Pen p)
    {
        // The handles are half rings open towards the cup.
        Paint.Arc(p.P(-0.55f, -0.35f), p.L(0.18f), p.L(0.32f), 90f, 270f, p.Main);
        Paint.Arc(p.P(0.55f, -0.35f), p.L(0.18f), p.L(0.32f), -90f, 90f, p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.58f, -0.85f, 0.58f, -0.3f)), p.Main);
        // The lower half disc has the same 0.58 half width as the rectangle above, so the cup's
        // sides run on smoothly.
        Raylib.DrawCircleSector(p.P(0, -0.3f), p.L(0.58f), 0f, 180f, 24, p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.11f, 0.2f, 0.11f, 0.6f)), p.Main);
        Paint.Rounded(Box(p, -0.5f, 0.58f, 0.5f, 0.9f), p.L(0.08f), p.Main);
        // Star paints with Main only, so a second pen passes the Detail colour as its Main. Its
        // centre and half size are already in pixels, which shrinks the whole star grid to about a
        // quarter.
        Star(new Pen { Centre = p.P(0, -0.42f), Half = p.L(0.26f), Main = p.Detail, Detail = p.Detail }, filled: true);
    }
}
