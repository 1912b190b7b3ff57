using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// The parking bay: a painted pad with side and end lines, an arrow showing which way the parked tractor faces,
/// and the judge's trigger volumes. Local z runs from the mouth (-z) to the far end (+z).
/// </summary>
public static class BayPrefab
{
    /// <summary>Thickness of a wall zone across its line, metres.</summary>
    public const float WallThickness = 0.3f;

    /// <summary>Height of the judge's volumes, metres: above any tractor's marker colliders.</summary>
    public const float VolumeHeight = 2.6f;

    /// <summary>Width of the painted lines, metres.</summary>
    public const float LineWidth = 0.16f;

    public sealed record Parts(SceneObject Bay, SceneObject Judge, ParkingFrontCheck Front, ParkingBackCheck Back);

    /// <summary>
    /// Builds the bay at its entry's pose. The judge's volumes go under <paramref name="judgeParent"/> when given
    /// (a drop point that switches the bay on), placed at the bay all the same; until then a reminder over the bay
    /// tells a tractor that comes to it <paramref name="reminder"/>.
    /// </summary>
    public static Parts Build(SceneObject parent, BayEntry entry, SceneObject? judgeParent = null, string reminder = "")
    {
        float w = entry.Width, l = entry.Length;
        var bay = parent.CreateChild("Bay");
        bay.Placement.LocalPosition = entry.Position.ToVector();
        bay.Placement.LocalRotation = Rotations.FromEuler(0f, entry.Heading, 0f);

        Visual.Attach(bay, Merge("bay-pad", (MeshShapes.Plane(w + 1.6f, l + 1.6f), At(0, 0.012f, 0))), Surfaces.ForGround(entry.Surface), castsShadow: false);
        var lines = new List<(MeshData, Matrix4x4)>
        {
            (Box(LineWidth, 0.01f, l), At(-w / 2f, 0.02f, 0)),
            (Box(LineWidth, 0.01f, l), At(w / 2f, 0.02f, 0)),
            (Box(w + LineWidth, 0.01f, LineWidth), At(0, 0.02f, l / 2f)),
        };
        // Short ticks at the mouth show where the bay begins without closing it.
        lines.Add((Box(0.9f, 0.01f, LineWidth), At(-w / 2f + 0.45f, 0.02f, -l / 2f)));
        lines.Add((Box(0.9f, 0.01f, LineWidth), At(w / 2f - 0.45f, 0.02f, -l / 2f)));
        Visual.Attach(bay, Merge("bay-lines", lines.ToArray()), Surface.Painted(Rgba.FromHex("#F7F3E8"), 0.15f), castsShadow: false);
        Visual.Attach(bay, Merge("bay-hatch", (MeshShapes.Plane(w - 0.4f, entry.EndZoneDepth * 0.6f), At(0, 0.022f, l / 2f - entry.EndZoneDepth * 0.35f))), Surfaces.PaintedStripes, castsShadow: false);
        // The arrow points the way the parked tractor faces: to the far end, or out of the mouth for a reverse bay.
        float arrowYaw = entry.EndFirst == "back" ? 180f : 0f;
        Visual.Attach(bay, Merge("bay-arrow", (MeshShapes.Plane(w * 0.45f, l * 0.4f), At(new Vector3(0, 0.024f, -l * 0.05f), yaw: arrowYaw))), Surfaces.PaintedArrow, castsShadow: false);

        var judge = (judgeParent ?? bay).CreateChild("BayJudge");
        judge.Placement.SetPose(bay.Placement.Position, bay.Placement.Rotation);
        var outline = judge.AddComponent<BayOutline>();
        outline.Width = w;
        outline.Length = l;
        outline.EndFirst = entry.EndFirst;
        outline.LineTolerance = LineWidth / 2f;
        var volume = judge.CreateChild("BayVolume");
        volume.AddComponent<CheckParkedOrNot>().bay = outline;
        var volumeCentre = new Vector3(0f, VolumeHeight / 2f, 0f);
        var volumeSize = new Vector3(w - 0.2f, VolumeHeight, l - 0.2f);
        Bodies.TriggerBox(volume, volumeCentre, volumeSize);
        if (judgeParent is not null)
        {
            var waiting = bay.CreateChild("BayReminder");
            var words = waiting.AddComponent<BayPickupReminder>();
            words.Judge = judge;
            if (reminder.Length > 0) words.Words = reminder;
            Bodies.TriggerBox(waiting, volumeCentre, volumeSize);
        }

        foreach (var side in entry.Walls)
        {
            var (centre, size) = side switch
            {
                "left" => (new Vector3(-w / 2f, 0f, 0f), new Vector3(WallThickness, 0f, l)),
                "right" => (new Vector3(w / 2f, 0f, 0f), new Vector3(WallThickness, 0f, l)),
                "end" => (new Vector3(0f, 0f, l / 2f), new Vector3(w, 0f, WallThickness)),
                _ => (new Vector3(0f, 0f, -l / 2f), new Vector3(w, 0f, WallThickness)),
            };
            var wall = judge.CreateChild("Wall" + char.ToUpperInvariant(side[0]) + side[1..]);
            wall.AddComponent<ParkingWallCheckCollider>();
            Bodies.TriggerBox(wall, centre with { Y = VolumeHeight / 2f }, size with { Y = VolumeHeight });
        }

        // The end that goes in first meets its zone across the far end; the other end's zone lies past the far
        // line, so only an overshoot reaches it (and the wall zone holds the count while that happens).
        float depth = entry.EndZoneDepth;
        var deep = (new Vector3(0f, VolumeHeight / 2f, l / 2f - depth / 2f - WallThickness / 2f), new Vector3(w - 0.6f, VolumeHeight, depth));
        var beyond = (new Vector3(0f, VolumeHeight / 2f, l / 2f + 0.9f), new Vector3(w - 0.6f, VolumeHeight, 1.0f));
        bool frontFirst = entry.EndFirst != "back";
        var frontZone = judge.CreateChild("FrontZone");
        var front = frontZone.AddComponent<ParkingFrontCheck>();
        front.bay = outline;
        var (fc, fs) = frontFirst ? deep : beyond;
        Bodies.TriggerBox(frontZone, fc, fs);
        var backZone = judge.CreateChild("BackZone");
        var back = backZone.AddComponent<ParkingBackCheck>();
        back.bay = outline;
        var (bc, bs) = frontFirst ? beyond : deep;
        Bodies.TriggerBox(backZone, bc, bs);

        return new Parts(bay, judge, front, back);
    }

    /// <summary>The top-view zone over a bay: the bay and the approach in front of its mouth.</summary>
    public static SceneObject TopViewZone(SceneObject parent, BayEntry entry)
    {
        var zone = parent.CreateChild("BayTopView");
        zone.Placement.LocalPosition = entry.Position.ToVector();
        zone.Placement.LocalRotation = Rotations.FromEuler(0f, entry.Heading, 0f);
        zone.AddComponent<CameraTopController>();
        float approach = MathF.Max(6f, entry.Length);
        Bodies.TriggerBox(zone, new Vector3(0f, 1.5f, -approach / 2f), new Vector3(entry.Width + 3f, 3f, entry.Length + approach));
        return zone;
    }
}
