namespace TractorPark.Engine.Physics;

/// <summary>The physics world of a runtime: bodies, colliders, contact reports and ray casts.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>Steps the world by one fixed step and reports contacts.</summary>
    internal void Step(float dt)
    {
        _ = runtime;
        _ = dt;
    }

    public void Dispose() { }
}
