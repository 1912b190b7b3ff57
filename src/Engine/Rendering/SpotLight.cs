namespace TractorPark.Engine.Rendering;

/// <summary>
/// A beam from its object's position along its forward axis (a headlight): full inside <see cref="InnerAngle"/>,
/// fading out to <see cref="OuterAngle"/> off the axis and to nothing at <see cref="Range"/>.
/// </summary>
public sealed class SpotLight : Component, IEnableHook
{
    public Rgba Colour { get; set; } = new(1.0f, 0.95f, 0.82f);

    /// <summary>Metres along the beam at which it has faded out.</summary>
    public float Range { get; set; } = 30f;

    /// <summary>Half-angle of the full beam, degrees.</summary>
    public float InnerAngle { get; set; } = 16f;

    /// <summary>Half-angle at which the beam's edge has faded out, degrees.</summary>
    public float OuterAngle { get; set; } = 30f;

    void IEnableHook.SwitchedOn() => RenderWorld.Of(Runtime).Add(this);

    void IEnableHook.SwitchedOff() => RenderWorld.Of(Runtime).Remove(this);
}
