namespace TractorPark.Desktop.Rendering;

/// <summary>Parts of the 3D view that a benchmark can switch off one at a time to see what each costs.</summary>
[Flags]
public enum RenderPasses
{
    None = 0,
    Opaque = 1,
    Sky = 2,
    Blended = 4,
    Particles = 8,

    /// <summary>Light, shadow lookups and fog in the lit program; without it every surface is drawn unlit.</summary>
    Lighting = 16,
    All = Opaque | Sky | Blended | Particles | Lighting,
}
