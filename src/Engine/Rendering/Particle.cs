using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; set; }

    /// <summary>Share of its life gone, 0 at birth to 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    public readonly float SizeIn(ParticleSettings s) => s.StartSize + (s.EndSize - s.StartSize) * Progress;

    public readonly Rgba ColourIn(ParticleSettings s) => Rgba.Lerp(s.StartColour, s.EndColour, Progress);
}
