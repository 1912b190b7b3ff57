using TractorPark.Desktop.Host;
using TractorPark.Engine;
using TractorPark.Game.Settings;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The 3D view at the player's graphics quality: when the setting changes, the view is made again with the new
/// shadow settings before the next frame, so the change shows at once. (Multisampled edges are chosen when the window
/// opens, so they follow from the next start.)
/// </summary>
public sealed class QualitySceneRenderer : IFrameDrawer, IDisposable
{
    private SceneRenderer? view;
    private GraphicsQuality quality;

    /// <summary>What is drawn over the view (the interface).</summary>
    public IScreenCover? Cover { get; init; }

    /// <summary>The render settings of a quality: low draws no shadows, medium hard ones, high soft ones.</summary>
    public static RenderSettings SettingsFor(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => new RenderSettings { Shadows = false },
        GraphicsQuality.Medium => new RenderSettings { ShadowSamples = 1 },
        _ => new RenderSettings(),
    };

    public void Draw(Runtime runtime)
    {
        var wanted = PlayerSettings.Of(runtime).Graphics;
        if (view is null || wanted != quality)
        {
            view?.Dispose();
            quality = wanted;
            view = new SceneRenderer(SettingsFor(wanted)) { Cover = Cover };
        }
        view.Draw(runtime);
    }

    /// <summary>
    /// Draws another runtime's scene (a level being photographed) with the view as it stands, nothing drawn over it;
    /// false while no view has been made yet.
    /// </summary>
    public bool DrawWithoutCover(Runtime other)
    {
        if (view is null) return false;
        var cover = view.Cover;
        view.Cover = null;
        try { view.Draw(other); }
        finally { view.Cover = cover; }
        return true;
    }

    public void Dispose() => view?.Dispose();
}
