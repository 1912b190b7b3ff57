/*
 * Reuses one command list for all frames: it is emptied, told the current window size, filled by
 * the runtime and then painted in list order, so later commands cover earlier ones.
 */
using Raylib_cs;
using TractorPark.Engine;

namespace TractorPark.Desktop.Host;

/// <summary>Collects the components' immediate drawing (debug panels) and draws it over everything else.</summary>
public sealed class OverlayDrawer : IFrameDrawer
{
    private readonly Overlay overlay = new();

    public void Draw(Runtime runtime)
    {
        overlay.Clear();
        overlay.ScreenWidth = Raylib.GetScreenWidth();
        overlay.ScreenHeight = Raylib.GetScreenHeight();
        runtime.DrawOverlays(overlay);
        foreach (var c in overlay.Commands)
        {
            // Whatever is not a box is drawn as text, at 8 pixels or more: a size of 5.9 truncates
            // to 5 and is raised to 8.
            if (c.What == Overlay.Kind.Box)
                Raylib.DrawRectangle((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height, c.Colour.ToColor());
            else if (c.Text is not null)
                Raylib.DrawText(c.Text, (int)c.X, (int)c.Y, Math.Max(8, (int)c.TextSize), c.Colour.ToColor());
        }
    }
}
