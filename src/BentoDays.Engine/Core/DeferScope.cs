namespace BentoDays.Engine.Core;

/// <summary>Ends a deferral of object wake-up started by <c>GameLoop.DeferWakeUp</c>.</summary>
public readonly struct DeferScope : IDisposable
{
    private readonly Lifecycle? _lifecycle;

    internal DeferScope(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public void Dispose() => _lifecycle?.EndDefer();
}
