using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Drives a tractor model round the yard for show: steers and rolls its wheels, and on part of each lap lets the
/// rear slide out, spinning the rear tyres, laying skid marks under them and switching their smoke on.
/// Runs on the game clock, so a frozen clock holds everything where it is.
/// </summary>
public sealed class DriftLoop : Component, IStartHook, IFrameHook
{
    public DriftLoopSettings Settings = DriftLoopSettings.Default;

    /// <summary>The model's wheels, as <see cref="TractorModel.Build"/> hands them back.</summary>
    public IReadOnlyList<WheelModel> Wheels = Array.Empty<WheelModel>();

    /// <summary>Distance between the axles, metres (steering follows it).</summary>
    public float Wheelbase = 2f;

    /// <summary>Where the rear tyres leave their marks; may be null for none.</summary>
    public SkidTrail? Trail;

    /// <summary>Smoke at the rear tyres, switched on while they slide.</summary>
    public IReadOnlyList<ParticleEmitter> Smoke = Array.Empty<ParticleEmitter>();

    private float angle;
    private float slide;
    private readonly Dictionary<WheelModel, float> spin = new();

    /// <summary>0 gripping, 1 fully sliding.</summary>
    public float Slide => slide;

    public bool IsSliding => slide > 0.5f;

    /// <summary>Share of the current lap driven, 0 to 1.</summary>
    public float LapShare => angle / MathF.Tau % 1f;

    public void Started()
    {
        angle = Settings.StartAt * MathF.Tau;
        // Play out some driving so the first frame already shows a yard that has been driven in.
        const float step = 1f / 30f;
        for (float t = 0f; t < Settings.PrerollSeconds; t += step) Advance(step);
        Pose();
    }

    public void Frame()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        Advance(dt);
    }

    private void Advance(float dt)
    {
        var s = Settings;
        float meanRadius = 0.5f * (s.RadiusX + s.RadiusZ);
        float distance = s.Speed * dt;
        angle = (angle + distance / meanRadius) % (MathF.Tau * 1000f);
        float share = LapShare;
        bool wantSlide = share >= s.SlideFrom && share < s.SlideTo;
        float ease = s.SlideEaseSeconds > 1e-3f ? dt / s.SlideEaseSeconds : 1f;
        slide = wantSlide ? MathF.Min(1f, slide + ease) : MathF.Max(0f, slide - ease);
        Pose();

        float steer = -MathF.Atan(Wheelbase / meanRadius) * Rotations.Rad2Deg;
        // Sliding, the driver catches the rear with opposite lock.
        steer = steer * (1f - slide) + 12f * slide;
        foreach (var w in Wheels)
        {
            float roll = distance / MathF.Max(0.05f, w.Radius) * (w.Front ? 1f : 1f + (s.WheelSpin - 1f) * slide);
            spin[w] = (spin.GetValueOrDefault(w) + roll * Rotations.Rad2Deg) % 360f;
            w.Spin.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin[w] * Rotations.Deg2Rad);
            if (w.Front) w.Pivot.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * Rotations.Deg2Rad);
        }
        LayMarks();
        foreach (var smoke in Smoke) smoke.EmissionOn = IsSliding;
    }

    private void Pose()
    {
        var s = Settings;
        var position = s.Centre + new Vector3(s.RadiusX * MathF.Cos(angle), 0f, s.RadiusZ * MathF.Sin(angle));
        var along = Vector3.Normalize(new Vector3(-s.RadiusX * MathF.Sin(angle), 0f, s.RadiusZ * MathF.Cos(angle)));
        var inward = Vector3.Normalize((s.Centre - position) with { Y = 0f });
        // The nose turns into the bend as the rear swings out.
        float drift = s.DriftAngle * Rotations.Deg2Rad * slide * slide * (3f - 2f * slide);
        var forward = along * MathF.Cos(drift) + inward * MathF.Sin(drift);
        Placement.SetPose(position, Rotations.LookRotation(forward, Vector3.UnitY));
    }

    private void LayMarks()
    {
        if (Trail is null) return;
        int track = 0;
        foreach (var w in Wheels)
        {
            if (w.Front) continue;
            if (IsSliding)
            {
                var ground = w.Pivot.Placement.Position - Vector3.UnitY * w.Radius;
                Trail.Slide(track, ground, Placement.Right);
            }
            else Trail.Lift(track);
            track++;
        }
    }
}
