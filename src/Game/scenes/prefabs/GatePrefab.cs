using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// A farm gate across a lane: two posts and a steel leaf on a hinge that swings away from the approach, with the
/// zone that opens it. The leaf is solid and an "Obstacle" while shut.
/// </summary>
public static class GatePrefab
{
    /// <summary>Degrees the leaf swings open; negative swings it away from a tractor coming along +z.</summary>
    public const float OpenAngle = -100f;

    /// <summary>Game-clock seconds a full swing takes.</summary>
    public const float SwingSeconds = 1.6f;

    public static SceneObject Build(SceneObject parent, GateEntry entry)
    {
        float w = entry.Width;
        var gate = parent.CreateChild(entry.Name);
        gate.Placement.LocalPosition = entry.Position.ToVector();
        gate.Placement.LocalRotation = Rotations.FromEuler(0f, entry.Heading, 0f);
        var rig = gate.AddComponent<AnimationRig>();
        var swing = gate.AddComponent<GateSwing>();
        swing.OpenAngle = OpenAngle;
        swing.SwingSeconds = SwingSeconds;

        var posts = gate.CreateChild("Posts");
        posts.Tag = "Obstacle";
        var post = Box(0.26f, 1.9f, 0.26f);
        var cap = Box(0.34f, 0.08f, 0.34f);
        Visual.Attach(posts, Merge("gate-posts",
            (post, At(-w / 2f - 0.2f, 0.95f, 0)), (post, At(w / 2f + 0.2f, 0.95f, 0)),
            (cap, At(-w / 2f - 0.2f, 1.92f, 0)), (cap, At(w / 2f + 0.2f, 1.92f, 0))), Surfaces.GatePost);
        Bodies.StaticBox(posts, new Vector3(-w / 2f - 0.2f, 0.95f, 0f), new Vector3(0.26f, 1.9f, 0.26f));
        Bodies.StaticBox(posts, new Vector3(w / 2f + 0.2f, 0.95f, 0f), new Vector3(0.26f, 1.9f, 0.26f));

        // The leaf hangs from the left post and reaches to the right one; x along the leaf from the hinge.
        var hinge = gate.CreateChild("Hinge");
        hinge.Tag = "Obstacle";
        hinge.Placement.LocalPosition = new Vector3(-w / 2f, 0f, 0f);
        var bars = new List<(MeshData, Matrix4x4)>();
        var bar = Box(w - 0.1f, 0.07f, 0.07f);
        foreach (float y in new[] { 0.35f, 0.65f, 0.95f, 1.25f }) bars.Add((bar, At(w / 2f, y, 0)));
        var stile = Box(0.09f, 1.05f, 0.09f);
        bars.Add((stile, At(0.05f, 0.8f, 0)));
        bars.Add((stile, At(w - 0.05f, 0.8f, 0)));
        bars.Add((stile, At(w / 2f, 0.8f, 0)));
        float brace = MathF.Sqrt(w * w / 4f + 0.81f);
        float angle = MathF.Atan2(0.9f, w / 2f) * Rotations.Rad2Deg;
        bars.Add((Box(brace, 0.06f, 0.06f), At(new Vector3(w / 4f, 0.8f, 0f), roll: angle)));
        bars.Add((Box(brace, 0.06f, 0.06f), At(new Vector3(3f * w / 4f, 0.8f, 0f), roll: -angle)));
        Visual.Attach(hinge, Merge("gate-leaf", bars.ToArray()), Surfaces.GateMetal);
        Bodies.MovingBox(hinge, new Vector3(w / 2f, 0.8f, 0f), new Vector3(w, 1.1f, 0.2f));

        // The zone reaches both ways along the lane, so the tractor is inside it while it passes the leaf.
        var zone = gate.CreateChild("GateZone");
        var opener = zone.AddComponent<GateOpenClose>();
        opener.anim = rig;
        opener.Delay = entry.Delay;
        Bodies.TriggerBox(zone, new Vector3(0f, 1.2f, 0f), new Vector3(w + 3f, 2.4f, entry.ZoneReach * 2f));
        _ = swing;
        return gate;
    }
}
