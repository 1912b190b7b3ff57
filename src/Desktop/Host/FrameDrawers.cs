using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Ui;

namespace TractorPark.Desktop.Host;

/// <summary>What the window draws each frame, in order: a level picture when one is due, the 3D view, then the interface and debug overlay over it.</summary>
public static class FrameDrawers
{
    public static IReadOnlyList<IFrameDrawer> Create()
    {
        var ui = new UiRenderer();
        var view = new QualitySceneRenderer { Cover = ui };
        // The level pictures are photographed first, each under the frame that then covers it.
        return [new LevelPictureMaker(view), view, ui];
    }
}
