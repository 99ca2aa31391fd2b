using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.UI;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Taps through the screens and popups as a player would: claims an unlock, takes or declines a themed
/// offer, triples the day's coins or skips, and continues from the fail panel. It only ever taps a button
/// that is on screen and can be pressed, and varies its choices with the game's seeded random source.
/// </summary>
public sealed class ScreensSkill : IAutoplaySkill
{
    /// <summary>How often an offered advertisement is watched rather than skipped.</summary>
    public float WatchChance { get; init; } = 0.5f;

    public Gesture? Next(GameLoop loop)
    {
        foreach (var popup in loop.Scenes.FindAll<Unlockable>())
        {
            if (Pressable(popup.continue_Button) is { } claim) return Tap(claim);
            var watch = Pressable(popup.makeIt_Rv_Button);
            var skip = Pressable(popup.skip_Button);
            // A themed offer is read until both choices are up, then taken or declined.
            if (skip is null) continue;
            return Tap(watch is not null && loop.Random.Chance(WatchChance) ? watch : skip);
        }
        foreach (var screen in loop.Scenes.FindAll<CelebrationScreen>())
        {
            var triple = Pressable(screen.claimMultipler_button_RV);
            var skip = Pressable(screen.skip_button);
            if (skip is null) continue;   // a player reads the screen until both choices are up
            return Tap(triple is not null && loop.Random.Chance(WatchChance) ? triple : skip);
        }
        foreach (var fail in loop.Scenes.FindAll<FailScreenUI>())
            if (Pressable(fail.m_Continue_Button) is { } next) return Tap(next);
        foreach (var start in loop.Scenes.FindAll<StartScreenUI>())
            if (Pressable(start.m_Start_Button) is { } play) return Tap(play);
        return null;
    }

    private static Button? Pressable(Button? button) =>
        button is { IsVisible: true, IsInteractable: true } && button.GroupAlpha > 0.5f ? button : null;

    private static Gesture Tap(Button button) => Gesture.Tap(button.RectTransform.GetScreenRect().Center);
}
