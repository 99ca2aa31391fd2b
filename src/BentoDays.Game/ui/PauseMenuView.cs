using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>The widgets of the pause menu, as its builder made them; <see cref="PauseMenu"/> shows, hides and labels them.</summary>
public sealed class PauseMenuView
{
    /// <summary>The small round button at the middle of the top edge that opens the menu.</summary>
    public required Button PauseButton { get; init; }

    /// <summary>The dimmed backdrop and the menu's card (shown while paused).</summary>
    public required SceneObject Menu { get; init; }

    /// <summary>The question before progress is reset (shown over the menu).</summary>
    public required SceneObject ResetQuestion { get; init; }

    public required Button Resume { get; init; }

    /// <summary>Opens the photo album over the menu.</summary>
    public Button? Album { get; init; }
    public required TextLabel MusicValue { get; init; }
    public required Image MusicFill { get; init; }
    public required TextLabel SoundValue { get; init; }
    public required Image SoundFill { get; init; }
    public required TextLabel InterstitialsLabel { get; init; }
    public required Button Fullscreen { get; init; }
    public required TextLabel FullscreenLabel { get; init; }
    public required TextLabel LanguageLabel { get; init; }
    public required TextLabel TextSizeLabel { get; init; }

    /// <summary>The reduced-motion switch's label, when the menu has one.</summary>
    public TextLabel? ReducedMotionLabel { get; init; }
}
