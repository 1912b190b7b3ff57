using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Level;

/// <summary>
/// On a walker's root, beside its path follower: when the player's tractor stands in the walker's way along its
/// path, the walker stops in front of it and waits (standing, not walking on the spot), and walks on once the way
/// is clear. A careful player who stops on a footpath to let people cross is never walked into.
/// </summary>
public sealed class WalkerGivesWay : Component, IStartHook, IStepHook
{
    /// <summary>How far ahead along the path the walker looks, and the room it keeps beside itself, metres.</summary>
    public const float LookAhead = 1.2f, SideRoom = 0.3f;

    // How often a walker that has no tractor in sight looks for one again (the level swaps tractors), seconds.
    private const float SearchInterval = 1f;

    /// <summary>The walker's own outline on the ground: half its width and half its depth, metres.</summary>
    public float HalfWidth = 0.3f, HalfDepth = 0.25f;

    private readonly List<BoxCollider> tractorBoxes = new();
    private GroundRect[] rects = new GroundRect[8];
    private Vector2[] points = [];
    private MoveOnEditorPath? follower;
    private AnimationRig? rig;
    private SceneObject? tractor;
    private float walkingSpeed;
    private float searchIn;

    /// <summary>True while the walker stands waiting for the tractor to clear its way.</summary>
    public bool Waiting { get; private set; }

    public void Started()
    {
        follower = Owner.GetComponent<MoveOnEditorPath>();
        rig = Owner.GetComponentInChildren<AnimationRig>();
        if (follower is null) return;
        walkingSpeed = follower.speed;
        if (follower.pathToFollow is { } path) points = path.path_objs.Select(p => new Vector2(p.Placement.Position.X, p.Placement.Position.Z)).ToArray();
    }

    public void Step()
    {
        // A walker that was run over stays where it fell.
        if (follower is null || !follower.Enabled || points.Length == 0 || walkingSpeed <= 0f) return;
        bool blocked = InTheWay();
        if (blocked == Waiting) return;
        Waiting = blocked;
        follower.speed = blocked ? 0f : walkingSpeed;
        rig?.SetBool(WalkCycle.WalkBool, !blocked);
    }

    private bool InTheWay()
    {
        if (!FindTractor()) return false;
        if (rects.Length < tractorBoxes.Count) rects = new GroundRect[tractorBoxes.Count];
        int n = 0;
        foreach (var box in tractorBoxes)
            if (box.IsActiveAndEnabled) rects[n++] = GroundRect.Of(box);
        var p = Placement.Position;
        var f = Placement.Forward;
        int target = Math.Clamp(follower!.CurretWayPointID, 0, points.Length - 1);
        float run = PathAhead.FreeRun(points, target, new Vector2(p.X, p.Z), new Vector2(f.X, f.Z), HalfWidth + SideRoom, HalfDepth,
            rects.AsSpan(0, n), LookAhead, out _);
        return run < LookAhead;
    }

    // The player's tractor (the one the parking judge sits on) and its boxes: the solid ones and the zone box
    // over its whole footprint.
    private bool FindTractor()
    {
        if (tractor is { IsDestroyed: false } t && t.ActiveInHierarchy) return true;
        tractor = null;
        tractorBoxes.Clear();
        searchIn -= Clock.DeltaTime;
        if (searchIn > 0f) return false;
        searchIn = SearchInterval;
        var found = GameOverCollider.Instance is { IsDestroyed: false } judge ? judge.Owner : null;
        if (found is null) return false;
        foreach (var box in found.GetComponentsInChildren<BoxCollider>())
            if (!box.IsTrigger || box.Owner.Tag == "Player") tractorBoxes.Add(box);
        if (tractorBoxes.Count == 0) return false;
        tractor = found;
        return true;
    }
}
