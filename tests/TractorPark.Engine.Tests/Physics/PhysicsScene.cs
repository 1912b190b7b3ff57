/*
 * Gives physics tests a runtime of their own and hides the frame loop behind Steps and Seconds.
 * The constructor registers the caller's build action as a scene and loads it at once, so objects
 * exist before the first step. The static builders can be used inside that action or later on the
 * live scene. Dispose ends the runtime, so each test holds its instance in a using.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>A headless runtime with one scene that tests fill through small builders, stepped one fixed step per frame.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(Action<Scene>? build = null)
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register("Physics", scene => build?.Invoke(scene));
        // Loading comes after registering because the scene is looked up by the name given there.
        Scene = Runtime.Scenes.LoadNow("Physics");
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Runs this many fixed steps, one per frame.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(GameClock.StepTime);
    }

    /// <summary>
    /// Rounds to the nearest whole step, so a quotient a hair under a whole number doesn't lose
    /// one.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / GameClock.StepTime));

    public long StepCount => Runtime.Clock.StepCount;

    /// <summary>
    /// Throws with the missing name instead of returning null, so a misspelt name fails at the
    /// lookup.
    /// </summary>
    public SceneObject Find(string name) => Runtime.FindByName(name, includeInactive: true) ?? throw new InvalidOperationException(name);

    /// <summary>A flat static ground box whose top face is at y = 0.</summary>
    public static SceneObject Ground(Scene scene, float size = 200f, string name = "ground")
    {
        var ground = scene.CreateRoot(name);
        ground.Layer = Layers.Ground;
        // The box is 1 m thick, so a centre at -0.5 puts its top at 0.
        ground.Placement.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A flat mesh ground of two triangles facing up, top at y = 0.</summary>
    public static SceneObject MeshGround(Scene scene, float half = 100f, string name = "ground")
    {
        var ground = scene.CreateRoot(name);
        ground.Layer = Layers.Ground;
        // The index order sets the facing: for 0, 2, 1 the cross product of the two edges from
        // corner 0 points along +y.
        ground.AddComponent<MeshCollider>().SetTriangles(
            new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            [0, 2, 1, 0, 3, 2]);
        return ground;
    }

    /// <summary>
    /// The position is in world space for a root and relative to the parent for a child.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = parent is null ? scene.CreateRoot(name) : parent.CreateChild(name);
        if (parent is null) o.Placement.Position = position; else o.Placement.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static RigidBody Body(SceneObject o, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public void Dispose() => Runtime.Dispose();
}
