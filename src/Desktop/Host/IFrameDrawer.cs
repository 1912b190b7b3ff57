using TractorPark.Engine;

namespace TractorPark.Desktop.Host;

/// <summary>
/// Draws one frame of the game into the window, between the host's begin and end of drawing. The scene
/// renderer and the UI renderer each plug in as one of these; the host calls them in order.
/// </summary>
public interface IFrameDrawer
{
    void Draw(Runtime runtime);
}
