using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// A built-in player for <c>--autoplay</c>: it asks its skills, in order, what to do and makes the
/// answer's gesture through the real input path (the host's input source), at a calm pace between
/// gestures. Advertisement cards come first: while one is up, nothing else is tried; then the shop, where it spends its first
/// coins once per run, the album and the pause menu, which it opens and closes once per run. Rewarded offers are
/// answered as <see cref="AutoplayChoices"/> says.
/// </summary>
public sealed class AutoPlayer
{
    private readonly GameLoop _loop;
    private readonly double _secondsBetweenGestures;
    private readonly IReadOnlyList<IAutoplaySkill> _skills;
    private Gesture? _gesture;
    private int _step;
    private double _nextGesture;
    private double _nextLook;

    /// <summary>
    /// How long the player waits before looking again when it found nothing to do: a person glances at the
    /// screen a few times a second, not every frame, and each look searches the scenes.
    /// </summary>
    public const double SecondsBetweenLooks = 0.1;

    /// <summary>The player with the game's skills, answering rewarded offers at even odds.</summary>
    public AutoPlayer(GameLoop loop, double secondsBetweenGestures = 0.4)
        : this(loop, AutoplayChoices.Mixed, secondsBetweenGestures)
    {
    }

    /// <summary>
    /// The player with the game's skills, answering rewarded offers with <paramref name="choices"/>; mixed
    /// answers are seeded by the loop's seed (the player draws from a source of its own, never the game's).
    /// </summary>
    public AutoPlayer(GameLoop loop, AutoplayChoices choices, double secondsBetweenGestures = 0.4)
        : this(loop, secondsBetweenGestures, Skills(new RewardedOffers(choices, loop.Random.Seed)))
    {
    }

    /// <summary>A player with the given skills, asked in this order.</summary>
    public AutoPlayer(GameLoop loop, double secondsBetweenGestures, IReadOnlyList<IAutoplaySkill> skills)
    {
        _loop = loop;
        _secondsBetweenGestures = secondsBetweenGestures;
        _skills = skills;
    }

    /// <summary>
    /// The player that uses keys only (<see cref="KeysOnlySkill"/>): the same choices as the pointer player,
    /// made through the keyboard focus, a key every <paramref name="secondsBetweenKeys"/>.
    /// </summary>
    public static AutoPlayer KeysOnly(GameLoop loop, AutoplayChoices choices, double secondsBetweenKeys = 0.1) =>
        new(loop, secondsBetweenKeys, [new KeysOnlySkill(Skills(new RewardedOffers(choices, loop.Random.Seed)))]);

    /// <summary>How the rewarded offers are answered (null when no skill answers them).</summary>
    public RewardedOffers? Offers => _skills.OfType<ScreensSkill>().FirstOrDefault()?.Offers
        ?? _skills.OfType<KeysOnlySkill>().FirstOrDefault()?.Offers;

    /// <summary>Gestures begun so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>Fills this frame's input (a host's input source): the next step of a gesture, or a new one.</summary>
    public void Fill(InputState input)
    {
        if (_gesture is { } g)
        {
            Continue(input, g);
            return;
        }
        var now = _loop.Clock.UnscaledTime;
        if (now < _nextGesture || now < _nextLook) return;
        if (NextGesture() is not { } next)
        {
            _nextLook = now + SecondsBetweenLooks;
            return;
        }
        if (next.Key != Key.None)
        {
            _nextGesture = now + _secondsBetweenGestures;
            Gestures++;
            input.TapKey(next.Key);
            return;
        }
        if (next.Path.Count == 0) return;
        if (next.Wheel != 0f)
        {
            _nextGesture = now + _secondsBetweenGestures;
            Gestures++;
            input.SetPointerPosition(next.Path[0]);
            input.AddScroll(next.Wheel);
            return;
        }
        _gesture = next;
        _step = 0;
        _nextGesture = now + _secondsBetweenGestures;
        Gestures++;
        input.SetPointerPosition(next.Path[0]);
        input.SetPointerDown(true);
    }

    private void Continue(InputState input, Gesture g)
    {
        _step++;
        var moves = g.Path.Count - 1;
        if (_step <= moves)
        {
            input.SetPointerPosition(g.Path[_step]);
            return;
        }
        if (_step <= moves + g.HoldFrames) return;
        input.SetPointerPosition(g.Path[^1]);
        input.SetPointerDown(false);
        _gesture = null;
    }

    private static IReadOnlyList<IAutoplaySkill> Skills(RewardedOffers offers) =>
        [new AdCardSkill(), new ShopSkill(), new AlbumSkill(), new PauseMenuSkill(), new ScreensSkill(offers), new SpecialLevelSkill(), new RegularLevelSkill()];

    private Gesture? NextGesture()
    {
        foreach (var skill in _skills)
        {
            if (skill.Next(_loop) is { } gesture) return gesture;
            // Nothing below an advertisement card can be reached.
            if (skill is AdCardSkill && AdCardSkill.CardIsUp(_loop)) return null;
            // Nor below the shop, the album, or the pause menu.
            if (skill is ShopSkill && ShopSkill.ShopIsOpen(_loop)) return null;
            if (skill is AlbumSkill && AlbumSkill.AlbumIsOpen(_loop)) return null;
            if (skill is PauseMenuSkill && PauseMenuSkill.MenuIsOpen(_loop)) return null;
        }
        return null;
    }
}
