namespace TractorPark.Engine.Rendering;

/// <summary>The scene's sun, sky and fog. One per scene; the first switched on is used.</summary>
public sealed class SunLight : Component, IEnableHook
{
    public Lighting Lighting { get; set; } = Lighting.Noon;

    void IEnableHook.SwitchedOn() => RenderWorld.Of(Runtime).Add(this);

    void IEnableHook.SwitchedOff() => RenderWorld.Of(Runtime).Remove(this);
}
