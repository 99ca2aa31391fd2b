using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Model;

/// <summary>One layer of a special box: the kind it takes, its layer code, the line shown while it is filled, its targets.</summary>
public sealed record SpecialLayer(SpecialItemType Kind, int Code, string Hint, IReadOnlyList<SpecialSpot> Spots);
