namespace TractorPark.Engine.Ui;

/// <summary>
/// The colours the UI is drawn in, by role: <see cref="UiKit"/> and the controls take their defaults from
/// <see cref="Current"/>, and the host draws focus rings, shadows and control faces in it. An application
/// puts its own in place once, before it builds its first screen; until then controls use <see cref="Plain"/>.
/// </summary>
public sealed record UiTheme
{
    /// <summary>Primary buttons, highlights, slider fills and scroll handles, with their hover and pressed shades.</summary>
    public Rgba Accent { get; init; } = Rgba.FromHex("#4C8BD6");
    public Rgba AccentLight { get; init; } = Rgba.FromHex("#6FA4E2");
    public Rgba AccentDark { get; init; } = Rgba.FromHex("#3670B4");

    /// <summary>Go and success: confirming buttons, progress, a switched-on toggle.</summary>
    public Rgba Go { get; init; } = Rgba.FromHex("#3E9E5A");
    public Rgba GoLight { get; init; } = Rgba.FromHex("#5CB776");
    public Rgba GoDark { get; init; } = Rgba.FromHex("#2C7A43");

    /// <summary>Danger and failure.</summary>
    public Rgba Danger { get; init; } = Rgba.FromHex("#C0392B");
    public Rgba DangerLight { get; init; } = Rgba.FromHex("#D65548");
    public Rgba DangerDark { get; init; } = Rgba.FromHex("#922B21");

    /// <summary>Panels and quiet buttons: the face, a lighter and a darker shade, and the edge drawn round panels.</summary>
    public Rgba Panel { get; init; } = Rgba.FromHex("#262A30");
    public Rgba PanelLight { get; init; } = Rgba.FromHex("#3A4048");
    public Rgba PanelDark { get; init; } = Rgba.FromHex("#181B1F");
    public Rgba PanelEdge { get; init; } = Rgba.FromHex("#56606B");

    /// <summary>Text on panels and on the coloured button styles.</summary>
    public Rgba Text { get; init; } = Rgba.FromHex("#F4F6F8");

    /// <summary>Text and icons on an <see cref="Accent"/> face.</summary>
    public Rgba TextOnAccent { get; init; } = Rgba.FromHex("#10161C");

    /// <summary>Quiet text, notches and switched-off icons.</summary>
    public Rgba Muted { get; init; } = Rgba.FromHex("#9AA3AC");

    /// <summary>Greyed-out controls.</summary>
    public Rgba Disabled { get; init; } = Rgba.FromHex("#6E757BB3");

    /// <summary>The ring drawn round the control that has keyboard or gamepad focus.</summary>
    public Rgba Focus { get; init; } = Rgba.FromHex("#FFFFFF");

    /// <summary>Soft drop shadows under panels and buttons.</summary>
    public Rgba Shadow { get; init; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Dims the screen behind a modal dialog.</summary>
    public Rgba Backdrop { get; init; } = new(0.04f, 0.06f, 0.08f, 0.6f);

    /// <summary>The engine's own neutral look.</summary>
    public static readonly UiTheme Plain = new();

    private static UiTheme current = Plain;

    /// <summary>The theme screens are built and drawn in.</summary>
    public static UiTheme Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
