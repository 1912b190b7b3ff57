using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Audio;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Traffic;

// What the car sounds and looks like: engine, skid and crash sounds, wheel smoke, visible wheels, body lean and
// the debug panel. None of it changes how the car drives.
public sealed partial class SAICSmartAICar
{
    // Beyond this the positional sounds fade out, world units.
    private const float SoundMaxDistance = 120f;

    /// <summary>A sound-emitting child named <paramref name="audioName"/> at the car, fully positional.</summary>
    public SoundSource CreateAudioSource(string audioName, float minDistance, float volume, AudioClip? audioClip,
        bool loop, bool playNow, bool destroyAfterFinished) =>
        VehicleAudio.CreateAudioSource(Owner, audioName, minDistance, SoundMaxDistance, volume, audioClip, loop, playNow, destroyAfterFinished);

    // Pitch follows the engine speed; volume the throttle, eased to 0.35 while a gear change runs.
    private void EngineSound(float dt)
    {
        if (engineAudio is null || engineAudio.IsDestroyed) return;
        float pitch = Lerp(1f, 2f, (engineRPM - minimumEngineRPM / 1.5f) / (minimumEngineRPM + maximumEngineRPM));
        engineAudio.Pitch = Lerp(engineAudio.Pitch, pitch, dt * 5f);
        float v = changingGear ? 0.35f : Clamp(motorInput - brakeInput, 0.35f, 0.85f);
        engineAudio.Volume = Lerp(engineAudio.Volume, v, dt * 5f);
    }

    /// <summary>Skid loop volume from the right-hand wheels' slips while the car moves; fades when they grip.</summary>
    public void SkidAudio()
    {
        if (skidClip is null || skidAudio is null || skidAudio.IsDestroyed) return;
        WheelContact fr = default, rr = default;
        FrontRightWheelCollider?.GetGroundContact(out fr);
        RearRightWheelCollider?.GetGroundContact(out rr);
        float frSide = MathF.Abs(fr.SidewaysSlip), frForward = MathF.Abs(fr.ForwardSlip), rrForward = MathF.Abs(rr.ForwardSlip);
        bool moving = rigid is not null && rigid.Velocity.Length() > 1f;
        if ((frSide > 0.25f || rrForward > 0.5f || frForward > 0.5f) && moving)
            skidAudio.Volume = frSide + (frForward + rrForward) * 0.25f;
        else
            skidAudio.Volume -= Clock.DeltaTime;
    }

    private void CrashSound(Collision collision)
    {
        if (collision.ContactPoints.Count == 0 || collision.RelativeVelocity.Length() <= 5f || crashClips.Length == 0) return;
        if (collision.ThisCollider.Owner.Layer == Layers.Wheel) return;
        crashRandom ??= new Random(crashSeed);
        var clip = crashClips[crashRandom.Next(crashClips.Length)];
        crashAudio = CreateAudioSource("crashSound", 5f, 1f, clip, false, true, true);
    }

    /// <summary>One smoke emitter per physics wheel, emission off, parented to the wheel.</summary>
    public void SmokeInit()
    {
        if (wheelSmoke is null) return;
        foreach (var wheel in allWheelColliders)
        {
            var smoke = wheelSmoke(Owner.Scene);
            smoke.Placement.SetPose(Placement.Position, Placement.Rotation);
            var emitter = smoke.GetComponentInChildren<ParticleEmitter>() ?? smoke.AddComponent<ParticleEmitter>();
            emitter.EmissionOn = false;
            wheelParticles.Add(emitter);
            smoke.SetParent(wheel.Owner);
            smoke.Placement.LocalPosition = Vector3.Zero;
        }
    }

    private void Smoke()
    {
        for (int i = 0; i < wheelParticles.Count && i < allWheelColliders.Length; i++)
        {
            var emitter = wheelParticles[i];
            if (emitter.IsDestroyed) continue;
            allWheelColliders[i].GetGroundContact(out var hit);
            bool slipping = MathF.Abs(hit.SidewaysSlip) > 0.25f || MathF.Abs(hit.ForwardSlip) > 0.5f;
            if (slipping) { if (!emitter.EmissionOn && speed > 1f) emitter.EmissionOn = true; }
            else if (emitter.EmissionOn) emitter.EmissionOn = false;
        }
    }

    /// <summary>Puts each wheel model on the ground under its physics wheel and spins and steers it.</summary>
    public void WheelAlign()
    {
        float dt = Clock.DeltaTime;
        // The models hang straight under the car root: place them in its frame, worked out once.
        var toCar = Placement.WorldToLocal;
        var carTurnBack = Quaternion.Inverse(Placement.Rotation);
        AlignWheel(FrontLeftWheelCollider, FrontLeftWheelTransform, ref rotationValueFL, dt, toCar, carTurnBack);
        AlignWheel(FrontRightWheelCollider, FrontRightWheelTransform, ref rotationValueFR, dt, toCar, carTurnBack);
        AlignWheel(RearLeftWheelCollider, RearLeftWheelTransform, ref rotationValueRL, dt, toCar, carTurnBack);
        AlignWheel(RearRightWheelCollider, RearRightWheelTransform, ref rotationValueRR, dt, toCar, carTurnBack);
    }

    private void AlignWheel(Wheel? wheel, SceneObject? model, ref float spin, float dt, Matrix4x4 toCar, Quaternion carTurnBack)
    {
        if (wheel is null || model is null) return;
        float scaleY = Placement.LocalScale.Y;
        var r = wheel.Placement.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, r);
        // The wheel cast this very ray down its travel in the last step (skipping triggers and its own car):
        // its contact is where the tyre meets the ground, so the model sits a radius above it.
        var at = wheel.GetGroundContact(out var contact)
            ? contact.Point + up * (wheel.Radius * scaleY)
            : wheel.Centre - up * (wheel.SuspensionDistance * scaleY);
        spin += wheel.Rpm * 6f * dt;
        spin %= 360f;
        var rotation = r * Rotations.FromEuler(spin, wheel.SteerAngle, r.Z);
        if (model.Parent == Owner)
        {
            model.Placement.LocalPosition = Vector3.Transform(at, toCar);
            model.Placement.LocalRotation = carTurnBack * rotation;
        }
        else
        {
            model.Placement.Position = at;
            model.Placement.Rotation = rotation;
        }
    }

    /// <summary>Leans the visible body with the car's pitch and yaw rates, and re-applies the centre of mass.</summary>
    public void Chassis()
    {
        if (chassis is null || rigid is null) return;
        float dt = Clock.DeltaTime;
        var spin = rigid.AngularVelocity;
        verticalLean = Clamp(Lerp(verticalLean, spin.X * 4f, dt * 3f), -3f, 3f);

        WheelContact fr = default;
        FrontRightWheelCollider?.GetGroundContact(out fr);
        float s = Clamp(fr.SidewaysSlip, -1f, 1f);
        float a = MathF.Abs(Placement.InverseTransformDirection(spin).Y);
        if (s > 0f) a = -a;
        horizontalLean = Clamp(Lerp(horizontalLean, a * 4f, dt * 3f), -3f, 3f);

        chassis.Placement.LocalRotation = Rotations.FromEuler(verticalLean, chassis.Placement.LocalRotation.Y + spin.Z, horizontalLean);
        ApplyCentreOfMass();
    }

    public void DrawOverlay(Overlay overlay)
    {
        if (!info) return;
        float w = overlay.ScreenWidth;
        overlay.Box(w / 2f - 210f, 10f, 400f, 220f, Rgba.Black);
        bool front = _wheelTypeChoise == WheelType.FWD;
        var left = front ? FrontLeftWheelCollider : RearLeftWheelCollider;
        var right = front ? FrontRightWheelCollider : RearRightWheelCollider;
        var lines = new (string label, float value)[]
        {
            ("Engine RPM : ", engineRPM), ("speed : ", speed),
            ("Left Wheel RPM : ", left?.Rpm ?? 0f), ("Right Wheel RPM : ", right?.Rpm ?? 0f),
            ("Left Wheel Torque : ", left?.MotorTorque ?? 0f), ("Right Wheel Torque : ", right?.MotorTorque ?? 0f),
            ("Left Wheel brake : ", left?.BrakeTorque ?? 0f), ("Right Wheel brake : ", right?.BrakeTorque ?? 0f),
            ("Steer Angle : ", FrontLeftWheelCollider?.SteerAngle ?? 0f),
        };
        // The readout is the game's own text, in its font: plain digits and minus signs whatever the machine's language.
        for (int i = 0; i < lines.Length; i++)
            overlay.Label(w / 2f - 200f, 10f + 20f * i, lines[i].label + MathF.Ceiling(lines[i].value).ToString("0", CultureInfo.InvariantCulture), Rgba.White);
        Bar(overlay, w / 2f + 170f, motorInput, new Rgba(0.2f, 0.4f, 1f, 1f));
        Bar(overlay, w / 2f + 155f, brakeInput, new Rgba(1f, 0.2f, 0.2f, 1f));
    }

    private static void Bar(Overlay o, float x, float input, Rgba colour)
    {
        if (input <= 0f) return;
        float h = MathF.Min(100f, 100f * input);
        o.Box(x, 165f - h, 10f, h, colour);
    }
}
