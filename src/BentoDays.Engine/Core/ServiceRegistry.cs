namespace BentoDays.Engine.Core;

/// <summary>
/// The platform services of one loop by interface (the advertising service, audio, the device query...).
/// The host registers them before the boot scene loads; game code asks for them by interface.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers (or replaces) the implementation of <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>
    /// Takes <paramref name="service"/> away as the implementation of <typeparamref name="T"/>; nothing happens when
    /// another one has replaced it since (a scene's part that leaves does not take its successor's place away).
    /// </summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) _services.Remove(typeof(T));
    }

    /// <summary>The implementation of <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The implementation of <typeparamref name="T"/>; throws a clear error when none is registered.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this game loop.");
}
