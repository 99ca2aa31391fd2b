using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>
/// A coin image's own flight: launched, it waits its turn, arcs from where it stands to
/// <see cref="m_Target"/> (the coin panel's icon), shrinking a little, and vanishes on arrival with its
/// landing feedback. Under reduced motion it does not travel: it fades out where it stands and fades in at
/// the target over the same time. Between flights it is invisible, wherever it stands.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Where the coin flies to; without one it rises off the top of the screen.</summary>
    public RectTransform? m_Target;

    /// <summary>Seconds before this coin sets off (coins of a stack leave one after another).</summary>
    public float m_Delay;

    /// <summary>Seconds in the air.</summary>
    public float m_Duration = 0.7f;

    /// <summary>Played as the coin lands.</summary>
    public FeedbackPlayer? landed_FB;

    private Image? _image;
    private float _alpha = 1f;
    private bool _hiddenWithParent;
    private bool _flying;
    private float _elapsed;
    private Vector2 _from;

    /// <summary>True from the launch until the coin has landed.</summary>
    public bool IsFlying => _flying;

    /// <summary>Moves every image to the start image's position and sends it off (the collect step of the coin screens).</summary>
    public static void SendAll(List<Image> coins, Image? start)
    {
        foreach (var coin in coins)
        {
            if (coin is null || coin.IsDestroyed) continue;
            if (start is not null) coin.RectTransform.ScreenPosition = start.RectTransform.ScreenPosition;
            var wasActive = coin.SceneObject.ActiveSelf;
            coin.SceneObject.SetActive(true);
            // A coin that stayed active since its last flight does not hear the activation: launch it here.
            if (wasActive) coin.GetComponent<CoinFlight>()?.Launch();
        }
    }

    /// <summary>Moves every image back to the start image's position; they stay active.</summary>
    public static void ReturnAll(List<Image> coins, Image? start)
    {
        if (start is null) return;
        foreach (var coin in coins)
        {
            if (coin is null || coin.IsDestroyed) continue;
            coin.GetComponent<CoinFlight>()?.Land(quiet: true);
            coin.RectTransform.ScreenPosition = start.RectTransform.ScreenPosition;
        }
    }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _alpha = _image.Color.A / 255f;
    }

    protected override void OnEnable()
    {
        // Shown again with its parent (the coin stayed active): it stays out of sight until launched.
        if (_hiddenWithParent) SetVisible(false);
        else Launch();
        _hiddenWithParent = false;
    }

    protected override void OnDisable()
    {
        _hiddenWithParent = SceneObject.ActiveSelf;
        _flying = false;
    }

    /// <summary>Starts the flight from where the coin stands now.</summary>
    public void Launch()
    {
        if (!IsActiveAndEnabled) return;
        _from = RectTransform().ScreenPosition;
        _elapsed = 0;
        _flying = true;
        SetVisible(false);
    }

    /// <summary>Ends the flight at once: the coin disappears (with its landing feedback unless quiet).</summary>
    public void Land(bool quiet)
    {
        if (!_flying) return;
        _flying = false;
        SetVisible(false);
        RectTransform().LocalScale = Vector2.One;
        if (!quiet) landed_FB?.Play();
    }

    protected override void OnUpdate()
    {
        if (!_flying) return;
        _elapsed += Time.DeltaTime;
        var t = (_elapsed - m_Delay) / MathF.Max(0.01f, m_Duration);
        if (t < 0) return;
        if (t >= 1)
        {
            RectTransform().ScreenPosition = Target();
            Land(quiet: false);
            return;
        }
        if (Loop.Motion.Reduced)
        {
            RectTransform().ScreenPosition = t < 0.5f ? _from : Target();
            SetAlpha(MathF.Abs(1f - 2f * t));
            return;
        }
        SetVisible(true);
        // Ease in, with a sideways bow so the coins read as a stream rather than a line.
        var e = t * t * (3 - 2 * t);
        var to = Target();
        var side = new Vector2(-(to.Y - _from.Y), to.X - _from.X) * 0.18f * MathF.Sin(MathF.PI * t) * (m_Delay % 0.1f > 0.05f ? 1 : -1);
        RectTransform().ScreenPosition = Vector2.Lerp(_from, to, e) + side;
        RectTransform().LocalScale = Vector2.One * (1f - 0.35f * e);
    }

    private Vector2 Target() => m_Target is { IsDestroyed: false } target && target.SceneObject.ActiveInHierarchy
        ? target.ScreenPosition
        : new Vector2(_from.X, -100);

    private RectTransform RectTransform() => GetComponent<RectTransform>()!;

    private void SetVisible(bool visible) => SetAlpha(visible ? 1f : 0f);

    // A share of the coin's own opacity.
    private void SetAlpha(float share)
    {
        if (_image is null) return;
        _image.Color = _image.Color with { A = (byte)MathF.Round(_alpha * Math.Clamp(share, 0f, 1f) * 255) };
    }
}
