using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>
/// When a special item is let go where no target took it, shows for a moment where its target is: an
/// arrow bobbing over the nearest open target of the item's layer code, with a ring pulsing round it.
/// </summary>
public sealed class SpecialTargetHint : Component
{
    /// <summary>How long the hint stays.</summary>
    public const float ShowSeconds = 1.6f;

    /// <summary>The arrow, pointing down, hung over the target.</summary>
    public SceneObject? m_Arrow;

    /// <summary>The ring lying round the target.</summary>
    public SceneObject? m_Ring;

    /// <summary>How high over the target the arrow hangs.</summary>
    public float m_ArrowHeight = 0.45f;

    /// <summary>The target shown now; null while no hint shows.</summary>
    public PlacementCollider? Shown { get; private set; }

    private Routine? _showing;

    public SpecialTargetHint()
    {
        Subscriptions
            .On(OnLetGo, h => SpecialItemPlacer.s_SpecialItemLetGo_event += h, h => SpecialItemPlacer.s_SpecialItemLetGo_event -= h)
            .On(OnGiven, h => SpecialItemPlacer.s_SpecialItemGiven_event += h, h => SpecialItemPlacer.s_SpecialItemGiven_event -= h);
    }

    protected override void OnEnable() => Hide();

    protected override void OnDisable() => Hide();

    private void OnGiven(SpecialItem item)
    {
        StopRoutine(_showing);
        Hide();
    }

    private void OnLetGo(SpecialItem item)
    {
        if (TargetFor(item) is not { } target) return;
        StopRoutine(_showing);
        _showing = StartRoutine(Show(target));
    }

    /// <summary>The open target (shown, not yet filled) of <paramref name="item"/>'s layer code nearest to it, or null.</summary>
    public PlacementCollider? TargetFor(SpecialItem item)
    {
        var code = item.GetComponent<PlacementLayerCode>()?.LayerCode;
        if (code is null) return null;
        PlacementCollider? best = null;
        var bestDistance = float.MaxValue;
        foreach (var target in Loop.Scenes.FindAll<PlacementCollider>())
        {
            if (target.IsDestroyed || !target.SceneObject.ActiveInHierarchy || target.State == PlacementColliderState.ItemPlaced) continue;
            if (!code.Matches(target.GetComponent<PlacementLayerCode>()?.LayerCode)) continue;
            var d = Vector3.DistanceSquared(target.Transform.Position, item.Transform.Position);
            if (d >= bestDistance) continue;
            best = target;
            bestDistance = d;
        }
        return best;
    }

    private IEnumerator Show(PlacementCollider target)
    {
        Shown = target;
        m_Arrow?.SetActive(true);
        m_Ring?.SetActive(true);
        for (var t = 0f; t < ShowSeconds && !target.IsDestroyed && target.State != PlacementColliderState.ItemPlaced; t += Time.DeltaTime)
        {
            var at = target.Transform.Position;
            // Under reduced motion the arrow and the ring hold still.
            var motion = Loop.Motion.Amount;
            if (m_Arrow is { IsDestroyed: false } arrow)
                arrow.Transform.Position = at + new Vector3(0f, m_ArrowHeight + 0.08f * MathF.Abs(MathF.Sin(t * 7f)) * motion, 0f);
            if (m_Ring is { IsDestroyed: false } ring)
            {
                ring.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
                ring.Transform.LocalScale = new Vector3(1f + 0.25f * MathF.Sin(t * 9f) * motion);
            }
            yield return null;
        }
        Hide();
    }

    private void Hide()
    {
        Shown = null;
        _showing = null;
        m_Arrow?.SetActive(false);
        m_Ring?.SetActive(false);
    }
}
