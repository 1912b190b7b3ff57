/*
 * Draws an image as a picture, an icon or a rounded rectangle. A picture goes to PictureTextures
 * and ends the call; otherwise the fill background is painted first and the filled part over it. A
 * partial fill is cut with the scissor through Clipped where the box allows it.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>Plain and icon images, with their fill amounts: from the left, from the bottom, or clockwise from the top.</summary>
internal static class ImagePainter
{
    /// <param name="clipOnScreen">True when the box is in window pixels with nothing turned, so the scissor can cut icons.</param>
    public static void Draw(UiImage image, UiBox box, float scale, float alpha, bool clipOnScreen)
    {
        // A picture ignores the image's colour, fill and corner radius.
        if (image.Picture is { } picture)
        {
            PictureTextures.Draw(picture, box, alpha);
            return;
        }
        float radius = image.CornerRadius * scale;
        float fill = image.Fill == FillMode.None ? 1f : image.FillAmount;
        // Comes before the empty check, so a meter at zero still shows its background.
        if (image.Fill != FillMode.None && Paint.Visible(image.FillBackground, alpha)) Background(image, box, radius, alpha);
        if (fill <= 0f || !Paint.Visible(image.Colour, alpha)) return;

        if (image.Fill == FillMode.Radial)
        {
            float r = MathF.Min(box.Width, box.Height) * 0.5f;
            // Minus 90 degrees is the top; a fill of 0.25 sweeps from there to 0 in 18 segments.
            Raylib.DrawCircleSector(box.Centre, r, -90f, -90f + 360f * fill, Math.Clamp((int)(fill * 72), 4, 72), Paint.ToColor(image.Colour, alpha));
            if (image.Icon is not null) IconPainter.Draw(image.Icon, box.Inset(r * 0.45f), UiTheme.Current.Text, alpha);
            return;
        }

        var part = image.Fill switch
        {
            FillMode.Horizontal => box with { Width = box.Width * fill },
            FillMode.Vertical => box with { Y = box.Bottom - box.Height * fill, Height = box.Height * fill },
            _ => box,
        };
        if (image.Icon is null)
        {
            // Without the scissor the rectangle itself is shortened, its radius limited to half
            // the shorter side. With it the full shape is drawn and cut straight.
            if (fill >= 1f || !clipOnScreen) Paint.Rounded(part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), Paint.ToColor(image.Colour, alpha));
            else Clipped(part, () => Paint.Rounded(box, radius, Paint.ToColor(image.Colour, alpha)));
            return;
        }
        if (fill >= 1f || !clipOnScreen) IconPainter.Draw(image.Icon, box, image.Colour, alpha);
        else Clipped(part, () => IconPainter.Draw(image.Icon, box, image.Colour, alpha));
    }

    private static void Background(UiImage image, UiBox box, float radius, float alpha)
    {
        var colour = Paint.ToColor(image.FillBackground, alpha);
        if (image.Fill == FillMode.Radial) Raylib.DrawCircleV(box.Centre, MathF.Min(box.Width, box.Height) * 0.5f, colour);
        else if (image.Icon is not null) IconPainter.Draw(image.Icon, box, image.FillBackground, alpha);
        else Paint.Rounded(box, radius, colour);
    }

    private static void Clipped(UiBox part, Action draw)
    {
        // Sends the shapes queued so far to the GPU before the scissor is set, so it does not cut
        // them.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        draw();
        Raylib.EndScissorMode();
    }
}
