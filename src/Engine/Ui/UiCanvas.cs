namespace TractorPark.Engine.Ui;

/// <summary>
/// The root of an on-screen layout. Elements below it are laid out in reference units and scaled to the window.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Size the layout is authored for, in reference units.</summary>
    public float ReferenceWidth = 1920f;
    public float ReferenceHeight = 1080f;

    /// <summary>Canvases draw in this order, lower first.</summary>
    public int SortOrder;
}
