using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Text;

namespace BentoDays.Game.UI;

/// <summary>
/// Says so when a box can no longer be finished with the food left: while the box stands open, food is left
/// on the bar and no compartment takes any of it (by the same rules as the placing), a short message shows
/// and the undo and reload buttons glow, pulsing, so the way out is plain. The player's next press takes it
/// away (it comes back if the box is still stuck a while later), and it goes as soon as the box can go on
/// or closes. Presentation only: it changes nothing of the level.
/// </summary>
public sealed class DeadEndNotice : Component
{
    /// <summary>The key of what the message says.</summary>
    public const string TextKey = "packing.dead_end";

    /// <summary>The box whose compartments are looked at.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The level's food sets.</summary>
    public LevelFoodSetting? m_FoodSetting;

    /// <summary>The message (its object is shown and hidden).</summary>
    public TextLabel? m_Label;

    /// <summary>The glows behind the undo and the reload button.</summary>
    public Panel? m_UndoGlow, m_ReloadGlow;

    /// <summary>How long the box must stay stuck before it is said (food may still be landing).</summary>
    public float m_SettleSeconds = 0.6f;

    /// <summary>How long after the player's press the message may come back.</summary>
    public float m_AgainSeconds = 4f;

    /// <summary>Pulses of the glows per second.</summary>
    public float m_PulsesPerSecond = 1.1f;

    /// <summary>How far the glow reaches beyond its button, in canvas units.</summary>
    public float m_GlowMargin = 26f;

    private readonly List<Placement> _placements = [];
    private float _stuckFor;
    private float _quietFor;
    private float _pulse;

    /// <summary>True while the message and the glows show.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True when food is left on the bar and no compartment of the open box takes any of it.</summary>
    public bool IsStuck()
    {
        if (m_LunchBox is not { IsDestroyed: false } box || box.State != LunchBoxState.Opened) return false;
        if (m_FoodSetting is not { IsDestroyed: false } setting) return false;
        var left = false;
        foreach (var set in setting.foodItemSets)
        {
            if (set is null || set.IsDestroyed || set.IsEmpty || set.MyFoodItem?.m_FoodItemData is not { } food) continue;
            left = true;
            foreach (var placement in _placements)
                if (!placement.IsDestroyed && PlacementRules.Check(placement, food) == PlacementRefusal.None) return false;
        }
        return left;
    }

    protected override void OnStart()
    {
        m_LunchBox?.SceneObject.GetComponentsInChildren(includeInactive: true, _placements);
        Show(false);
    }

    protected override void OnDisable() => Show(false);

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        _quietFor = MathF.Max(0f, _quietFor - dt);
        // A press while it shows is the player acting on it: it goes, and waits a while before it may come back.
        if (Input.PointerPressed && IsShowing)
        {
            _quietFor = m_AgainSeconds;
            _stuckFor = 0f;
        }
        _stuckFor = IsStuck() ? _stuckFor + dt : 0f;
        var show = _stuckFor >= m_SettleSeconds && _quietFor <= 0f;
        if (show != IsShowing) Show(show);
        if (show) Glow(dt);
    }

    private void Glow(float dt)
    {
        _pulse = (_pulse + dt * m_PulsesPerSecond) % 1f;
        // A soft breath from faint to bright: a change of light, not of place, so it holds under reduced motion.
        var alpha = 0.35f + 0.6f * (0.5f - 0.5f * MathF.Cos(_pulse * 2f * MathF.PI));
        var placer = Loop.Scenes.FindFirst<FoodPlacer>();
        Follow(m_UndoGlow, placer?.undoUIGobj, alpha);
        Follow(m_ReloadGlow, placer?.reloadUIGobj, alpha);
    }

    // Lays the glow behind its button, a margin larger all round, or hides it when the button is not shown.
    private void Follow(Panel? glow, SceneObject? button, float alpha)
    {
        if (glow is not { IsDestroyed: false }) return;
        var shown = button is { IsDestroyed: false, ActiveInHierarchy: true } && button.GetComponent<RectTransform>() is not null;
        if (glow.SceneObject.ActiveSelf != shown) glow.SceneObject.SetActive(shown);
        if (!shown) return;
        var target = button!.GetComponent<RectTransform>()!;
        var rect = glow.RectTransform;
        var scale = target.ScreenScale;
        var size = target.GetScreenRect();
        if (scale.X > 0f && scale.Y > 0f)
            rect.SizeDelta = new(size.Width / scale.X + 2f * m_GlowMargin, size.Height / scale.Y + 2f * m_GlowMargin);
        rect.ScreenPosition = size.Center;
        glow.Color = glow.Color with { A = (byte)MathF.Round(alpha * 255f) };
    }

    private void Show(bool show)
    {
        IsShowing = show;
        _pulse = 0f;
        if (m_Label is { IsDestroyed: false } label)
        {
            if (label.Key != TextKey) Texts.Show(label, TextKey);
            label.SceneObject.SetActive(show);
        }
        if (!show)
        {
            m_UndoGlow?.SceneObject.SetActive(false);
            m_ReloadGlow?.SceneObject.SetActive(false);
        }
    }
}
