namespace TractorPark.Engine.Rendering;

/// <summary>
/// A lamp shining all round from its object's position, fading to nothing at <see cref="Range"/>. A renderer lights
/// with the few nearest the view; the sun and sky light everything else.
/// </summary>
public sealed class PointLight : Component, IEnableHook
{
    /// <summary>Colour and strength of the light on a face it meets square on, close by.</summary>
    public Rgba Colour { get; set; } = new(1.0f, 0.84f, 0.55f);

    /// <summary>Metres from the lamp at which its light has faded out.</summary>
    public float Range { get; set; } = 14f;

    void IEnableHook.SwitchedOn() => RenderWorld.Of(Runtime).Add(this);

    void IEnableHook.SwitchedOff() => RenderWorld.Of(Runtime).Remove(this);
}
