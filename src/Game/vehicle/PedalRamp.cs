namespace TractorPark.Game.Vehicle;

/// <summary>Pushes a pedal down while its key is held and lets it up when released, at the settings' rates.</summary>
public sealed class PedalRamp
{
    private readonly DrivingControlSettings settings;

    public PedalRamp(DrivingControlSettings settings) => this.settings = settings;

    public float Value { get; private set; }

    public void Reset() => Value = 0f;

    public float Step(bool held, float dt)
    {
        Value = held
            ? MathF.Min(1f, Value + settings.PedalRampIn * dt)
            : MathF.Max(0f, Value - settings.PedalReturn * dt);
        return Value;
    }
}
