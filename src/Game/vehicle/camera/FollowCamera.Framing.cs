using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Vehicle;

// Where each view puts the camera and what it looks at.
public sealed partial class FollowCamera
{
    /// <summary>The heading the view swings round to: the tractor's, or the bay's while a top view holds the bay.</summary>
    private float HeadingFor(CameraView showing, Vector3 ground, Vector3 forward)
    {
        if (showing == CameraView.Top && NearBay(ground) is { } bay)
        {
            var inwards = bay.Inwards;
            return MathF.Atan2(inwards.X, inwards.Z);
        }
        return MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>The bay, when one is set and the tractor is within <see cref="FollowCameraSettings.BayFramingRange"/> of it.</summary>
    private BayMark? NearBay(Vector3 ground)
    {
        if (Bay is not { } bay) return null;
        var flat = bay.Centre - ground;
        flat.Y = 0f;
        return flat.Length() <= Settings.BayFramingRange ? bay : null;
    }

    private (Vector3 Position, Vector3 Aim) ChaseFraming(TractorController target, Vector3 ground, float yaw)
    {
        var s = Settings;
        float length = target.Figures.OverallLength;
        var behind = Behind(yaw);
        float distance = s.Distance + s.DistancePerLength * length;
        float height = s.Height + s.HeightPerLength * length;
        float topSpeed = target.Figures.TopSpeedForward;
        float ahead = s.LookAhead * Math.Clamp(target.Speed / topSpeed, -0.5f, 1f);
        var position = ground + behind * distance + WorldAxes.Up * height;
        var aimAt = ground - behind * ahead + WorldAxes.Up * s.LookHeight;
        return (position, aimAt);
    }

    /// <summary>
    /// From high above. Near the bay the view holds the tractor and the bay together, turned so the way into the bay
    /// points up the screen and rising as far as it takes; away from it, it looks down on the tractor alone.
    /// </summary>
    private (Vector3 Position, Vector3 Aim) TopFraming(TractorController target, Vector3 ground, float yaw)
    {
        var s = Settings;
        float length = target.Figures.OverallLength;
        float up = s.TopHeight + s.TopHeightPerLength * length;
        var behind = Behind(yaw);
        if (NearBay(ground) is not { } bay)
        {
            float back = s.TopBack + s.TopBackPerLength * length;
            return (ground + behind * back + WorldAxes.Up * up, ground);
        }
        var middle = (ground + bay.Centre) * 0.5f;
        middle.Y = ground.Y;
        var apart = bay.Centre - ground;
        apart.Y = 0f;
        // Half of what has to fit across the shorter side of the screen: the tractor, the bay and a margin round both.
        float reach = apart.Length() * 0.5f + MathF.Max(bay.Length * 0.5f, length * 0.6f) + s.TopMargin;
        float fit = reach / MathF.Tan(VerticalFieldOfView() * 0.5f * MathF.PI / 180f);
        float height = MathF.Max(up, fit);
        return (middle + behind * height * s.TopTilt + WorldAxes.Up * height, middle);
    }

    /// <summary>The driver's eyes: on the seat, just behind the middle of the cab, looking down the bonnet.</summary>
    private (Vector3 Position, Vector3 Aim) CabFraming(TractorController target, Vector3 ground, Quaternion rotation)
    {
        var eye = CabEye(target.Figures, Settings);
        var position = ground + Vector3.Transform(eye, rotation);
        var lookAt = ground + Vector3.Transform(eye + new Vector3(0f, -Settings.CabLookDown, 10f), rotation);
        return (position, lookAt);
    }

    /// <summary>
    /// Where the cab view's eye sits in the tractor's own frame: above the top of the rear wheels, raised where the
    /// stacks would otherwise stand up into the way ahead, and kept under a closed cab's roof.
    /// </summary>
    public static Vector3 CabEye(TractorDesign t, FollowCameraSettings s)
    {
        var shape = TractorShape.Of(t);
        float z = shape.CabCentreZ - t.CabLength * 0.1f;
        float seated = 2f * t.RearWheelRadius + s.CabEyeAboveWheels;
        var stacks = TractorStacks.Of(t);
        float clear = stacks.Highest + (stacks.Z - z) * MathF.Tan(s.CabStacksBelowEye * MathF.PI / 180f);
        float highest = seated + s.CabEyeMostRaise;
        if (t.ClosedCab) highest = MathF.Min(highest, TractorCab.RoofHeight(t) - s.CabRoofHeadroom);
        return new Vector3(0f, Math.Clamp(clear, seated, MathF.Max(seated, highest)), z);
    }

    private float VerticalFieldOfView() => Owner.GetComponent<Engine.Rendering.ViewCamera>()?.FieldOfView ?? 60f;

    private static Vector3 Behind(float yaw) => new(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
}
