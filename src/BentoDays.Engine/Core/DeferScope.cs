namespace BentoDays.Engine.Core;

/// <summary>Ends a deferral of object wake-up started by <c>GameLoop.DeferWakeUp</c>.</summary>
public readonly struct DeferScope : IDisposable
{
    private readonly Lifecycle? _lifecycle;

    internal DeferScope(Lifecycle lifecycle) => _lifecycle = lifecycle;

    /// <summary>Ends the scope: once the outermost scope ends, the objects created inside it get their <c>OnCreate</c> and <c>OnEnable</c> now.</summary>
    public void Dispose() => _lifecycle?.EndDefer();
}
