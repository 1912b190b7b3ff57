namespace TractorPark.Game.Vehicle;

/// <summary>
/// Winds a digital left/right pair (keys, on-screen buttons) into a steering value from -1 to 1 over time, so a tap
/// steers a little and a held key reaches full lock smoothly.
/// </summary>
public sealed class SteeringRamp
{
    private readonly DrivingControlSettings settings;

    public SteeringRamp(DrivingControlSettings settings) => this.settings = settings;

    public float Value { get; private set; }

    public void Reset() => Value = 0f;

    public float Step(bool left, bool right, float dt)
    {
        int want = (right ? 1 : 0) - (left ? 1 : 0);
        float v = Value;
        if (want == 0)
        {
            float back = settings.SteerReturn * dt;
            v = MathF.Abs(v) <= back ? 0f : v - MathF.Sign(v) * back;
        }
        else
        {
            float rate = MathF.Sign(v) == -want && v != 0f ? settings.SteerCounter : settings.SteerRampIn;
            v = Math.Clamp(v + want * rate * dt, -1f, 1f);
        }
        Value = v;
        return v;
    }
}
