namespace TractorPark.Game.Autopilot;

/// <summary>
/// The autopilot's hands and feet: accelerator, brake, steering wheel and handbrake, read by the player's tractor
/// the way it reads the keyboard, the pad and a script. The gear lever is moved through the same selector the keys use.
/// While engaged, any driving input of the player's own takes the tractor back at once.
/// </summary>
public sealed class AutopilotControls
{
    /// <summary>True while the autopilot drives.</summary>
    public bool Engaged { get; private set; }

    /// <summary>Set when a player's input took control back; cleared when the autopilot engages again.</summary>
    public bool TakenBack { get; private set; }

    /// <summary>Accelerator in the engaged gear, 0 to 1.</summary>
    public float Throttle { get; private set; }

    /// <summary>Service brake, 0 to 1.</summary>
    public float Brake { get; private set; }

    /// <summary>Steering wheel, -1 full left to 1 full right.</summary>
    public float Steer { get; private set; }

    public bool Handbrake { get; private set; }

    public void Engage()
    {
        Engaged = true;
        TakenBack = false;
        Set(0f, 1f, 0f, false);
    }

    /// <summary>Lets go of everything and stops driving.</summary>
    public void Disengage()
    {
        Engaged = false;
        Set(0f, 0f, 0f, false);
    }

    /// <summary>The player touched a driving control: hand the tractor back.</summary>
    public void TakeBack()
    {
        if (!Engaged) return;
        Disengage();
        TakenBack = true;
    }

    public void Set(float throttle, float brake, float steer, bool handbrake)
    {
        Throttle = Unit(throttle);
        Brake = Unit(brake);
        Steer = float.IsNaN(steer) ? 0f : Math.Clamp(steer, -1f, 1f);
        Handbrake = handbrake;
    }

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
