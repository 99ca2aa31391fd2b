using BentoDays.Engine.Core;
using BentoDays.Game.Content.Scenes;

namespace BentoDays.Game.Autoplay;

/// <summary>Taps the day's finish button once it can be pressed (and no special box is still in play).</summary>
public sealed class FinishDaySkill : IAutoplaySkill
{
    public Gesture? Next(GameLoop loop)
    {
        if (SpecialLevelSkill.BoxInPlay(loop)) return null;  // a special box is played first
        var day = loop.Scenes.FindFirst<PlaceholderDay>();
        return day?.m_FinishButton is { Interactable: true, IsVisible: true } finish
            ? Gesture.Tap(finish.RectTransform.GetScreenRect().Center)
            : null;
    }
}
