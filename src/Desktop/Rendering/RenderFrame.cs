using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>Everything one frame draws, gathered from the scene before any GL call.</summary>
internal sealed class RenderFrame
{
    public readonly List<DrawItem> Items = new(512);
    public readonly List<ParticleQuad> Particles = new(1024);

    public ViewProjection View;
    public Lighting Lighting = Lighting.Noon;

    /// <summary>The lamps and headlight beams shining this frame (none by day).</summary>
    public readonly LampSet Lamps = new();

    /// <summary>Seconds of real time, for water and clouds that drift.</summary>
    public float Time;

    public void Clear()
    {
        Items.Clear();
        Particles.Clear();
    }
}
