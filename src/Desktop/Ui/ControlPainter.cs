/*
 * Paints each control straight through Paint and Raylib and keeps no state between calls. Draw
 * order is stacking order, shadow first, then body, then details, because later shapes cover
 * earlier ones. Reference sizes are multiplied by scale, often with a floor in pixels so thin
 * lines survive a small window, and alpha is multiplied into the colours. Button, Slider and
 * Toggle share FocusRing; ScrollBar places notches with AlongPoint and the handle with HandleBox,
 * and those two must count from the same end of the track.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>Faces of panels, buttons, bars, sliders and toggles in window pixels (in the element's turned frame).</summary>
internal static class ControlPainter
{
    /// <summary>Pixels a pressed button sinks by, per reference unit of scale.</summary>
    public const float PressDepth = 5f;

    public static void Panel(UiPanel panel, UiBox box, float scale, float alpha)
    {
        float radius = panel.CornerRadius * scale;
        // The shadow fades with the panel's own opacity: a colour alpha of 0.5 gives 0.6 of the
        // theme's shadow, and from about 0.83 upwards it is full. A panel too faint to see casts
        // none.
        if (panel.ShadowSize > 0f && Paint.Visible(panel.Colour, alpha))
            Paint.SoftShadow(box, radius, panel.ShadowSize * scale, UiTheme.Current.Shadow.A * alpha * MathF.Min(1f, panel.Colour.A * 1.2f));
        Paint.Rounded(box, radius, Paint.ToColor(panel.Colour, alpha));
        // The border never gets thinner than one pixel: width 2 at scale 0.3 would be 0.6, so 1 is
        // used.
        if (panel.BorderWidth > 0f && Paint.Visible(panel.BorderColour, alpha))
            Paint.RoundedOutline(box, radius, MathF.Max(1f, panel.BorderWidth * scale), Paint.ToColor(panel.BorderColour, alpha));
    }

    /// <summary>A button's face: a darker ledge under it that the face sinks onto while pressed, a soft top light, the focus ring.</summary>
    public static void Button(UiButton button, UiBox box, float scale, float alpha, bool showFocus)
    {
        var face = button.FaceColour;
        // A button with a transparent face still has to show where the focus is, so only the ring
        // is drawn.
        if (!Paint.Visible(face, alpha)) { FocusRing(button, box, scale, alpha, showFocus); return; }
        float radius = button.CornerRadius * scale;
        float depth = PressDepth * scale;
        bool pressed = button.VisualState == UiVisualState.Pressed;
        // The face is shorter than the box by depth, which leaves the ledge visible below it. At
        // scale 1 a box 60 high has a face of 55; pressing moves it down 4, so 1 pixel of ledge
        // remains at the bottom.
        var faceBox = box with { Height = box.Height - depth };
        if (pressed) faceBox = faceBox with { Y = faceBox.Y + depth * 0.8f };

        if (button.Interactable) Paint.SoftShadow(box, radius, 8f * scale, 0.28f * alpha);
        // The ledge starts a little lower than the box but ends at the same bottom, so its dark
        // edge does not show above a resting face.
        Paint.Rounded(box with { Y = box.Y + depth * 0.2f, Height = box.Height - depth * 0.2f }, radius, Paint.ToColor(Paint.Shade(face, 0.68f), alpha));
        // A lighter rim along the top edge catches the light; the rest of the face is flat.
        float rim = MathF.Max(1.5f, 3f * scale);
        Paint.Rounded(faceBox, radius, Paint.ToColor(Paint.Shade(face, 1.22f), alpha));
        // Covers all of the lighter shape except a strip of rim height at the top, so it must be
        // drawn after it.
        Paint.Rounded(faceBox with { Y = faceBox.Y + rim, Height = faceBox.Height - rim }, radius, Paint.ToColor(face, alpha));
        FocusRing(button, box, scale, alpha, showFocus);
    }

    private static void FocusRing(UiControl control, UiBox box, float scale, float alpha, bool showFocus)
    {
        if (!showFocus || !control.IsFocused) return;
        float gap = 7f * scale;
        // Adding the gap to the corner radius keeps the ring parallel to the button's corners;
        // other controls use a radius of 16 units.
        float radius = (control is UiButton b ? b.CornerRadius : 16f) * scale + gap;
        var ring = box.Inset(-gap);
        // The dark line goes down first and sits further out. At scale 1 it covers 6 to 9 pixels
        // from the box and the bright ring 3 to 7, so 2 pixels of dark remain outside to set the
        // ring off from a light background.
        Paint.RoundedOutline(ring.Inset(-2f * scale), radius + 2f * scale, 3f * scale, Paint.ToColor(UiTheme.Current.PanelDark, 0.55f * alpha));
        Paint.RoundedOutline(ring, radius, MathF.Max(2f, 4f * scale), Paint.ToColor(UiTheme.Current.Focus, alpha));
    }

    /// <summary>A bar with a handle; a bar with resting positions (the gear lever) shows a notch at each.</summary>
    public static void ScrollBar(UiScrollBar bar, UiBox box, float scale, float alpha)
    {
        float thick = bar.Vertical ? box.Width : box.Height;
        float length = bar.Vertical ? box.Height : box.Width;
        Paint.SoftShadow(box, thick * 0.5f, 6f * scale, 0.25f * alpha);
        Paint.Rounded(box, thick * 0.5f, Paint.ToColor(bar.Track, alpha));
        Paint.RoundedOutline(box, thick * 0.5f, MathF.Max(1f, 2f * scale), Paint.ToColor(UiTheme.Current.PanelEdge, 0.8f * alpha));

        var (start, handle) = bar.HandleSpan(length);
        // One step has no spacing, and the division by Steps - 1 below needs at least two.
        if (bar.Steps > 1)
        {
            var notch = Paint.ToColor(UiTheme.Current.Muted, 0.7f * alpha);
            for (int i = 0; i < bar.Steps; i++)
            {
                // Notches mark where the handle's centre rests, so the end ones stay half a handle
                // inside the track. With length 300, handle 60 and 4 steps they fall at 30, 110,
                // 190 and 270.
                float along = handle * 0.5f + (length - handle) * i / (bar.Steps - 1);
                var c = AlongPoint(bar, box, along);
                Raylib.DrawCircleV(c, MathF.Max(2f, thick * 0.09f), notch);
            }
        }

        var handleBox = HandleBox(bar, box, start, handle, thick * 0.1f);
        var colour = bar.VisualState switch
        {
            UiVisualState.Pressed => Paint.Shade(bar.HandleColour, 0.85f),
            UiVisualState.Hovered => Paint.Shade(bar.HandleColour, 1.15f),
            UiVisualState.Disabled => UiTheme.Current.Disabled,
            _ => bar.HandleColour,
        };
        float r = MathF.Min(handleBox.Width, handleBox.Height) * 0.35f;
        Paint.SoftShadow(handleBox, r, 6f * scale, 0.35f * alpha);
        Paint.Rounded(handleBox, r, Paint.ToColor(Paint.Shade(colour, 0.72f), alpha));
        // Stops 3 units short of the darker copy beneath, which shows as a lower edge.
        Paint.Rounded(handleBox with { Height = handleBox.Height - 3f * scale }, r, Paint.ToColor(colour, alpha));
        // Grip lines across the handle.
        var grip = Paint.ToColor(Paint.Shade(colour, 0.7f), alpha);
        var mid = handleBox.Centre;
        for (int i = -1; i <= 1; i++)
        {
            float o = i * MathF.Max(3f, thick * 0.14f);
            if (bar.Vertical) Paint.Stroke(mid + new Vector2(-handleBox.Width * 0.25f, o), mid + new Vector2(handleBox.Width * 0.25f, o), MathF.Max(1.5f, 2.5f * scale), grip);
            else Paint.Stroke(mid + new Vector2(o, -handleBox.Height * 0.25f), mid + new Vector2(o, handleBox.Height * 0.25f), MathF.Max(1.5f, 2.5f * scale), grip);
        }
    }

    private static Vector2 AlongPoint(UiScrollBar bar, UiBox box, float along)
    {
        if (bar.Vertical) return new Vector2(box.Centre.X, bar.Reversed ? box.Top + along : box.Bottom - along);
        return new Vector2(bar.Reversed ? box.Right - along : box.Left + along, box.Centre.Y);
    }

    /// <summary>
    /// The inset widens the handle beyond the track on both sides; along the track the size is
    /// exactly handle.
    /// </summary>
    private static UiBox HandleBox(UiScrollBar bar, UiBox box, float start, float handle, float inset)
    {
        if (bar.Vertical)
        {
            // Y grows downwards, so a bar counted from the bottom needs the handle's far end as
            // its top: bottom 300, start 40 and handle 60 give 200.
            float top = bar.Reversed ? box.Top + start : box.Bottom - start - handle;
            return new UiBox(box.X - inset, top, box.Width + 2 * inset, handle);
        }
        float left = bar.Reversed ? box.Right - start - handle : box.Left + start;
        return new UiBox(left, box.Y - inset, handle, box.Height + 2 * inset);
    }

    public static void Slider(UiSlider slider, UiBox box, float scale, float alpha, bool showFocus)
    {
        float r = box.Height * 0.5f;
        // The knob's radius is 0.85 of the bar's height, so it stands out 0.35 above and below;
        // growing the box by that much keeps the ring clear of it.
        FocusRing(slider, box.Inset(-box.Height * 0.35f), scale, alpha, showFocus);
        Paint.Rounded(box, r, Paint.ToColor(slider.Track, alpha));
        float filled = box.Width * slider.Value;
        if (filled > 0.5f)
        {
            // Short fills keep their round ends: never narrower than the bar is tall.
            var fillBox = box with { Width = MathF.Max(filled, MathF.Min(box.Height, box.Width)) };
            Paint.Rounded(fillBox.Inset(MathF.Min(2f * scale, box.Height * 0.1f)), r, Paint.ToColor(slider.FillColour, alpha));
            var shine = new UiBox(fillBox.X + r * 0.5f, fillBox.Y + fillBox.Height * 0.2f, fillBox.Width - r, fillBox.Height * 0.22f);
            Paint.Rounded(shine, shine.Height * 0.5f, Paint.ToColor(Rgba.White, 0.2f * alpha));
        }
        if (!slider.ShowKnob) return;
        // Uses the true filled width, not the widened fill: on a bar 200 by 20 at value 0.05 the
        // fill is drawn 20 wide but the knob is centred at 10.
        var centre = new Vector2(box.X + filled, box.Centre.Y);
        float knob = box.Height * 0.85f;
        var colour = slider.VisualState == UiVisualState.Pressed ? UiTheme.Current.AccentLight : UiTheme.Current.Text;
        Raylib.DrawCircleV(centre + new Vector2(0, 3f * scale), knob, Paint.ToColor(Rgba.Black, 0.3f * alpha));
        Raylib.DrawCircleV(centre, knob, Paint.ToColor(colour, alpha));
        Raylib.DrawCircleV(centre, knob * 0.4f, Paint.ToColor(slider.FillColour, alpha));
    }

    public static void Toggle(UiToggle toggle, UiBox box, float scale, float alpha, bool showFocus)
    {
        // Only a toggle with both icons becomes a round icon button; with either missing it is
        // drawn as a sliding switch.
        if (toggle.OnIcon is not null && toggle.OffIcon is not null)
        {
            float side = MathF.Min(box.Width, box.Height);
            var face = new UiBox(box.Centre.X - side * 0.5f, box.Centre.Y - side * 0.5f, side, side);
            var faceColour = toggle.VisualState switch
            {
                UiVisualState.Pressed => UiTheme.Current.PanelDark,
                UiVisualState.Hovered => UiTheme.Current.PanelEdge,
                UiVisualState.Disabled => UiTheme.Current.Disabled,
                _ => toggle.IsFocused && showFocus ? UiTheme.Current.PanelEdge : UiTheme.Current.PanelLight,
            };
            Paint.SoftShadow(face, side * 0.5f, 8f * scale, 0.3f * alpha);
            Raylib.DrawCircleV(face.Centre, side * 0.5f, Paint.ToColor(faceColour, alpha));
            IconPainter.Draw(toggle.IsOn ? toggle.OnIcon : toggle.OffIcon, face.Inset(side * 0.22f), toggle.IsOn ? UiTheme.Current.Accent : UiTheme.Current.Muted, alpha);
            FocusRing(toggle, face, scale, alpha, showFocus);
            return;
        }
        float r = box.Height * 0.5f;
        var track = toggle.Interactable ? (toggle.IsOn ? toggle.OnColour : toggle.OffColour) : UiTheme.Current.Disabled;
        if (toggle.IsHovered) track = Paint.Shade(track, 1.12f);
        Paint.Rounded(box, r, Paint.ToColor(track, alpha));
        Paint.RoundedOutline(box, r, MathF.Max(1f, 2f * scale), Paint.ToColor(Rgba.Black, 0.25f * alpha));
        float knob = r * 0.78f;
        // The knob's centre stays half the bar's height from either end: a box 100 by 40 puts it
        // at 20 when off and 80 when on.
        var centre = new Vector2(toggle.IsOn ? box.Right - r : box.Left + r, box.Centre.Y);
        Raylib.DrawCircleV(centre + new Vector2(0, 2f * scale), knob, Paint.ToColor(Rgba.Black, 0.3f * alpha));
        Raylib.DrawCircleV(centre, knob, Paint.ToColor(toggle.KnobColour, alpha));
        FocusRing(toggle, box, scale, alpha, showFocus);
    }
}
