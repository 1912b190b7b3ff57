using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>Small drawing helpers in window pixels shared by the UI painters.</summary>
internal static class Paint
{
    public static Color ToColor(Rgba c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    /// <summary>The colour moved towards black (factor below 1) or white (above 1), alpha kept.</summary>
    public static Rgba Shade(Rgba c, float factor) => factor <= 1f
        ? new Rgba(c.R * factor, c.G * factor, c.B * factor, c.A)
        : Rgba.Lerp(c, Rgba.White.WithAlpha(c.A), factor - 1f);

    public static Rectangle Rect(UiBox b) => new(b.X, b.Y, b.Width, b.Height);

    public static bool Visible(Rgba c, float alpha = 1f) => c.A * alpha > 0.004f;

    /// <summary>A rounded rectangle with a corner radius in pixels.</summary>
    public static void Rounded(UiBox b, float radius, Color colour)
    {
        if (b.Width <= 0f || b.Height <= 0f || colour.A == 0) return;
        float shortest = MathF.Min(b.Width, b.Height);
        radius = Math.Clamp(radius, 0f, shortest * 0.5f);
        if (radius < 0.5f) { Raylib.DrawRectangleRec(Rect(b), colour); return; }
        Raylib.DrawRectangleRounded(Rect(b), 2f * radius / shortest, Segments(radius), colour);
    }

    /// <summary>A rounded outline drawn inside the rectangle's edge.</summary>
    public static void RoundedOutline(UiBox b, float radius, float thickness, Color colour)
    {
        if (thickness <= 0f || colour.A == 0 || b.Width <= 0f || b.Height <= 0f) return;
        var inner = b.Inset(thickness * 0.5f);
        float shortest = MathF.Min(inner.Width, inner.Height);
        if (shortest <= 0f) return;
        float r = Math.Clamp(radius - thickness * 0.5f, 0f, shortest * 0.5f);
        if (r < 0.5f) { Raylib.DrawRectangleLinesEx(Rect(b), thickness, colour); return; }
        Raylib.DrawRectangleRoundedLinesEx(Rect(inner), 2f * r / shortest, Segments(r), thickness, colour);
    }

    /// <summary>A soft shadow: layered rounded rectangles that fade outward, dropped a little below the box.</summary>
    public static void SoftShadow(UiBox b, float radius, float spread, float alpha)
    {
        if (spread < 1f || alpha <= 0f || b.Width <= 0f || b.Height <= 0f) return;
        int layers = Math.Clamp((int)(spread / 2.5f), 3, 8);
        var dropped = b with { Y = b.Y + spread * 0.35f };
        radius = Math.Clamp(radius, 0f, MathF.Min(b.Width, b.Height) * 0.5f);
        if (ShadowTextures.Current is { } textures)
        {
            textures.Draw(dropped, radius, spread, layers, alpha);
            return;
        }
        for (int i = layers; i >= 1; i--)
        {
            float t = i / (float)layers;
            float grow = spread * t;
            Rounded(dropped.Inset(-grow), radius + grow, ToColor(Rgba.Black, Math.Clamp(ShadowLayerAlpha(t, alpha, layers), 0f, 1f)));
        }
    }

    // Outer layers fade out; a faint floor keeps the edge of each one soft rather than stepped.
    internal static float ShadowLayerAlpha(float t, float alpha, int layers) => alpha * (1f - t) * (1f - t) * 2.2f / layers + alpha * 0.04f;

    public static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 6, 24);

    /// <summary>A filled triangle in either winding (the GPU culls one of them).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, colour);
        else Raylib.DrawTriangle(a, c, b, colour);
    }

    /// <summary>A filled convex polygon, points in order around it.</summary>
    public static void Convex(ReadOnlySpan<Vector2> points, Color colour)
    {
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], colour);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float thickness, Color colour)
    {
        Raylib.DrawLineEx(a, b, thickness, colour);
        Raylib.DrawCircleV(a, thickness * 0.5f, colour);
        Raylib.DrawCircleV(b, thickness * 0.5f, colour);
    }

    /// <summary>A thick polyline with round joints.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color colour)
    {
        for (int i = 0; i + 1 < points.Length; i++) Raylib.DrawLineEx(points[i], points[i + 1], thickness, colour);
        foreach (var p in points) Raylib.DrawCircleV(p, thickness * 0.5f, colour);
    }

    /// <summary>A ring segment; angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    public static void Arc(Vector2 centre, float inner, float outer, float from, float to, Color colour) =>
        Raylib.DrawRing(centre, inner, outer, from, to, Math.Clamp((int)(MathF.Abs(to - from) / 6f), 8, 64), colour);
}
