using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Ui;

namespace TractorPark.Desktop.Host;

/// <summary>What the window draws each frame, in order: the 3D view, then the interface and debug overlay over it.</summary>
public static class FrameDrawers
{
    public static IReadOnlyList<IFrameDrawer> Create()
    {
        var ui = new UiRenderer();
        return [new QualitySceneRenderer { Cover = ui }, ui];
    }
}
