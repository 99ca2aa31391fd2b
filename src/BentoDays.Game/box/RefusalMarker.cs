using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Box;

/// <summary>
/// Shows a refusal of its box's compartments: a red sheet over the compartment that shakes for a moment,
/// the compartment's few words beside it and a soft "no", then fades out by itself.
/// </summary>
public sealed class RefusalMarker : Component
{
    /// <summary>The box whose compartments this marker speaks for.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The red sheet, one unit square, scaled to the compartment.</summary>
    public SceneObject? m_Sheet;

    /// <summary>The words, shown above the compartment.</summary>
    public TextMesh3D? m_Words;

    /// <summary>The soft "no".</summary>
    public FeedbackPlayer? m_NoFeedback;

    /// <summary>How long the sheet shakes.</summary>
    public float m_ShakeSeconds = 0.3f;

    /// <summary>How long the marker stays.</summary>
    public float m_ShowSeconds = 1.4f;

    /// <summary>The compartment shown last; null once the marker has gone.</summary>
    public Placement? Shown { get; private set; }

    private Routine? _showing;

    public RefusalMarker()
    {
        Subscriptions
            .On(OnRefused, h => PackingRefusals.s_FoodRefused_event += h, h => PackingRefusals.s_FoodRefused_event -= h);
    }

    protected override void OnEnable()
    {
        Hide();
    }

    protected override void OnDisable()
    {
        Hide();
    }

    private void OnRefused(Placement placement, PlacementRefusal refusal, string words)
    {
        if (m_LunchBox is null || placement.SceneObject.GetComponentInParent<LunchBox>(includeInactive: true) != m_LunchBox) return;
        StopRoutine(_showing);
        _showing = StartRoutine(Show(placement, words));
    }

    private IEnumerator Show(Placement placement, string words)
    {
        Shown = placement;
        var (centre, size) = CompartmentLocator.Footprint(placement);
        var at = centre + new Vector3(0f, 0.012f, 0f);
        if (m_Sheet is { IsDestroyed: false } sheet)
        {
            sheet.Transform.Position = at;
            sheet.Transform.Rotation = placement.Transform.Rotation;
            sheet.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
            sheet.SetActive(true);
        }
        if (m_Words is { IsDestroyed: false } label)
        {
            label.Text = words;
            label.Transform.Position = centre + new Vector3(0f, 0.4f, 0f);
            label.SceneObject.SetActive(true);
        }
        m_NoFeedback?.Play();
        for (var t = 0f; t < m_ShowSeconds; t += Time.DeltaTime)
        {
            // A quick side-to-side shake that dies away (none under reduced motion).
            var shake = t < m_ShakeSeconds ? MathF.Sin(t * 70f) * 0.03f * (1f - t / m_ShakeSeconds) * Loop.Motion.Amount : 0f;
            if (m_Sheet is { IsDestroyed: false } s) s.Transform.Position = at + new Vector3(shake, 0f, 0f);
            yield return null;
        }
        Hide();
    }

    private void Hide()
    {
        Shown = null;
        _showing = null;
        m_Sheet?.SetActive(false);
        m_Words?.SceneObject.SetActive(false);
    }
}
