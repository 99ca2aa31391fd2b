namespace BentoDays.Game.Box;

/// <summary>
/// Where a compartment refused the food the player pointed it at, and why: the refusal marker shows it
/// (a soft "no", a short red shake, a few words) and the trace writes it down.
/// </summary>
public static class PackingRefusals
{
    /// <summary>A compartment refused the selected food.</summary>
    public static event Action<Placement, PlacementRefusal, string>? s_FoodRefused_event;

    /// <summary>Announces that <paramref name="placement"/> refused the food for <paramref name="refusal"/>, in <paramref name="words"/>.</summary>
    public static void Refuse(Placement placement, PlacementRefusal refusal, string words) =>
        s_FoodRefused_event?.Invoke(placement, refusal, words);
}
