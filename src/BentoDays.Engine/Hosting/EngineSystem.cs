namespace BentoDays.Engine.Hosting;

/// <summary>
/// An engine module that takes part in the frame (physics, user interface, animation, services). One
/// instance per loop, created on first use through <see cref="GameLoop.GetSystem{T}"/>; hooks run in
/// the order the systems were created.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The loop this system belongs to.</summary>
    public GameLoop Loop { get; private set; } = null!;

    internal void Attach(GameLoop loop)
    {
        Loop = loop;
        OnAttach();
    }

    /// <summary>Called once when the system joins its loop.</summary>
    protected virtual void OnAttach() { }

    /// <summary>After the host filled this frame's input, before any component runs.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step, after every component's <c>OnPhysicsStep</c>.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After the timed routines of the frame (animation).</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>At the end of the frame, after destroyed objects were removed and scene operations completed.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>When the loop shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
