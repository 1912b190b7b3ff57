using System.Numerics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The AI car's decision rules as plain functions of what it senses, so the driving tables read in one place.
/// Speeds are the car's own unit (3 × m/s); <c>d</c> is the navigation direction in the car's axes (x right, z forward).
/// </summary>
public static class AICarRules
{
    /// <summary>Below this the car neither brakes in a brake zone nor lets its throttle drop under a half.</summary>
    public const float CrawlSpeed = 5f;

    /// <summary>From this speed, outside brake zones, the car brakes as hard as it steers.</summary>
    public const float CorneringBrakeSpeed = 25f;

    public static float Steer(bool reversing, bool ignoreWaypoint, float dx, float newInputSteer) =>
        reversing ? SAICSmartAICar.Clamp(newInputSteer - dx, -1f, 1f)
        : !ignoreWaypoint ? SAICSmartAICar.Clamp(dx + newInputSteer, -1f, 1f)
        : SAICSmartAICar.Clamp(newInputSteer, -1f, 1f);

    public static float Brake(float speed, bool inBrakeZone, float zoneSpeed, float steerInput)
    {
        if (inBrakeZone) return speed < CrawlSpeed ? 0f : SAICSmartAICar.Lerp(0f, 1f, (speed - zoneSpeed) / zoneSpeed);
        return speed < CorneringBrakeSpeed ? 0f : SAICSmartAICar.Lerp(0f, 1f, MathF.Abs(steerInput));
    }

    public static float Motor(float speed, bool inBrakeZone, float zoneSpeed, Vector3 d, float newInputSteer)
    {
        if (!inBrakeZone) return SAICSmartAICar.Clamp(MathF.Abs(d.Z) - MathF.Abs(d.X), 0.5f, 1f) - MathF.Abs(newInputSteer) * 0.5f;
        float cap = SAICSmartAICar.Lerp(1f, 0f, (speed - zoneSpeed) / zoneSpeed);
        return speed >= CrawlSpeed ? SAICSmartAICar.Clamp(MathF.Abs(d.Z), 0f, cap) : SAICSmartAICar.Clamp(MathF.Abs(d.Z), 0.5f, cap);
    }

    /// <summary>The gear to change to this frame, or -1 for none.</summary>
    public static int GearChange(int gear, int totalGears, bool changing, float speed, IReadOnlyList<float> gearSpeed, float frontLeftRpm)
    {
        if (changing) return -1;
        if (gear < totalGears - 1 && gear < gearSpeed.Count && speed >= gearSpeed[gear] * 1.1f && frontLeftRpm >= 0f) return gear + 1;
        if (gear > 0 && gear - 1 < gearSpeed.Count && speed < gearSpeed[gear - 1] * 0.9f) return gear - 1;
        return -1;
    }

    /// <summary>
    /// The stuck timer: slow and not moving forward counts up; from 4 s the car backs up, and at 6 s (or once fast)
    /// it drives forward again with the timer cleared.
    /// </summary>
    public static void Recover(ref float resetTime, ref bool reversing, float speed, float forwardVelocity, float dt)
    {
        if (speed <= 15f && forwardVelocity < 1f) resetTime += dt;
        if (resetTime >= 4f) reversing = true;
        if (resetTime >= 6f || speed >= 25f)
        {
            resetTime = 0f;
            reversing = false;
        }
    }
}
