using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Ads;
using BentoDays.Game.Content.Scenes;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// A built-in player for <c>--autoplay</c>: it looks at what the screen offers and taps it through the
/// real input path (a press in one frame, the release in the next), at a calm pace. It closes
/// advertisement cards the way a player would (claims a watched reward, closes an interstitial once it
/// may) and finishes each day.
/// </summary>
public sealed class AutoPlayer(GameLoop loop, double secondsBetweenTaps = 0.4)
{
    private bool _holding;
    private double _nextTap;

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Fills this frame's input (a host's input source): a release after a press, or a new tap.</summary>
    public void Fill(InputState input)
    {
        if (_holding)
        {
            input.SetPointerDown(false);
            _holding = false;
            return;
        }
        var now = loop.Clock.UnscaledTime;
        if (now < _nextTap || FindTarget() is not { } target) return;
        input.SetPointerPosition(target);
        input.SetPointerDown(true);
        _holding = true;
        _nextTap = now + secondsBetweenTaps;
        Taps++;
    }

    private Vector2? FindTarget()
    {
        if (loop.Services.Find<IAdService>() is LocalAdService { CurrentCard: { } card })
        {
            if (card.ShowsClaim) return card.ClaimButton.Center;
            if (card.Kind == AdCardKind.Interstitial && card.CanClose) return card.CloseButton.Center;
            return null; // a rewarded card is watched to the end
        }
        var day = loop.Scenes.FindFirst<PlaceholderDay>();
        if (day?.m_FinishButton is { Interactable: true, IsVisible: true } finish)
            return finish.RectTransform.GetScreenRect().Center;
        return null;
    }
}
