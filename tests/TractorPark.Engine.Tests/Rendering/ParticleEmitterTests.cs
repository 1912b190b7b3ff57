/*
 * Runs ParticleEmitter inside a real runtime and checks births, ageing, the particle cap, seeding
 * and removal. Smoke builds a scene holding one emitter, the test advances it with RunFrames, and
 * the particle count or the particles themselves are then read back. Time comes only from those
 * frames, 60 to a second, so expected counts follow from rate and lifetime. Each test disposes the
 * runtime that Smoke hands it.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Ten seconds outlasts every run that keeps this lifetime, so no particle dies and the count
    /// equals the births.
    /// </summary>
    private static readonly ParticleSettings LongLived = ParticleSettings.WheelSmoke with { Rate = 30f, Lifetime = 10f, LifetimeSpread = 0f };

    private static (Runtime Runtime, ParticleEmitter Emitter) Smoke(ParticleSettings settings, bool on = true)
    {
        ParticleEmitter? emitter = null;
        var runtime = RenderStage.Build(scene =>
        {
            emitter = scene.CreateRoot("Smoke").AddComponent<ParticleEmitter>();
            emitter.Settings = settings;
            emitter.EmissionOn = on;
        });
        // The emitter is set by now, because the scene is filled during Build.
        return (runtime, emitter!);
    }

    [Theory]
    [InlineData(true, 60, 30)]  // one second at 30 per second
    [InlineData(true, 30, 15)]
    [InlineData(false, 60, 0)]
    public void Emission_on_gives_births_at_the_rate_and_off_gives_none(bool on, int frames, int expected)
    {
        var (runtime, emitter) = Smoke(LongLived, on);
        using var _ = runtime;

        runtime.RunFrames(frames);

        // One fewer is accepted because the last birth falls due right at the end of the run.
        Assert.InRange(emitter.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Switching_emission_off_stops_births_and_the_puffs_fade_out_over_their_lifetime()
    {
        var (runtime, emitter) = Smoke(ParticleSettings.WheelSmoke with { Rate = 40f, Lifetime = 0.5f, LifetimeSpread = 0f });
        using var _ = runtime;
        runtime.RunFrames(30);
        int alive = emitter.ParticleCount;

        emitter.EmissionOn = false;
        runtime.RunFrames(15);
        int afterQuarterSecond = emitter.ParticleCount;
        runtime.RunFrames(30);

        // Half a second at 40 per second gives 20 births, none yet past its 0.5 second life.
        Assert.InRange(alive, 18, 20);
        Assert.InRange(afterQuarterSecond, 1, alive - 1);
        // The 15 and 30 frames together make 0.75 seconds, longer than the youngest puff can live.
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_stand_still_while_the_game_clock_is_frozen()
    {
        var (runtime, emitter) = Smoke(LongLived);
        using var _ = runtime;
        runtime.RunFrames(20);
        var before = emitter.Particles.ToArray();

        // Frames keep running at scale zero, so both births and movement must depend on scaled
        // time.
        runtime.Clock.Scale = 0f;
        runtime.RunFrames(30);

        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Fact]
    public void Births_stop_at_the_particle_cap()
    {
        // Uncapped, this rate would give about 500 births in the second. The direct Emit
        // afterwards must respect the cap too.
        var (runtime, emitter) = Smoke(LongLived with { Rate = 500f, MaxParticles = 40 });
        using var _ = runtime;

        runtime.RunFrames(60);
        emitter.Emit(10);

        Assert.Equal(40, emitter.ParticleCount);
    }

    [Fact]
    public void Puffs_rise_grow_and_fade_as_they_age()
    {
        // With no velocity spread and no spawn radius, the single puff has a predictable path and
        // its x stays at the emitter's.
        var settings = LongLived with { Lifetime = 2f, VelocitySpread = 0f, SpawnRadius = 0f, StartSize = 0.2f, EndSize = 1.2f };
        var (runtime, emitter) = Smoke(settings, on: false);
        using var _ = runtime;
        // The emitter is moved before Emit, since a particle starts from where the emitter stands
        // at its birth.
        emitter.Placement.LocalPosition = new Vector3(1f, 0.5f, 2f);
        emitter.Emit(1);

        runtime.RunFrames(60);

        var p = emitter.Particles[0];
        Assert.True(p.Position.Y > 0.5f);
        Assert.Equal(1f, p.Position.X, 4);
        // One second is half of the two second life, so the size is 0.2 + (1.2 - 0.2) * 0.5 = 0.7.
        Assert.Equal(0.7f, p.SizeIn(settings), 2);
        Assert.True(p.ColourIn(settings).A < settings.StartColour.A);
    }

    [Fact]
    public void The_same_seed_replays_the_same_smoke()
    {
        Particle[] Run()
        {
            var (runtime, emitter) = Smoke(LongLived);
            using var _ = runtime;
            // Set before the first frame so that every birth draws from this seed.
            emitter.Seed = 1234;
            runtime.RunFrames(40);
            return emitter.Particles.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_switched_off_emitter_drops_its_particles_and_leaves_the_render_world()
    {
        var (runtime, emitter) = Smoke(LongLived);
        using var _ = runtime;
        runtime.RunFrames(20);
        Assert.Contains(emitter, RenderWorld.Of(runtime).Emitters);

        emitter.Owner.SetActive(false);

        // No frame runs after the switch, so the particles and the listing must go at once.
        Assert.Equal(0, emitter.ParticleCount);
        Assert.DoesNotContain(emitter, RenderWorld.Of(runtime).Emitters);
    }
}
