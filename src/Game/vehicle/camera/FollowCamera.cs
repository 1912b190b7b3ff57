using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The main camera on the player's tractor. The player cycles its views with C (chase, cab, top-down, orbit) and the
/// choice is kept. A level's top-view zone takes the camera over with the alternative top view: the switch count is
/// 0 while the player's view shows and 1 while the zone's top view shows; <see cref="ChangeView"/> toggles between them.
/// </summary>
public sealed partial class FollowCamera : Component, IStartHook, ILateFrameHook
{
    public FollowCameraSettings Settings = FollowCameraSettings.Default;

    /// <summary>The vehicle followed; set through <see cref="SetTarget"/> so the camera jumps to it instead of swooping.</summary>
    public TractorController? Target;

    /// <summary>The alternative (top) view is set up on this camera; without it the view change keeps the default view.</summary>
    public bool TopViewAvailable = true;

    /// <summary>The bay of the scene, when it has one: the top views frame it with the tractor once they are near it.</summary>
    public BayMark? Bay;

    private static readonly LayerMask GroundLayers = LayerMask.OfIndices(Layers.Ground, Layers.Default);

    private Vector3 rest;
    private Vector3 velocity;
    private Vector3 aim;
    private Vector3 aimVelocity;
    private float heading;
    private bool snap = true;
    private bool viewLoaded;

    /// <summary>0 while the player's view shows, 1 while the zone's top view shows.</summary>
    public int SwitchCount { get; private set; }

    /// <summary>The view the player chose (the zone's top view may be showing over it).</summary>
    public CameraView View { get; private set; } = CameraView.Chase;

    /// <summary>What shows now: the player's view, or <see cref="CameraView.Top"/> while a zone holds the camera.</summary>
    public CameraView Showing => SwitchCount != 0 ? CameraView.Top : View;

    public void Started() => LoadView();

    /// <summary>Follows <paramref name="vehicle"/> from the next frame, placed behind it at once.</summary>
    public void SetTarget(TractorController? vehicle)
    {
        Target = vehicle;
        snap = true;
    }

    /// <summary>Takes over from wherever the camera was put (an opening shot): springs from here to the view, no jump.</summary>
    public void GlideFromHere()
    {
        rest = Placement.Position;
        aim = Placement.Position + Placement.Forward * 10f;
        velocity = aimVelocity = Vector3.Zero;
        if (Target is { } t && SingleInstance.IsLive(t))
        {
            var forward = t.Placement.Forward;
            heading = MathF.Atan2(forward.X, forward.Z);
        }
        snap = View is CameraView.Cab or CameraView.Orbit;
    }

    /// <summary>Switches to the top view unless it already shows.</summary>
    public void TopViewOn()
    {
        if (SwitchCount == 0) ChangeView();
    }

    /// <summary>Switches back to the chase view unless it already shows.</summary>
    public void TopViewOff()
    {
        if (SwitchCount != 0) ChangeView();
    }

    /// <summary>The view-change step: toggles between the two views (stays in the default one without a top view).</summary>
    public void ChangeView()
    {
        SwitchCount = TopViewAvailable && SwitchCount == 0 ? 1 : 0;
    }

    /// <summary>
    /// The player's camera key. While a zone's top view shows, the first press hands the camera back to the
    /// player's own view; otherwise it moves on to the next view and keeps the choice for the next level.
    /// </summary>
    public void CycleView()
    {
        LoadView();
        if (SwitchCount != 0)
        {
            SwitchCount = 0;
        }
        else
        {
            View = CameraChoice.Next(View);
            CameraChoice.Save(Runtime, View);
        }
        if (View == CameraView.Orbit) ResetOrbit();
        snap = true;
        Runtime.Log.Write("Camera " + View);
    }

    public void LateFrame()
    {
        LoadView();
        var target = Target;
        if (target is null || !SingleInstance.IsLive(target)) return;

        var (ground, rotation, forward) = TargetPose(target);
        float dt = Clock.FrameDelta;
        var showing = Showing;
        if (showing == CameraView.Orbit) SteerOrbit();
        float targetHeading = HeadingFor(showing, ground, forward);
        if (snap) heading = targetHeading;
        else heading += WrapAngle(targetHeading - heading) * (1f - MathF.Exp(-Settings.HeadingFollow * dt));

        Vector3 wantPosition, wantAim;
        bool rigid = showing is CameraView.Cab or CameraView.Orbit;
        if (showing == CameraView.Cab) (wantPosition, wantAim) = CabFraming(target, ground, rotation);
        else if (showing == CameraView.Orbit) (wantPosition, wantAim) = OrbitFraming(target, ground);
        else if (showing == CameraView.Top) (wantPosition, wantAim) = TopFraming(target, ground, heading);
        else (wantPosition, wantAim) = ChaseFraming(target, ground, heading);

        if (snap || rigid)
        {
            rest = wantPosition;
            aim = wantAim;
            velocity = aimVelocity = Vector3.Zero;
            snap = false;
        }
        else if (dt > 0f)
        {
            Spring(ref rest, ref velocity, wantPosition, Settings.PositionStiffness, dt);
            Spring(ref aim, ref aimVelocity, wantAim, Settings.AimStiffness, dt);
        }

        if (showing != CameraView.Cab) KeepAboveGround(ground);
        var (shakePosition, shakeAim) = ShakeOffsets(Clock.RealDeltaTime);
        Placement.Position = rest + shakePosition;
        var look = aim + shakeAim - Placement.Position;
        if (look.LengthSquared() > 1e-6f)
            Placement.Rotation = Rotations.LookRotation(look, showing == CameraView.Cab ? Vector3.Transform(WorldAxes.Up, rotation) : WorldAxes.Up);
    }

    private void LoadView()
    {
        if (viewLoaded) return;
        viewLoaded = true;
        View = CameraChoice.Load(Runtime);
        if (View == CameraView.Orbit) ResetOrbit();
    }

    /// <summary>The tractor's pose as it is drawn: between its last two fixed steps, so the view does not judder.</summary>
    private (Vector3 Ground, Quaternion Rotation, Vector3 Forward) TargetPose(TractorController target)
    {
        var p = target.Placement;
        var (position, rotation) = target.Owner.GetComponent<StepSmoothing>() is { IsActiveAndEnabled: true } smoothing
            ? smoothing.PoseAt(Clock.StepInterpolation)
            : (p.Position, p.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        return (position, rotation, Vector3.Normalize(forward));
    }

    private void KeepAboveGround(Vector3 targetGround)
    {
        float floor = GroundHeight(rest, targetGround.Y) + Settings.GroundClearance;
        if (rest.Y < floor) rest = rest with { Y = floor };
    }

    /// <summary>Height of the ground under <paramref name="at"/>; the tractor's own ground level when nothing is found.</summary>
    private float GroundHeight(Vector3 at, float fallback)
    {
        var from = new Vector3(at.X, MathF.Max(at.Y, fallback) + 30f, at.Z);
        return Runtime.Physics.Raycast(from, -WorldAxes.Up, 80f, GroundLayers, out var hit) ? MathF.Max(hit.Point.Y, fallback - 2f) : fallback;
    }

    /// <summary>One exact step of a critically damped spring pulling <paramref name="x"/> towards <paramref name="goal"/>.</summary>
    private static void Spring(ref Vector3 x, ref Vector3 v, Vector3 goal, float omega, float dt)
    {
        var delta = x - goal;
        float decay = MathF.Exp(-omega * dt);
        var temp = (v + omega * delta) * dt;
        v = (v - omega * temp) * decay;
        x = goal + (delta + temp) * decay;
    }

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
