using Raylib_cs;

namespace TractorPark.Desktop.Ui;

// The lamp and the garage: what the lights button and the garage button do, drawn as those things.
internal static partial class IconPainter
{
    /// <summary>A headlamp: a round lamp with its glass facing right and three beams of light ahead of it.</summary>
    private static void Lamp(in Pen p)
    {
        Raylib.DrawCircleSector(p.P(-0.3f, 0f), p.L(0.62f), 90f, 270f, 24, p.Main);
        Paint.Rounded(Box(p, -0.42f, -0.62f, -0.08f, 0.62f), p.L(0.08f), p.Main);
        Paint.Rounded(Box(p, -0.14f, -0.5f, 0.02f, 0.5f), p.L(0.06f), p.Detail);
        for (int i = -1; i <= 1; i++)
            Paint.Rounded(Box(p, 0.22f, -0.08f + i * 0.42f, 0.95f, 0.08f + i * 0.42f), p.L(0.08f), p.Main);
    }

    /// <summary>A garage: a pitched roof over walls with a roll-up door of slats.</summary>
    private static void Garage(in Pen p)
    {
        Paint.Triangle(p.P(0f, -0.95f), p.P(-0.98f, -0.22f), p.P(0.98f, -0.22f), p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.78f, -0.3f, 0.78f, 0.9f)), p.Main);
        Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.5f, 0.02f, 0.5f, 0.9f)), p.Detail);
        for (int i = 0; i < 3; i++)
            Raylib.DrawRectangleRec(Paint.Rect(Box(p, -0.5f, 0.2f + i * 0.24f, 0.5f, 0.27f + i * 0.24f)), p.Main);
    }
}
