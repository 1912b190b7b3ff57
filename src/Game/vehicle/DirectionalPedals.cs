namespace TractorPark.Game.Vehicle;

/// <summary>
/// Keyboard and gamepad driving in direction terms: one control means "go forwards", the other "go backwards".
/// In drive they are throttle and brake; in reverse they swap, so the backwards key drives backwards and the
/// forwards key brakes. Holding the other direction's control while standing shifts the gear after a short wait.
/// </summary>
public sealed class DirectionalPedals
{
    private readonly DrivingControlSettings settings;
    private float holdTime;

    public DirectionalPedals(DrivingControlSettings settings) => this.settings = settings;

    public void Reset() => holdTime = 0f;

    /// <summary>
    /// One step. <paramref name="engaged"/> is the gear the tractor is in or shifting to; <paramref name="speedKmh"/>
    /// its signed speed. Returns the pedals and, when the held control asks for it, the gear to shift to.
    /// </summary>
    public (float Throttle, float Brake, GearPosition? Shift) Step(float forward, float backward, GearPosition engaged, float speedKmh, float dt)
    {
        forward = Math.Clamp(forward, 0f, 1f);
        backward = Math.Clamp(backward, 0f, 1f);
        bool autoShift = settings.AutoShiftDelay > 0f;

        if (engaged == GearPosition.Neutral)
        {
            holdTime = 0f;
            // Nothing to drive with: a direction control picks its gear at once and brakes meanwhile.
            GearPosition? pick = !autoShift ? null : forward > 0.5f ? GearPosition.Drive : backward > 0.5f ? GearPosition.Reverse : null;
            return (0f, MathF.Max(forward, backward), pick);
        }

        bool reverse = engaged == GearPosition.Reverse;
        float throttle = reverse ? backward : forward;
        float brake = reverse ? forward : backward;

        bool standing = MathF.Abs(speedKmh) < settings.StandstillSpeed;
        if (autoShift && standing && brake > 0.5f && throttle < 0.05f)
        {
            holdTime += dt;
            if (holdTime + 1e-5f >= settings.AutoShiftDelay)
            {
                holdTime = 0f;
                return (0f, brake, reverse ? GearPosition.Drive : GearPosition.Reverse);
            }
        }
        else holdTime = 0f;
        return (throttle, brake, null);
    }
}
