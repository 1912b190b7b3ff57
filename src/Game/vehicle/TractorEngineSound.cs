using TractorPark.Engine;
using TractorPark.Engine.Audio;
using TractorPark.Game.Assets.Sound;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The engine's running note: a looping source on the tractor whose pitch follows the engine speed and whose
/// volume swells with the load. Silent once the engine is stopped.
/// </summary>
public sealed class TractorEngineSound : Component, IStartHook, IFrameHook
{
    /// <summary>Pitch at idle and at the governed maximum engine speed.</summary>
    public float IdlePitch = 0.75f;
    public float MaxPitch = 1.7f;

    /// <summary>Volume at idle and at full load.</summary>
    public float IdleVolume = 0.35f;
    public float FullVolume = 0.8f;

    /// <summary>Distances of the source, metres.</summary>
    public float MinDistance = 4f;
    public float MaxDistance = 60f;

    private SoundSource? source;
    private bool silenced;

    public SoundSource? Source => source;

    void IStartHook.Started()
    {
        var clip = SoundBank.Shared.TractorEngine;
        source = VehicleAudio.CreateAudioSource(Owner, "Engine Sound AudioSource", MinDistance, MaxDistance, IdleVolume, clip,
            loop: true, playNow: !silenced, destroyWhenFinished: false);
        Follow();
    }

    /// <summary>Stops the note (the engine has stopped).</summary>
    public void Silence()
    {
        silenced = true;
        source?.Stop();
    }

    /// <summary>Plays the note again (the engine has been started again).</summary>
    public void Resume()
    {
        if (!silenced) return;
        silenced = false;
        Follow();
        if (source is { IsPlaying: false }) source.Play();
    }

    void IFrameHook.Frame()
    {
        if (!silenced) Follow();
    }

    private void Follow()
    {
        var controller = Owner.GetComponent<TractorController>();
        if (controller is null || source is null) return;
        var figures = controller.Figures;
        float t = Math.Clamp((controller.EngineRpm - figures.IdleRpm) / MathF.Max(1f, figures.MaxRpm - figures.IdleRpm), 0f, 1f);
        source.Pitch = IdlePitch + (MaxPitch - IdlePitch) * t;
        source.Volume = IdleVolume + (FullVolume - IdleVolume) * MathF.Max(controller.EngineLoad, t * 0.5f);
    }
}
