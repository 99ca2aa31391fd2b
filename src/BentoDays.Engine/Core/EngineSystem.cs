namespace BentoDays.Engine.Core;

/// <summary>
/// An engine module that takes part in the frame (physics, user interface, animation, services). One
/// instance per loop, created on first use through <see cref="GameLoop.GetSystem{T}"/>; hooks run in
/// the order of <see cref="Order"/>, then in the order the systems were created.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The system's place in the frame.</summary>
    public abstract SystemOrder Order { get; }

    /// <summary>The loop this system belongs to.</summary>
    public GameLoop Loop { get; private set; } = null!;

    internal void Attach(GameLoop loop)
    {
        Loop = loop;
        OnAttach();
    }

    // The loop calls the hooks through these, so overrides in any assembly are 'protected override'.
    internal void InvokeEarlyUpdate() => EarlyUpdate();
    internal void InvokePhysicsStep(float dt) => PhysicsStep(dt);
    internal void InvokeAnimate(float dt) => Animate(dt);
    internal void InvokeEndOfFrame() => EndOfFrame();
    internal void InvokeShutdown() => Shutdown();

    /// <summary>Called once when the system joins its loop.</summary>
    protected virtual void OnAttach() { }

    /// <summary>After the host filled this frame's input, before any component runs.</summary>
    protected virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step, after every component's <c>OnPhysicsStep</c>.</summary>
    protected virtual void PhysicsStep(float dt) { }

    /// <summary>After the timed routines of the frame (animation).</summary>
    protected virtual void Animate(float dt) { }

    /// <summary>At the end of the frame, after destroyed objects were removed and scene operations completed.</summary>
    protected virtual void EndOfFrame() { }

    /// <summary>When the loop shuts down.</summary>
    protected virtual void Shutdown() { }
}
