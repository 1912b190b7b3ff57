using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>How a particle emitter's puffs are born, move, grow and fade. World axes; metres, seconds.</summary>
public sealed record ParticleSettings
{
    /// <summary>Particles born per second while emission is on.</summary>
    public float Rate { get; init; } = 24f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; init; } = 1.6f;

    /// <summary>Each lifetime is varied by up to this fraction either way (0.25 gives 75 % to 125 %).</summary>
    public float LifetimeSpread { get; init; } = 0.25f;

    /// <summary>Width of a particle when born and when it dies, metres.</summary>
    public float StartSize { get; init; } = 0.35f;

    public float EndSize { get; init; } = 1.4f;

    /// <summary>Colour when born and when it dies (alpha fades it); blended in between.</summary>
    public Rgba StartColour { get; init; } = new(0.86f, 0.86f, 0.84f, 0.55f);

    public Rgba EndColour { get; init; } = new(0.92f, 0.92f, 0.90f, 0f);

    /// <summary>Velocity at birth, metres per second.</summary>
    public Vector3 StartVelocity { get; init; } = new(0f, 0.6f, 0f);

    /// <summary>A random velocity of up to this many metres per second, any direction, is added at birth.</summary>
    public float VelocitySpread { get; init; } = 0.7f;

    /// <summary>Acceleration, metres per second squared; positive y makes warm smoke rise.</summary>
    public Vector3 Gravity { get; init; } = new(0f, 0.4f, 0f);

    /// <summary>Share of its speed a particle loses per second to the air.</summary>
    public float Drag { get; init; } = 0.9f;

    /// <summary>Particles are born at a random point this far (at most) from the emitter, metres.</summary>
    public float SpawnRadius { get; init; } = 0.15f;

    /// <summary>Most particles alive at once; births beyond it are skipped.</summary>
    public int MaxParticles { get; init; } = 160;

    /// <summary>Grey tyre smoke that rises and spreads.</summary>
    public static readonly ParticleSettings WheelSmoke = new();

    /// <summary>Brown dust thrown up from dirt, heavier and shorter lived.</summary>
    public static readonly ParticleSettings Dust = new()
    {
        Rate = 18f,
        Lifetime = 1.1f,
        StartSize = 0.3f,
        EndSize = 1.1f,
        StartColour = new Rgba(0.62f, 0.52f, 0.38f, 0.5f),
        EndColour = new Rgba(0.66f, 0.58f, 0.46f, 0f),
        StartVelocity = new Vector3(0f, 0.9f, 0f),
        Gravity = new Vector3(0f, -1.2f, 0f),
    };
}
