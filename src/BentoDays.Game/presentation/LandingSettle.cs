using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>
/// The small moment of a food landing in the box: once the packed item has dropped and come to rest, its
/// model squashes a little, springs up past its size and settles, with a soft pop. Only the drawn model
/// moves (<see cref="MeshRenderer.ModelOffset"/>), never the object, so the item's collider and its place
/// in the box are untouched. Under reduced motion only the pop is heard. The placer starts it with
/// <see cref="Attach"/>; it ends itself. Food still in the air when its box starts to close (the last
/// food of a box, on a slow frame) lands at once, so its squash and pop play while the lid is still coming
/// down rather than under the shut lid.
/// </summary>
public sealed class LandingSettle : Component
{
    /// <summary>Seconds of the squash and spring.</summary>
    public const float SettleSeconds = 0.42f;

    /// <summary>How much the model squashes at touch-down (a share of its height).</summary>
    public const float Squash = 0.16f;

    /// <summary>An item that has not come to rest this many seconds after it was packed settles anyway.</summary>
    public const float GiveUpSeconds = 2.5f;

    // Moving less than this between two frames (world units) counts as resting.
    private const float RestStep = 0.0006f;

    /// <summary>The soft pop of a landing.</summary>
    public static readonly SoundEffect LandSound = new("FoodLand", new SoundRecipe(SoundKind.Pop, Pitch: 0.75f, Seed: 7), 0.35f);

    private MeshRenderer? _model;
    private float _age, _settleAge = -1f, _lastY;
    private bool _fell;
    private int _stillFrames;

    /// <summary>True once the item has landed (its squash has started or ended).</summary>
    public bool HasLanded => _settleAge >= 0f;

    public LandingSettle()
    {
        Subscriptions.On(OnBoxState, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h);
    }

    /// <summary>Starts the landing moment on a freshly packed <paramref name="item"/> (once per item).</summary>
    public static LandingSettle? Attach(Component item)
    {
        if (item is null || item.IsDestroyed) return null;
        return item.GetComponent<LandingSettle>() ?? item.SceneObject.AddComponent<LandingSettle>();
    }

    /// <summary>The model's vertical scale <paramref name="t"/> seconds into the settle: squashed at 0, a little over 1, then 1.</summary>
    public static float HeightScaleAt(float t)
    {
        if (t < 0f || t >= SettleSeconds) return 1f;
        var u = t / SettleSeconds;
        // A damped spring released from the squash: about one and a half swings, fading to nothing.
        return 1f - Squash * MathF.Cos(MathF.PI * 3f * u) * (1f - u) * (1f - u);
    }

    protected override void OnStart()
    {
        _model = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        _lastY = Transform.Position.Y;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (_settleAge < 0f)
        {
            _age += dt;
            var y = Transform.Position.Y;
            var step = _lastY - y;
            _lastY = y;
            if (step > RestStep * 4f) _fell = true;
            _stillFrames = MathF.Abs(step) < RestStep ? _stillFrames + 1 : 0;
            if ((_fell && _stillFrames >= 2) || _age >= GiveUpSeconds) Land();
            return;
        }
        _settleAge += dt;
        if (_settleAge >= SettleSeconds)
        {
            SetModelScale(1f);
            Enabled = false;
            return;
        }
        SetModelScale(HeightScaleAt(_settleAge));
    }

    // The squash as far as the player's motion setting lets it go.
    private float Settled(float height) => 1f + (height - 1f) * Loop.Motion.Amount;

    protected override void OnDisable() => SetModelScale(1f);

    private void OnBoxState(LunchBoxState state)
    {
        if (state == LunchBoxState.Close && !HasLanded) Land();
    }

    private void Land()
    {
        _settleAge = 0f;
        SetModelScale(HeightScaleAt(0f));
        Loop.GetSystem<AudioSystem>().Play(LandSound, pitch: 1f);
    }

    // Squash and stretch keep the volume: taller means thinner. The model stands on its origin, so its base stays put.
    private void SetModelScale(float height)
    {
        if (_model is not { IsDestroyed: false } model) return;
        height = Settled(height);
        var width = 1f / MathF.Sqrt(height);
        model.ModelOffset = height == 1f ? Matrix4x4.Identity : Matrix4x4.CreateScale(width, height, width);
    }
}
