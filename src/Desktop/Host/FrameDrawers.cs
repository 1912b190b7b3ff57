namespace TractorPark.Desktop.Host;

/// <summary>What the window draws each frame, in order. The scene and UI renderers replace the basic drawer here.</summary>
public static class FrameDrawers
{
    public static IReadOnlyList<IFrameDrawer> Create() => [new BasicDrawer(), new OverlayDrawer()];
}
