using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Moves its object along a path, every fixed step: straight toward the current point at <see cref="speed"/>,
/// turning smoothly to face it, on to the next point within reach, and round to the first after the last.
/// Kinematic: it sets the world pose directly.
/// </summary>
public sealed class MoveOnEditorPath : Component, IStartHook, IStepHook
{
    [ThreadStatic] private static MoveOnEditorPath? _instance;

    public static MoveOnEditorPath? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public EditorPathCreate? pathToFollow;
    public int CurretWayPointID;

    /// <summary>World units per second; the traffic slowdown rewrites it with whole numbers.</summary>
    public float speed;

    private float reachDistance = 1.0f;

    /// <summary>Turning rate factor: the share of the remaining turn closed per second.</summary>
    public float rotationSpeed = 5.0f;

    public string pathname = "";
    public Vector3 last_position;
    public Vector3 current_position;

    /// <summary>Distance at which the current point counts as reached, world units.</summary>
    public float ReachDistance => reachDistance;

    public void Started() => last_position = Placement.Position;

    public void Step()
    {
        var path = pathToFollow;
        if (path is null || path.IsDestroyed) return;
        var points = path.path_objs;
        if (points.Count == 0 || CurretWayPointID < 0 || CurretWayPointID >= points.Count) return;
        var point = points[CurretWayPointID];
        if (point is null || point.IsDestroyed) return;

        float dt = Clock.DeltaTime;
        var target = point.Placement.Position;
        var position = Placement.Position;
        float distance = Vector3.Distance(target, position);

        var moved = Rotations.MoveTowards(position, target, speed * dt);
        Placement.Position = moved;
        var look = Rotations.LookRotation(target - moved, Vector3.UnitY);
        Placement.Rotation = Rotations.Slerp(Placement.Rotation, look, rotationSpeed * dt);

        if (distance <= reachDistance) CurretWayPointID++;
        if (CurretWayPointID >= points.Count) CurretWayPointID = 0;
    }
}
