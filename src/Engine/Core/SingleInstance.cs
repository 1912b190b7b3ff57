namespace TractorPark.Engine;

/// <summary>
/// Backs the class-level <c>Instance</c> accessors: a cached reference that is refilled by looking up the
/// one live object of the class in the loaded scenes whenever it is empty, destroyed or from another run.
/// Each class keeps its own <c>[ThreadStatic] static T? _instance</c> and calls <see cref="Resolve{T}"/>.
/// </summary>
public static class SingleInstance
{
    public static T? Resolve<T>(ref T? cached) where T : Component
    {
        if (cached is not null && IsLive(cached)) return cached;
        cached = Runtime.Current?.FindFirst<T>();
        return cached;
    }

    /// <summary>True while the component exists in the current runtime.</summary>
    public static bool IsLive(Component? c) =>
        c is not null && !c.IsDestroyed && !c.Owner.IsDestroyed && c.Owner.Scene.Runtime == Runtime.Current;
}
