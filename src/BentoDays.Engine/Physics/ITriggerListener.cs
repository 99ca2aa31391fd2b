namespace BentoDays.Engine.Physics;

/// <summary>
/// A component that hears about trigger overlaps of its object's colliders (and of colliders whose
/// rigid body sits on its object). After each physics step, for a pair of which at least one collider
/// is a trigger: <see cref="OnTriggerStay"/> for every pair still overlapping, <see cref="OnTriggerExit"/>
/// for pairs that stopped, then <see cref="OnTriggerEnter"/> for new ones. Disabled components hear them
/// too; inactive and destroyed objects do not. Implement only the calls you need.
/// </summary>
public interface ITriggerListener
{
    /// <summary>A trigger volume started overlapping <paramref name="other"/>.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger volume still overlaps <paramref name="other"/> (every physics step).</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>A trigger volume stopped overlapping <paramref name="other"/>.</summary>
    void OnTriggerExit(Collider other) { }
}
