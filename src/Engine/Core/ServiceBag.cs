namespace TractorPark.Engine;

/// <summary>Services of the running game, one per type, that components reach through their runtime.</summary>
public sealed class ServiceBag
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is installed");

    public bool Remove<T>() where T : class => services.Remove(typeof(T));
}
