using System.Numerics;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Ads;

/// <summary>
/// The game's advertising and analytics service, run locally and offline. Advertisements are house ads
/// for our own game; analytics go to <see cref="AnalyticsLog"/>.
/// <para>
/// <see cref="AdMode.Simulated"/> shows cards, each advertising the next of <see cref="HouseAds"/>
/// (interstitials and rewarded cards go through the list each on their own): an interstitial can be
/// closed once its 2-second countdown ran; a rewarded card has a close button from the start (closing
/// early: no reward) and a 5-second countdown, after which it shows a "Claim" button and stays up until
/// the player claims or closes it (both reward). While a card is up the game gets no input (<see cref="InputState.Blocked"/>). Rewarded
/// readiness turns true 2 s after <see cref="SetUp"/> and 2 s after each rewarded card closed, and false
/// while a rewarded card is up. A card is shown whether or not the service is ready: house ads need no
/// loading, readiness only tells the game when to offer one.
/// </para>
/// <para>
/// <see cref="AdMode.Instant"/> and <see cref="AdMode.NeverReward"/> show nothing: each request completes
/// in the next frame (with reward or without), and readiness is true from set-up on.
/// </para>
/// <para>
/// Every request gets exactly one callback, from the service's early update, in the order requested;
/// a request made while a card is up waits for it. Requests still open at shutdown are dropped.
/// Countdowns run on the unscaled clock, so pausing the game does not stall a card.
/// </para>
/// <para>Create it with <see cref="Install"/>, which also registers it as the loop's <see cref="IAdService"/>.</para>
/// </summary>
public sealed class LocalAdService : EngineSystem, IAdService, IOverlayFocus
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Overlays;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCountdown = 2f;

    /// <summary>Seconds a rewarded card must be watched to reward.</summary>
    public const float RewardedCountdown = 5f;

    /// <summary>Seconds after set-up, and after each rewarded card, until a rewarded advertisement is ready.</summary>
    public const float RewardedLoadTime = 2f;

    /// <summary>How the log lines about the simulated cards start ("Ad card: Rewarded at 'demo' shown", "... counted down").</summary>
    public const string CardLogPrefix = "Ad card: ";

    /// <summary>The banner strip's text when the game gives none.</summary>
    public const string DefaultBannerText = "Advertisement";

    // Countdowns add up 1/60 s frame times in floating point; this keeps 120 frames from missing 2 s.
    private const double TimeTolerance = 1e-4;

    private static readonly IReadOnlyList<HouseAd> NeutralAds = [HouseAd.Neutral];

    private readonly Queue<Request> _queue = new();
    private Request? _current;
    private CardButton _armed;
    private double _loadLeft = -1;
    private int _nextInterstitialAd;
    private int _nextRewardedAd;
    private bool _configured;
    private bool _blocking;
    private bool _shutDown;

    /// <summary>How requests are answered.</summary>
    public AdMode Mode { get; private set; } = AdMode.Simulated;

    /// <summary>The advertisements the cards show, in turn; <see cref="HouseAd.Neutral"/> alone unless the game handed its own to <see cref="Install"/>.</summary>
    public IReadOnlyList<HouseAd> HouseAds { get; private set; } = NeutralAds;

    /// <summary>Where mission and custom events are recorded (in memory, stamped with game time, until <see cref="Install"/>).</summary>
    public AnalyticsLog Analytics
    {
        get => _analytics ??= new AnalyticsLog(null, GameTimeClock(Loop));
        private set => _analytics = value;
    }

    private AnalyticsLog? _analytics;

    /// <summary>Whether <see cref="SetUp"/> was called.</summary>
    public bool IsSetUp { get; private set; }

    /// <inheritdoc />
    public bool IsRewardedReady { get; private set; }

    /// <inheritdoc />
    public event Action<bool>? RewardedReadinessChanged;

    /// <summary>The card on screen, or null (always null in the instant modes).</summary>
    public AdCard? CurrentCard => _current?.Card;

    /// <summary>Requests waiting for their turn (behind the card on screen, or for the next frame in the instant modes).</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Whether the banner strip is shown.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>The text on the banner strip, or its key in the loop's <see cref="ITextSource"/>.</summary>
    public string BannerText { get; set; } = DefaultBannerText;

    /// <summary>The small picture at the start of the banner strip, or null for none.</summary>
    public VectorPicture? BannerIcon { get; set; }

    /// <summary>The banner strip along the bottom edge of the screen, in pixels.</summary>
    public AdRect BannerRect
    {
        get
        {
            var screen = Loop.Screen;
            var height = Math.Clamp(MathF.Round(Math.Min(screen.Width, screen.Height) * 0.07f), 28f, 60f);
            return new AdRect(0, screen.Height - height, screen.Width, height);
        }
    }

    /// <summary>
    /// Creates the loop's service in <paramref name="mode"/>, recording analytics to
    /// <c>analytics.jsonl</c> in <paramref name="dataDir"/> (null: memory only) with time stamps from
    /// <paramref name="clock"/> (null: the loop's unscaled game time, counted from the Unix epoch, so a run
    /// without a wall clock is stamped the same every time), and registers it as the loop's <see cref="IAdService"/>.
    /// The cards advertise <paramref name="houseAds"/> in turn (null or empty: <see cref="HouseAd.Neutral"/>);
    /// the banner strip shows <paramref name="bannerText"/> (null: <see cref="DefaultBannerText"/>) after
    /// <paramref name="bannerIcon"/>.
    /// </summary>
    public static LocalAdService Install(GameLoop loop, AdMode mode = AdMode.Simulated, string? dataDir = null, Func<DateTimeOffset>? clock = null,
        IReadOnlyList<HouseAd>? houseAds = null, string? bannerText = null, VectorPicture? bannerIcon = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (houseAds is not null && houseAds.Any(ad => ad is null)) throw new ArgumentException("A house advertisement is null.", nameof(houseAds));
        var service = loop.GetSystem<LocalAdService>();
        if (service._configured) throw new InvalidOperationException("The advertising service of this loop is already installed.");
        service._configured = true;
        service.Mode = mode;
        // A copy: the rotation must not change under the service if the caller's list does.
        service.HouseAds = houseAds is { Count: > 0 } ? [.. houseAds] : NeutralAds;
        service.BannerText = bannerText ?? DefaultBannerText;
        service.BannerIcon = bannerIcon;
        service.Analytics = new AnalyticsLog(dataDir is null ? null : Path.Combine(dataDir, AnalyticsLog.FileName), clock ?? GameTimeClock(loop), loop.Log);
        loop.Services.Set<IAdService>(service);
        loop.Services.Set<IOverlayFocus>(service);
        // The card's buttons are pressed after the keyboard and pad focus ran, so its presses land the same frame.
        loop.GetSystem<AdCardPointer>().Service = service;
        return service;
    }

    private static Func<DateTimeOffset> GameTimeClock(GameLoop loop) => () => DateTimeOffset.UnixEpoch.AddSeconds(loop.Clock.UnscaledTime);

    /// <inheritdoc />
    public void SetUp()
    {
        if (IsSetUp || _shutDown) return;
        IsSetUp = true;
        if (Mode == AdMode.Simulated)
        {
            if (_current?.Kind != AdCardKind.Rewarded) _loadLeft = RewardedLoadTime;
        }
        else
        {
            SetReady(true);
        }
    }

    /// <inheritdoc />
    public void ShowBanner() => BannerVisible = true;

    /// <summary>Hides the banner strip.</summary>
    public void HideBanner() => BannerVisible = false;

    /// <inheritdoc />
    public void ShowInterstitial(string location, Action onFinished)
    {
        ArgumentNullException.ThrowIfNull(location);
        ArgumentNullException.ThrowIfNull(onFinished);
        Submit(new Request(AdCardKind.Interstitial, location, onFinished, null));
    }

    /// <inheritdoc />
    public void ShowRewarded(string location, Action<bool> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(location);
        ArgumentNullException.ThrowIfNull(onCompleted);
        Submit(new Request(AdCardKind.Rewarded, location, null, onCompleted));
    }

    /// <summary>
    /// Closes the card on screen as its close button would (a host may map a back key to it); false when
    /// there is no card or it cannot be closed yet. The callback runs now, so call this during a frame.
    /// </summary>
    public bool TryClose()
    {
        if (_current?.Card is not { CanClose: true } card) return false;
        Finish(card.Rewards);
        return true;
    }

    /// <inheritdoc />
    public void MissionStarted(int level, AnalyticsParameters parameters) =>
        Analytics.Record(AnalyticsEventKind.MissionStarted, level, null, parameters);

    /// <inheritdoc />
    public void MissionCompleted(int level, AnalyticsParameters parameters) =>
        Analytics.Record(AnalyticsEventKind.MissionCompleted, level, null, parameters);

    /// <inheritdoc />
    public void CustomEvent(string name, AnalyticsParameters parameters) =>
        Analytics.Record(AnalyticsEventKind.Custom, null, name, parameters);

    /// <inheritdoc />
    public override string ToString() => $"LocalAdService ({AdModes.Name(Mode)})";

    /// <inheritdoc />
    protected override void EarlyUpdate()
    {
        if (_shutDown) return;
        var input = Loop.Input;
        var cardAtStart = _current is not null;
        var dt = Loop.Clock.UnscaledDeltaTime;

        if (_loadLeft >= 0)
        {
            _loadLeft -= dt;
            if (_loadLeft <= TimeTolerance)
            {
                _loadLeft = -1;
                SetReady(true);
            }
        }

        if (Mode == AdMode.Simulated) UpdateCard(input, dt);
        else ServeInstantly();

        // The frame that closed a card is still the card's: the release that hit its button must not reach the game.
        if (cardAtStart || _current is not null)
        {
            input.Blocked = true;
            _blocking = true;
        }
        else if (_blocking)
        {
            input.Blocked = false;
            _blocking = false;
        }
    }

    /// <inheritdoc />
    protected override void Shutdown()
    {
        // The process is ending: open requests are dropped without a callback.
        _shutDown = true;
        _queue.Clear();
        _current = null;
        Analytics.Dispose();
    }

    private void Submit(Request request)
    {
        if (_shutDown) return;
        if (Mode == AdMode.Simulated && _current is null && _queue.Count == 0) Start(request);
        else _queue.Enqueue(request);
    }

    private void ServeInstantly()
    {
        // Requests made by these callbacks wait for the next frame, like any other.
        for (var n = _queue.Count; n > 0 && _queue.Count > 0; n--)
        {
            var request = _queue.Dequeue();
            Complete(request, request.Kind == AdCardKind.Rewarded && Mode == AdMode.Instant);
        }
    }

    private void UpdateCard(InputState input, float dt)
    {
        // A callback that threw (and was rethrown) leaves the next request waiting; pick it up here.
        if (_current is null)
        {
            StartNext();
            return;
        }

        var card = _current.Card!;
        card.Layout = AdCardLayout.For(Loop.Screen.Width, Loop.Screen.Height, Loop.TextScale);
        var counting = !card.CountdownDone;
        card.Remaining = card.Remaining - dt <= TimeTolerance ? 0 : card.Remaining - dt;
        if (counting && card.CountdownDone) Loop.Log.Info($"{CardLogPrefix}{card.Kind} at '{card.Location}' counted down");

        // Escape is the card's back button: it closes the card when the card can be closed, and never
        // reaches the game (or quits it) while a card is up.
        if (input.IsKeyPressed(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            if (card.CanClose)
            {
                Finish(card.Rewards);
                return;
            }
        }

        // Enter, Space or the pad's A press the card's one button once it shows: claim, or close.
        if ((card.ShowsClaim || (card.Kind == AdCardKind.Interstitial && card.CountdownDone)) && TakeConfirm(input))
        {
            Finish(card.Rewards);
            return;
        }

    }

    /// <summary>A press and release on one of the card's buttons closes it (from <see cref="AdCardPointer"/>, after the focus ran).</summary>
    internal void ReadPointer(InputState input)
    {
        if (_shutDown || Mode != AdMode.Simulated || _current?.Card is not { } card) return;
        var pointer = input.PointerPosition;
        if (input.PointerPressed) _armed = ButtonAt(card, pointer);
        if (input.PointerReleased)
        {
            var armed = _armed;
            _armed = CardButton.None;
            if (armed != CardButton.None && ButtonAt(card, pointer) == armed)
            {
                Finish(card.Rewards);
            }
        }
    }

    /// <inheritdoc />
    public void CollectFocusButtons(List<OverlayButton> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_current?.Card is not { } card) return;
        if (card.ShowsClaim) into.Add(Focusable(card, CardButton.Claim, card.ClaimButton));
        if (card.CanClose) into.Add(Focusable(card, CardButton.Close, card.CloseButton));
    }

    // A button is named by its card too, so the focus knows a new card from the one before.
    private static OverlayButton Focusable(AdCard card, CardButton button, AdRect rect) => new((card, button), rect.X, rect.Y, rect.Width, rect.Height);

    private static bool TakeConfirm(InputState input)
    {
        var key = input.IsKeyPressed(Key.Enter) ? Key.Enter : input.IsKeyPressed(Key.Space) ? Key.Space : Key.None;
        if (key != Key.None) input.ConsumeKey(key);
        return key != Key.None || input.IsPadPressed(GamepadButton.A);
    }

    private static CardButton ButtonAt(AdCard card, Vector2 point)
    {
        if (card.ShowsClaim && card.ClaimButton.Contains(point)) return CardButton.Claim;
        if (card.CanClose && card.CloseButton.Contains(point)) return CardButton.Close;
        return CardButton.None;
    }

    private void Start(Request request)
    {
        var rewarded = request.Kind == AdCardKind.Rewarded;
        var ads = HouseAds;
        var ad = rewarded
            ? ads[_nextRewardedAd++ % ads.Count]
            : ads[_nextInterstitialAd++ % ads.Count];
        request.Card = new AdCard(request.Kind, request.Location, ad,
            rewarded ? RewardedCountdown : InterstitialCountdown,
            AdCardLayout.For(Loop.Screen.Width, Loop.Screen.Height, Loop.TextScale));
        _current = request;
        _armed = CardButton.None;
        Loop.Log.Info($"{CardLogPrefix}{request.Kind} at '{request.Location}' shown");
        // Components later in this frame already see the card.
        Loop.Input.Blocked = true;
        _blocking = true;
        if (rewarded)
        {
            _loadLeft = -1;
            SetReady(false);
        }
    }

    private void StartNext()
    {
        if (_current is null && _queue.Count > 0) Start(_queue.Dequeue());
    }

    private void Finish(bool reward)
    {
        var request = _current!;
        _current = null;
        _armed = CardButton.None;
        if (request.Kind == AdCardKind.Rewarded && IsSetUp) _loadLeft = RewardedLoadTime;
        // The next card goes up before the callback runs, so a request the callback makes queues behind it.
        StartNext();
        Complete(request, reward);
    }

    private void Complete(Request request, bool reward)
    {
        if (request.Done) return;
        request.Done = true;
        try
        {
            if (request.OnRewarded is { } rewarded) rewarded(reward);
            else request.OnFinished!();
        }
        catch (Exception e)
        {
            Loop.ReportException(e, this, $"the {request.Kind} callback at '{request.Location}'");
        }
    }

    private void SetReady(bool ready)
    {
        if (IsRewardedReady == ready) return;
        IsRewardedReady = ready;
        try
        {
            RewardedReadinessChanged?.Invoke(ready);
        }
        catch (Exception e)
        {
            Loop.ReportException(e, this, "a rewarded readiness handler");
        }
    }

    private enum CardButton
    {
        None,
        Close,
        Claim,
    }

    private sealed class Request(AdCardKind kind, string location, Action? onFinished, Action<bool>? onRewarded)
    {
        public AdCardKind Kind { get; } = kind;
        public string Location { get; } = location;
        public Action? OnFinished { get; } = onFinished;
        public Action<bool>? OnRewarded { get; } = onRewarded;
        public AdCard? Card { get; set; }
        public bool Done { get; set; }
    }
}
