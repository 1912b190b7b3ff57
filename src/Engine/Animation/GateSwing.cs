using System.Numerics;

namespace TractorPark.Engine.Animation;

/// <summary>
/// Swings a gate: the rig's trigger "isOpen" turns the hinge child open over <see cref="SwingSeconds"/>, "isClose"
/// turns it back; the rig's state reads "Open" or "Closed" from the moment each swing begins. Runs on the game
/// clock, so a frozen clock holds the gate where it is.
/// </summary>
public sealed class GateSwing : Component, IStartHook, IFrameHook
{
    public const string OpenTrigger = "isOpen";
    public const string CloseTrigger = "isClose";
    public const string OpenState = "Open";
    public const string ClosedState = "Closed";

    /// <summary>The rig read for triggers; the one on this object when left empty.</summary>
    public AnimationRig? Rig;

    /// <summary>The child that turns; found by <see cref="HingeName"/> below this object when left empty.</summary>
    public SceneObject? Hinge;

    public string HingeName = "Hinge";

    /// <summary>Turn of a fully open gate about <see cref="Axis"/>, in degrees (negative swings the other way).</summary>
    public float OpenAngle = 90f;

    /// <summary>Game-clock seconds a full swing takes.</summary>
    public float SwingSeconds = 1f;

    /// <summary>The hinge's own axis the gate turns about.</summary>
    public Vector3 Axis = Vector3.UnitY;

    private Quaternion closedRotation = Quaternion.Identity;
    private float openness;
    private bool opening;
    private bool ready;

    /// <summary>0 shut, 1 fully open.</summary>
    public float Openness => openness;

    /// <summary>True from an "isOpen" until the next "isClose".</summary>
    public bool IsOpening => opening;

    public void Started()
    {
        Rig ??= Owner.GetComponent<AnimationRig>();
        Hinge ??= Owner.Find(HingeName);
        if (Hinge is not null) closedRotation = Hinge.Placement.LocalRotation;
        if (Rig is not null && Rig.State.Length == 0) Rig.Play(ClosedState);
        ready = Rig is not null && Hinge is not null;
    }

    public void Frame()
    {
        if (!ready) return;
        switch (Rig!.ConsumeLastOf(OpenTrigger, CloseTrigger))
        {
            case OpenTrigger: opening = true; Rig.Play(OpenState); break;
            case CloseTrigger: opening = false; Rig.Play(ClosedState); break;
        }
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        float target = opening ? 1f : 0f;
        if (openness == target) return;
        float rate = SwingSeconds > 1e-3f ? dt / SwingSeconds : 1f;
        openness = opening ? MathF.Min(1f, openness + rate) : MathF.Max(0f, openness - rate);
        Apply();
    }

    private void Apply()
    {
        // Eased at both ends, as a heavy gate starts and stops.
        float t = openness * openness * (3f - 2f * openness);
        var axis = Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        Hinge!.Placement.LocalRotation = closedRotation * Quaternion.CreateFromAxisAngle(axis, OpenAngle * t * Rotations.Deg2Rad);
    }
}
