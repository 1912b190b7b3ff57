using System.Numerics;

namespace TractorPark.Engine.Ui;

/// <summary>
/// Builds UI elements in one house style, coloured by <see cref="UiTheme.Current"/>, so scene builders say what a screen holds rather than how each
/// element looks. Every element is an object named as given, with a <see cref="UiRect"/> anchored as asked
/// (the pivot at the anchor, so offsets run inward from that corner or edge).
/// </summary>
public static class UiKit
{
    /// <summary>A root canvas of a scene (reference 1920 x 1080).</summary>
    public static UiCanvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateRoot(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The object's rect, added when missing.</summary>
    public static UiRect RectOf(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    /// <summary>An invisible container that fills its parent (inset on every side), for grouping and showing elements together.</summary>
    public static SceneObject Group(SceneObject parent, string name, float inset = 0f)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch(inset);
        return obj;
    }

    /// <summary>An invisible container at a place of its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Anchor(anchor, offset, size);
        return obj;
    }

    /// <summary>A panel in the theme's panel colour with a thin light edge and a soft shadow.</summary>
    public static UiPanel Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var panel = Group(parent, name, anchor, offset, size).AddComponent<UiPanel>();
        panel.CornerRadius = 28f;
        panel.BorderColour = UiTheme.Current.PanelEdge;
        panel.BorderWidth = 3f;
        return panel;
    }

    /// <summary>A full-screen dimming layer that keeps the pointer and focus off what lies behind (a dialog's backdrop).</summary>
    public static UiPanel Backdrop(SceneObject parent, string name, bool modal = true)
    {
        var panel = Group(parent, name).AddComponent<UiPanel>();
        panel.Colour = UiTheme.Current.Backdrop;
        panel.CornerRadius = 0f;
        panel.ShadowSize = 0f;
        panel.Modal = modal;
        return panel;
    }

    /// <summary>A text box at a place of its parent.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        TextAlign align = TextAlign.Centre, Rgba? colour = null, bool bold = true) =>
        AddText(Group(parent, name, anchor, offset, size), text, fontSize, align, colour, bold);

    /// <summary>A text that fills its parent (a title bar, a button's label).</summary>
    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Rgba? colour = null, TextAlign align = TextAlign.Centre) =>
        AddText(Group(parent, name), text, fontSize, align, colour, bold: true);

    private static UiText AddText(SceneObject obj, string text, float fontSize, TextAlign align, Rgba? colour, bool bold)
    {
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Colour = colour ?? UiTheme.Current.Text;
        t.Bold = bold;
        return t;
    }

    /// <summary>A plain rounded rectangle or an icon (an icon name the application gives and the host draws).</summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Rgba colour, string? icon = null)
    {
        var image = Group(parent, name, anchor, offset, size).AddComponent<UiImage>();
        image.Colour = colour;
        image.Icon = icon;
        return image;
    }

    /// <summary>A button with a label, and an icon left of it when one is given.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        UiButtonStyle style = UiButtonStyle.Primary, string? icon = null)
    {
        var obj = Group(parent, name, anchor, offset, size);
        var button = obj.AddComponent<UiButton>();
        Style(button, style);
        float fontSize = MathF.Min(size.Y * 0.42f, 48f);
        var ink = InkOf(style);
        if (icon is not null)
        {
            float side = size.Y * 0.56f;
            bool iconOnly = string.IsNullOrEmpty(label);
            Image(obj, "Icon", iconOnly ? UiAnchor.Centre : UiAnchor.Left, iconOnly ? Vector2.Zero : new Vector2(size.Y * 0.3f, 0f), new Vector2(side, side), ink, icon);
            if (!iconOnly)
            {
                var text = Label(obj, "Label", label, fontSize, ink);
                text.Wrap = false;
                var r = RectOf(text.Owner);
                // The label takes the room right of the icon, keeping a margin from the right edge, and centres in it.
                float taken = side + size.Y * 0.4f, margin = size.Y * 0.25f;
                r.Offset = new Vector2((taken - margin) * 0.5f, 0f);
                r.Size = new Vector2(-(taken + margin), 0f);
            }
        }
        else if (!string.IsNullOrEmpty(label)) Label(obj, "Label", label, fontSize, ink).Wrap = false;
        return button;
    }

    /// <summary>A square-ish button showing only an icon.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, float size,
        UiButtonStyle style = UiButtonStyle.Quiet) =>
        Button(parent, name, "", anchor, offset, new Vector2(size, size), style, icon);

    /// <summary>Gives a button one of the house looks.</summary>
    public static void Style(UiButton button, UiButtonStyle style)
    {
        (button.Normal, button.Hover, button.Pressed) = style switch
        {
            UiButtonStyle.Go => (UiTheme.Current.Go, UiTheme.Current.GoLight, UiTheme.Current.GoDark),
            UiButtonStyle.Danger => (UiTheme.Current.Danger, UiTheme.Current.DangerLight, UiTheme.Current.DangerDark),
            UiButtonStyle.Quiet => (UiTheme.Current.PanelLight, UiTheme.Current.PanelEdge, UiTheme.Current.PanelDark),
            _ => (UiTheme.Current.Accent, UiTheme.Current.AccentLight, UiTheme.Current.AccentDark),
        };
    }

    /// <summary>The text and icon colour that reads on a style's face.</summary>
    public static Rgba InkOf(UiButtonStyle style) => style == UiButtonStyle.Primary ? UiTheme.Current.TextOnAccent : UiTheme.Current.Text;

    /// <summary>A progress bar (a slider the player cannot move).</summary>
    public static UiSlider ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var slider = Group(parent, name, anchor, offset, size).AddComponent<UiSlider>();
        slider.ShowKnob = false;
        return slider;
    }

    /// <summary>A slider the player drags.</summary>
    public static UiSlider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var slider = ProgressBar(parent, name, anchor, offset, size);
        slider.Interactable = true;
        // Keys and pad reach it too: left and right move it while it has the focus.
        slider.Focusable = true;
        slider.ShowKnob = true;
        slider.FillColour = UiTheme.Current.Accent;
        return slider;
    }

    public static UiScrollBar ScrollBar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool vertical = true, int steps = 0)
    {
        var bar = Group(parent, name, anchor, offset, size).AddComponent<UiScrollBar>();
        bar.Vertical = vertical;
        bar.Steps = steps;
        return bar;
    }

    public static UiToggle Toggle(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool isOn = false)
    {
        var toggle = Group(parent, name, anchor, offset, size).AddComponent<UiToggle>();
        toggle.SetSilently(isOn);
        return toggle;
    }
}
