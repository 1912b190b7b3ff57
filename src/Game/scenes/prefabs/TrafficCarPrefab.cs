using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// A traffic car: a kinematic body driven along a path by <see cref="MoveOnEditorPath"/>, tagged "AICar", with
/// its "Front" braking volume and its "AITrigger" volume two levels below the root (root → "Body" → volume).
/// </summary>
public static class TrafficCarPrefab
{
    public const string Tag = "AICar";

    /// <summary>Length of the braking volume ahead of the bumper, metres: a 1.1 s ramp from 9 m/s needs about 5.</summary>
    public const float FrontReach = 7f;

    /// <summary>Room between the bumper and the braking volume, metres, so the volume never holds the car's own shell.</summary>
    public const float FrontClearance = 0.3f;

    /// <summary>
    /// Width of the braking volume, metres: enough to hold the path round a U-turn between lanes 4 m apart, not
    /// the far lane of a straight road. What it holds brakes the car only if it stands in the car's way.
    /// </summary>
    public const float FrontWidth = 3.6f;

    /// <summary>
    /// Builds a car driving <paramref name="path"/> toward its point <paramref name="startPoint"/>; the braking volume
    /// is <paramref name="frontReach"/> long and <paramref name="frontWidth"/> wide (metres, the defaults when left out).
    /// </summary>
    public static SceneObject Build(Scene scene, string name, CarLook look, EditorPathCreate path, float speed, int startPoint = 0,
        float frontReach = FrontReach, float frontWidth = FrontWidth)
    {
        var root = scene.CreateRoot(name);
        root.Tag = Tag;
        root.Layer = GameLayers.Traffic;
        var parts = CarModel.Build(root, look);
        var body = parts.Body;
        body.Tag = Tag;
        body.Layer = GameLayers.Traffic;

        var rigid = root.AddComponent<RigidBody>();
        rigid.IsKinematic = true;
        rigid.Mass = 1200f;
        var shell = body.AddComponent<BoxCollider>();
        shell.Size = new Vector3(look.Width, look.Height - 0.2f, look.Length);
        shell.Centre = new Vector3(0f, 0.2f + (look.Height - 0.2f) * 0.5f, 0f);

        // Ahead of the bumper, clear of the car's own shell; it swings about the car's middle to look along the path.
        var front = body.CreateChild("Front");
        front.Layer = Layers.Trigger;
        var frontBox = front.AddComponent<BoxCollider>();
        frontBox.IsTrigger = true;
        frontBox.Size = new Vector3(frontWidth, 1.2f, frontReach);
        frontBox.Centre = new Vector3(0f, 0.9f, look.Length * 0.5f + FrontClearance + frontReach * 0.5f);
        front.AddComponent<CarCollisionCheck>();

        var aiTrigger = body.CreateChild("AITrigger");
        aiTrigger.Tag = "AITrigger";
        aiTrigger.Layer = Layers.Trigger;
        var triggerBox = aiTrigger.AddComponent<BoxCollider>();
        triggerBox.IsTrigger = true;
        triggerBox.Size = new Vector3(look.Width * 0.6f, 1f, look.Length * 0.6f);
        triggerBox.Centre = new Vector3(0f, 0.8f, 0f);
        aiTrigger.AddComponent<CarBodyCollisionCheck>();

        var motion = root.AddComponent<TrafficCarMotion>();
        motion.Wheels = parts.Wheels;
        motion.WheelRadius = look.WheelRadius;
        motion.TailLamps = parts.TailLamps;

        var follower = root.AddComponent<MoveOnEditorPath>();
        follower.pathToFollow = path;
        follower.speed = speed;
        follower.CurretWayPointID = path.path_objs.Count > 0 ? Math.Clamp(startPoint, 0, path.path_objs.Count - 1) : 0;
        if (path.path_objs.Count > 0)
        {
            // Start on the point before the one driven to, facing it.
            int from = (follower.CurretWayPointID - 1 + path.path_objs.Count) % path.path_objs.Count;
            var at = path.path_objs[from].Placement.Position;
            var to = path.path_objs[follower.CurretWayPointID].Placement.Position;
            root.Placement.SetPose(at, Rotations.LookRotation(to - at, Vector3.UnitY));
        }
        return root;
    }
}
