namespace BentoDays.Game.Box;

/// <summary>
/// Where the box refused the food the player pointed it at, and why: the refusal marker shows it (a soft
/// "no", a short shake, a cross and a few words) and the trace writes it down. A grid compartment refuses
/// through <see cref="s_FoodRefused_event"/>; a spot of a free box (against a wall or a divider) through
/// <see cref="s_FreeSpotRefused_event"/>.
/// </summary>
public static class PackingRefusals
{
    /// <summary>A compartment refused the selected food.</summary>
    public static event Action<Placement, PlacementRefusal, string>? s_FoodRefused_event;

    /// <summary>A spot on the floor of a free box refused the selected food.</summary>
    public static event Action<RefusalSpot, PlacementRefusal, string>? s_FreeSpotRefused_event;

    /// <summary>Announces that <paramref name="placement"/> refused the food for <paramref name="refusal"/>, in <paramref name="words"/>.</summary>
    public static void Refuse(Placement placement, PlacementRefusal refusal, string words) =>
        s_FoodRefused_event?.Invoke(placement, refusal, words);

    /// <summary>Announces that the free box refused the food at <paramref name="spot"/> for <paramref name="refusal"/>, in <paramref name="words"/>.</summary>
    public static void Refuse(RefusalSpot spot, PlacementRefusal refusal, string words) =>
        s_FreeSpotRefused_event?.Invoke(spot, refusal, words);
}
