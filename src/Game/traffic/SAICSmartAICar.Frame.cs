using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

// The frame: presentation steps, gear shifting, the once-a-second removal check and the car's contacts.
public sealed partial class SAICSmartAICar
{
    private const float GearChangeSeconds = 0.25f;

    public void Frame()
    {
        WheelAlign();
        SkidAudio();
        ShiftGears();
        if (chassis is not null) Chassis();
        if (wheelSmoke is not null) Smoke();
        // The agent may move its own object; keep it on the car.
        if (navigatorObject is not null) navigatorObject.Placement.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Automatic gears: up once well past the gear's speed (and not rolling backwards), down once well below the last.</summary>
    public void ShiftGears()
    {
        int target = AICarRules.GearChange(currentGear, totalGears, changingGear, speed, gearSpeed, Rpm(FrontLeftWheelCollider));
        if (target >= 0) ChangingGear(target);
    }

    /// <summary>Opens the clutch for a quarter of a second (no motor torque), then engages <paramref name="gear"/>.</summary>
    public Routine ChangingGear(int gear)
    {
        changingGear = true;
        return StartRoutine(GearChange(gear));
    }

    private IEnumerator<Wait> GearChange(int gear)
    {
        yield return Wait.ForSeconds(GearChangeSeconds);
        changingGear = false;
        currentGear = gear;
    }

    /// <summary>Once a second: a car found standing still (speed below 1) leaves the scene.</summary>
    public void CarDelete()
    {
        if (speed < 1f) Owner.Destroy();
    }

    public void TriggerEnter(Collider other)
    {
        var zone = other.Owner.GetComponent<SAICBrakeZone>();
        if (zone is not null)
        {
            inBrakeZone = true;
            maximumSpeedInBrakeZone = zone.targetSpeed;
        }
        if (other.Owner.Name == "Cube") Owner.Destroy();
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other)
    {
        // Overlapping zones are not counted: leaving any one ends the zone braking.
        if (other.Owner.GetComponent<SAICBrakeZone>() is null) return;
        maximumSpeedInBrakeZone = 0f;
        inBrakeZone = false;
    }

    public void CollisionBegin(Collision collision) => CrashSound(collision);
}
