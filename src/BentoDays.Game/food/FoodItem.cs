using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;

namespace BentoDays.Game.Food;

/// <summary>
/// One piece of food: a display item standing in a food item set, or a packed item spawned into the
/// box. Its rigid body is kinematic (it hangs where it was put) until the item becomes
/// <see cref="FoodItemState.Placed"/>, from when physics moves it.
/// </summary>
public sealed class FoodItem : Component
{
    /// <summary>The kind's data (set in the template; shared, not owned).</summary>
    public FoodItemData? m_FoodItemData;

    /// <summary>The rigid body on the item's own object, looked up on its first frame.</summary>
    public RigidBody? m_Rigidbody;

    /// <summary>Played on the item's first frame when set.</summary>
    public FeedbackPlayer? foodEnabled_FB;

    /// <summary>Where the item is in its life; changed only by the state change routine.</summary>
    public FoodItemState State { get; private set; }

    /// <summary>The kind's data.</summary>
    public FoodItemData Data => m_FoodItemData ?? throw new InvalidOperationException($"Food item '{SceneObject.Name}' has no food data.");

    /// <summary>The grid placement the item was packed into; null for display items and free placement.</summary>
    public Placement? MyPlacement { get; private set; }

    /// <summary>Records the placement the item was packed into.</summary>
    public void SetMyPlacement(Placement? placement) => MyPlacement = placement;

    /// <summary>
    /// Changes the state after <paramref name="delay"/> seconds and returns at once. Several changes may be
    /// pending; each acts when its own delay ends, and none acts once the item is deactivated or destroyed.
    /// </summary>
    public void ChangeState(FoodItemState state, float delay) => StartRoutine(ChangeStateRoutine(state, delay));

    /// <summary>The state change routine (the placer starts it directly).</summary>
    public IEnumerator ChangeStateRoutine(FoodItemState state, float delay)
    {
        yield return Wait.Seconds(delay);
        if (State == state) yield break;
        State = state;
        // Only placing hands the body to physics; nothing makes it kinematic again.
        if (state == FoodItemState.Placed && m_Rigidbody is not null) m_Rigidbody.IsKinematic = false;
    }

    protected override void OnStart()
    {
        m_Rigidbody = GetComponent<RigidBody>();
        foodEnabled_FB?.Play();
    }

    public override string ToString() => $"FoodItem '{SceneObject.Name}' ({m_FoodItemData?.Type.ToString() ?? "no data"})";
}
