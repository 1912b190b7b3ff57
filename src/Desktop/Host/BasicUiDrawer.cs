using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Host;

/// <summary>
/// Plain UI drawing for <see cref="BasicDrawer"/>: panels, images and buttons as rectangles and texts in the
/// default font, each at its place on its canvas. The canvas's reference size is fitted into the window and
/// stretched along the longer side, so anchors at the edges stay at the window's edges.
/// </summary>
internal sealed class BasicUiDrawer
{
    private readonly List<UiCanvas> canvases = new();

    public void Draw(Runtime runtime)
    {
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        canvases.Clear();
        canvases.AddRange(runtime.FindAll<UiCanvas>());
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in canvases)
        {
            float scale = MathF.Min(width / canvas.ReferenceWidth, height / canvas.ReferenceHeight);
            var area = new Rectangle(0, 0, width / scale, height / scale);
            foreach (var child in canvas.Owner.Children) DrawElement(child, area, scale);
        }
    }

    private static void DrawElement(SceneObject o, Rectangle parent, float scale)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<UiRect>() is { } r ? Place(r, parent) : parent;
        var screen = new Rectangle(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);

        if (o.GetComponent<UiPanel>() is { } panel)
        {
            float round = screen.Width > 0 && screen.Height > 0 ? Math.Clamp(panel.CornerRadius * scale * 2f / MathF.Min(screen.Width, screen.Height), 0f, 1f) : 0f;
            Raylib.DrawRectangleRounded(screen, round, 8, panel.Colour.ToColor());
        }
        if (o.GetComponent<UiImage>() is { } image) Raylib.DrawRectangleRec(screen, image.Colour.ToColor());
        else if (o.GetComponent<UiButton>() is { } button)
            Raylib.DrawRectangleRec(screen, (button.Interactable ? button.Normal : button.Disabled).ToColor());
        if (o.GetComponent<UiText>() is { } text) DrawText(text, screen, scale);

        foreach (var child in o.Children) DrawElement(child, rect, scale);
    }

    /// <summary>The element's rectangle in reference units, from its anchors, pivot, offset and size.</summary>
    private static Rectangle Place(UiRect r, Rectangle parent)
    {
        float x0 = parent.X + parent.Width * r.AnchorMin.X, x1 = parent.X + parent.Width * r.AnchorMax.X;
        float y0 = parent.Y + parent.Height * r.AnchorMin.Y, y1 = parent.Y + parent.Height * r.AnchorMax.Y;
        float w = x1 - x0 + r.Size.X, h = y1 - y0 + r.Size.Y;
        var pivotAt = new Vector2(x0 + (x1 - x0) * r.Pivot.X, y0 + (y1 - y0) * r.Pivot.Y) + r.Offset;
        return new Rectangle(pivotAt.X - w * r.Pivot.X, pivotAt.Y - h * r.Pivot.Y, w, h);
    }

    private static void DrawText(UiText text, Rectangle area, float scale)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        int size = Math.Max(8, (int)MathF.Round(text.FontSize * scale));
        int width = Raylib.MeasureText(text.Text, size);
        float x = text.Align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - width,
            _ => area.X + (area.Width - width) * 0.5f,
        };
        float y = area.Y + (area.Height - size) * 0.5f;
        Raylib.DrawText(text.Text, (int)x, (int)y, size, text.Colour.ToColor());
    }
}
