namespace BentoDays.Game.Special;

/// <summary>The code that must match between a special item and a target for the item to be placed there.</summary>
public sealed record SIPLayerCode
{
    public int Code;

    public SIPLayerCode() { }

    public SIPLayerCode(int code) => Code = code;

    /// <summary>Two codes match when their values are equal.</summary>
    public bool Matches(SIPLayerCode? other) => other is not null && other.Code == Code;
}
