namespace TractorPark.Game.Scenarios;

/// <summary>
/// Driving inputs held by a scenario, each 0 (released) to 1 (fully held). The vehicle's input reads these on
/// top of the keyboard and pad, so a script drives the tractor the way a player would.
/// </summary>
public sealed class ScriptedControls
{
    private readonly float[] values = new float[4];

    public float Throttle => values[(int)DrivingInput.Throttle];
    public float Brake => values[(int)DrivingInput.Brake];
    public float Left => values[(int)DrivingInput.Left];
    public float Right => values[(int)DrivingInput.Right];

    /// <summary>True while any input is held.</summary>
    public bool AnyHeld => Throttle > 0f || Brake > 0f || Left > 0f || Right > 0f;

    public float this[DrivingInput input] => values[(int)input];

    /// <summary>Holds <paramref name="input"/> at <paramref name="amount"/>, kept within 0 and 1.</summary>
    public void Hold(DrivingInput input, float amount = 1f) =>
        values[(int)input] = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);

    public void Release(DrivingInput input) => values[(int)input] = 0f;

    public void ReleaseAll() => Array.Clear(values);
}
