using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// A walking farmhand: the root walks the path (<see cref="MoveOnEditorPath"/>), the figure two levels below it
/// carries the run-over rule (<see cref="CharacterAnimController"/>), its animator and its solid body.
/// </summary>
public static class PedestrianPrefab
{
    /// <summary>Builds the walker standing on its start point, facing the next one, which it heads for first.</summary>
    public static SceneObject Build(SceneObject parent, PedestrianEntry entry, EditorPathCreate path)
    {
        var root = parent.CreateChild(entry.Name);
        var start = path.path_objs[entry.StartPoint].Placement.Position;
        root.Placement.LocalPosition = start;
        var next = path.path_objs[(entry.StartPoint + 1) % path.path_objs.Count].Placement.Position;
        root.Placement.LocalRotation = Rotations.LookRotation(next - start, Vector3.UnitY);
        // Before the follower, so it holds the walker in the same step the way is found blocked.
        root.AddComponent<WalkerGivesWay>();
        var follower = root.AddComponent<MoveOnEditorPath>();
        follower.pathToFollow = path;
        follower.speed = entry.Speed;
        follower.CurretWayPointID = (entry.StartPoint + 1) % path.path_objs.Count;
        follower.pathname = path.Name;
        Bodies.Kinematic(root);

        var walker = root.CreateChild("Walker");
        var figure = FigurePrefab.Build(walker, "Figure", Rgba.FromHex(entry.Shirt));
        figure.Tag = "Pedestrian";
        figure.AddComponent<CharacterAnimController>();
        // A pedestrian with somewhere to go walks from the start (what CharacterWalk sets).
        if (entry.Speed > 0f) figure.GetComponent<AnimationRig>()!.SetBool(WalkCycle.WalkBool, true);
        Bodies.SolidBox(figure, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.45f));
        return root;
    }
}
