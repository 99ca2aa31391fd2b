using BentoDays.Engine.Core;

namespace BentoDays.Engine.Ads;

/// <summary>
/// Reads the pointer for the advertisement card on screen, after the keyboard and pad focus had its turn, so a
/// press the focus makes on the card's close or claim button works as a click there would, in the same frame.
/// </summary>
public sealed class AdCardPointer : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.OverlayPointer;

    internal LocalAdService? Service { get; set; }

    /// <inheritdoc />
    protected override void EarlyUpdate() => Service?.ReadPointer(Loop.Input);
}
