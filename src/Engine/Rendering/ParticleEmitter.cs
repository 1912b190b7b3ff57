using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// Puffs of smoke or dust born at its object's position while emission is on. Particles live in world space (they
/// stay behind as the emitter moves on), are moved every frame on the game clock (so they stand still while the game
/// is frozen), and go on fading after emission is switched off. A renderer draws them as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component, IFrameHook, IEnableHook
{
    internal int WorldIndex = -1;
    private Particle[] particles = new Particle[16];
    private int count;
    private float owed;
    private uint random = 0x9E3779B9u;

    public ParticleSettings Settings { get; set; } = ParticleSettings.WheelSmoke;

    /// <summary>New particles are born only while this is on.</summary>
    public bool EmissionOn { get; set; }

    /// <summary>Seed of the emitter's own random numbers: the same seed gives the same particles.</summary>
    public uint Seed
    {
        set => random = value == 0 ? 1u : value;
    }

    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Births <paramref name="n"/> particles at once, emission on or off (still capped by MaxParticles).</summary>
    public void Emit(int n)
    {
        var origin = Placement.Position;
        for (int i = 0; i < n && count < Settings.MaxParticles; i++) Spawn(origin);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        owed = 0f;
    }

    void IFrameHook.Frame()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!EmissionOn) return;
        owed += Settings.Rate * dt;
        int births = (int)owed;
        owed -= births;
        if (births > 0) Emit(births);
    }

    private void Simulate(float dt)
    {
        var s = Settings;
        var gravity = s.Gravity * dt;
        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count]; // order does not matter: swap the last one in
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn(Vector3 origin)
    {
        var s = Settings;
        if (count == particles.Length) Array.Resize(ref particles, Math.Max(16, Math.Min(particles.Length * 2, Math.Max(s.MaxParticles, 16))));
        if (count == particles.Length) return;
        particles[count++] = new Particle
        {
            Position = origin + InBall() * s.SpawnRadius,
            Velocity = s.StartVelocity + InBall() * s.VelocitySpread,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, s.Lifetime * (1f + s.LifetimeSpread * (Next() * 2f - 1f))),
        };
    }

    private Vector3 InBall()
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    // xorshift32: cheap, and the same seed replays the same smoke.
    private float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }

    void IEnableHook.SwitchedOn() => RenderWorld.Of(Runtime).Add(this);

    void IEnableHook.SwitchedOff()
    {
        RenderWorld.Of(Runtime).Remove(this);
        Clear();
    }
}
