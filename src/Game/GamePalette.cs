using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game;

/// <summary>
/// The game's colours: warm farm tones on dark slate panels. Screens take their colours from here so every
/// screen looks like part of one game; <see cref="Theme"/> gives the engine's controls the same colours by role.
/// </summary>
public static class GamePalette
{
    // Wheat: primary buttons, highlights, the coin line.
    public static readonly Rgba Wheat = Rgba.FromHex("#F2C14E");
    public static readonly Rgba WheatLight = Rgba.FromHex("#F8D77E");
    public static readonly Rgba WheatDark = Rgba.FromHex("#C99A2E");

    // Barn red: danger, failure, the engaged gear.
    public static readonly Rgba BarnRed = Rgba.FromHex("#B8382B");
    public static readonly Rgba BarnRedLight = Rgba.FromHex("#D4503F");
    public static readonly Rgba BarnRedDark = Rgba.FromHex("#8C271E");

    // Grass green: go, success, progress.
    public static readonly Rgba Grass = Rgba.FromHex("#5FA03A");
    public static readonly Rgba GrassLight = Rgba.FromHex("#7DBB52");
    public static readonly Rgba GrassDark = Rgba.FromHex("#437A27");

    // Dark slate: panels and their borders.
    public static readonly Rgba Slate = Rgba.FromHex("#1F2A33");
    public static readonly Rgba SlateLight = Rgba.FromHex("#33434F");
    public static readonly Rgba SlateDark = Rgba.FromHex("#131A20");
    public static readonly Rgba SlateEdge = Rgba.FromHex("#4A5D6B");

    // Text.
    public static readonly Rgba Cream = Rgba.FromHex("#FFF5DF");
    public static readonly Rgba Ink = Rgba.FromHex("#2A1E10");
    public static readonly Rgba Muted = Rgba.FromHex("#9AA8B2");

    // Accents.
    public static readonly Rgba Sky = Rgba.FromHex("#74B9E3");
    public static readonly Rgba Gold = Rgba.FromHex("#FFC83A");
    public static readonly Rgba Soil = Rgba.FromHex("#7A5634");

    /// <summary>Greyed-out controls.</summary>
    public static readonly Rgba Disabled = Rgba.FromHex("#6B747BB3");

    /// <summary>The ring drawn round the control that has keyboard or gamepad focus.</summary>
    public static readonly Rgba Focus = Rgba.FromHex("#FFFFFF");

    /// <summary>Soft drop shadows under panels and buttons.</summary>
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Dims the screen behind a modal dialog.</summary>
    public static readonly Rgba Backdrop = new(0.04f, 0.06f, 0.08f, 0.6f);

    /// <summary>The palette by role, for the engine's controls and the host's drawing of them.</summary>
    public static readonly UiTheme Theme = new()
    {
        Accent = Wheat, AccentLight = WheatLight, AccentDark = WheatDark,
        Go = Grass, GoLight = GrassLight, GoDark = GrassDark,
        Danger = BarnRed, DangerLight = BarnRedLight, DangerDark = BarnRedDark,
        Panel = Slate, PanelLight = SlateLight, PanelDark = SlateDark, PanelEdge = SlateEdge,
        Text = Cream, TextOnAccent = Ink, Muted = Muted,
        Disabled = Disabled, Focus = Focus, Shadow = Shadow, Backdrop = Backdrop,
    };
}
