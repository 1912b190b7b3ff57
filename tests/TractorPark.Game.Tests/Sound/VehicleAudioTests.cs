/*
 * Plays sounds attached to a vehicle in a bare runtime and checks what the audio side was asked to
 * play. Each test builds a level with one vehicle, lets VehicleAudio.CreateAudioSource hang a
 * source under it, then advances the runtime's time and looks at the source, the vehicle's
 * children and the record of played clips.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Assets.Sound;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Tests.Sound;

public class VehicleAudioTests
{
    /// <summary>
    /// The vehicle stands away from the origin, so a sound left at the origin would fail the
    /// position checks.
    /// </summary>
    private static (Runtime runtime, SceneObject vehicle) Level()
    {
        var runtime = new Runtime();
        var vehicle = runtime.Scenes.Active.CreateRoot("Tractor");
        vehicle.Tag = "Player";
        vehicle.Placement.Position = new Vector3(3f, 0f, 40f);
        runtime.Settle();
        return (runtime, vehicle);
    }

    [Fact]
    public void The_crash_sound_is_a_positional_child_that_removes_itself_when_its_clip_ends()
    {
        var (runtime, vehicle) = Level();
        var clip = SoundBank.Shared.CrashClips[1];
        var crash = VehicleAudio.CreateAudioSource(vehicle, "Crash Sound AudioSource", 5f, 20f, 0.8f, clip,
            loop: false, playNow: true, destroyWhenFinished: true);

        Assert.Same(vehicle, crash.Owner.Parent);
        Assert.Equal("Crash Sound AudioSource", crash.Name);
        Assert.Equal(vehicle.Placement.Position, crash.Placement.Position);
        // The last value, the spatial blend of 1, is not an argument of the call:
        // CreateAudioSource sets it itself.
        Assert.Equal((5f, 20f, 0.8f, 1f), (crash.MinDistance, crash.MaxDistance, crash.Volume, crash.SpatialBlend));
        Assert.True(crash.IsPlaying);
        Assert.Equal(SoundCues.Crash2, runtime.Audio.Played.Single().Name);

        // Stops 0.1 s short of the clip's end, then goes 0.05 s past it, so removal must fall
        // within that short span.
        runtime.RunFor(clip.Length - 0.1f);
        Assert.False(crash.Owner.IsDestroyed);
        runtime.RunFor(0.15f);
        Assert.True(crash.Owner.IsDestroyed);
        Assert.Empty(vehicle.Children);
        Assert.False(vehicle.IsDestroyed);
    }

    [Fact]
    public void Every_crash_makes_its_own_sound()
    {
        var (runtime, vehicle) = Level();
        foreach (var clip in SoundBank.Shared.CrashClips)
            VehicleAudio.CreateAudioSource(vehicle, "Crash Sound AudioSource", 5f, 20f, 1f, clip, false, true, true);
        // One frame is far shorter than a crash clip, so the three sources are still children when
        // they are counted.
        runtime.RunFrame(1f / 60f);
        Assert.Equal(3, vehicle.Children.Count);
        Assert.Equal(SoundCues.Crashes, runtime.Audio.Played.Select(p => p.Name));
    }

    [Fact]
    public void A_looping_source_not_started_stays_silent_until_played_and_follows_the_vehicle()
    {
        var (runtime, vehicle) = Level();
        var engine = VehicleAudio.CreateAudioSource(vehicle, "engineSound", 5f, 100f, 1f, SoundBank.Shared.TractorEngine,
            loop: true, playNow: false, destroyWhenFinished: false);
        // Time passes first, so a source that started itself late would be caught too.
        runtime.RunFor(0.5f);
        Assert.False(engine.IsPlaying);
        Assert.Empty(runtime.Audio.Played);

        engine.Play();
        // Pitch and position change after Play, so the voice already sounding must pick them up: z
        // goes from 40 to 52.
        engine.Pitch = 1.6f;
        vehicle.Placement.Position += new Vector3(0f, 0f, 12f);
        // At pitch 1.6 even a 3 s clip is over in under 2 s, so a source still playing after 3 s
        // has looped.
        runtime.RunFor(3f);
        Assert.True(engine.IsPlaying);
        Assert.True(runtime.Audio.TryGetSettings(engine.Voice, out var voice));
        Assert.Equal(new Vector3(3f, 0f, 52f), voice.Position);
        Assert.Equal(1.6f, voice.Pitch);
    }
}
