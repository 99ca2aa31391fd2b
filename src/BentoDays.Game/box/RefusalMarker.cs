using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Box;

/// <summary>
/// Shows a refusal of its box: a red sheet with a bold cross over the refused compartment (or spot of a
/// free box) that shakes for a moment, a few words above it kept inside the window, and a soft "no"; then
/// it goes by itself. The cross and the shake say "no" to a player who cannot tell the red apart.
/// </summary>
public sealed class RefusalMarker : Component
{
    /// <summary>How far the words keep from the window's edges, in pixels.</summary>
    public const float ScreenMargin = 8f;

    /// <summary>The box whose compartments this marker speaks for.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The red sheet, one unit square, scaled to the compartment.</summary>
    public SceneObject? m_Sheet;

    /// <summary>The cross over the sheet, one unit across, lying in its own x and z (turned to face the camera).</summary>
    public SceneObject? m_Cross;

    /// <summary>The words, shown above the compartment.</summary>
    public TextMesh3D? m_Words;

    /// <summary>The soft "no".</summary>
    public FeedbackPlayer? m_NoFeedback;

    /// <summary>How long the sheet shakes.</summary>
    public float m_ShakeSeconds = 0.3f;

    /// <summary>How long the marker stays.</summary>
    public float m_ShowSeconds = 1.4f;

    /// <summary>How high above the floor the words stand.</summary>
    public float m_WordsHeight = 0.4f;

    /// <summary>How high above the floor the cross stands.</summary>
    public float m_CrossHeight = 0.2f;

    /// <summary>The compartment shown last; null once the marker has gone or when a free spot is shown.</summary>
    public Placement? Shown { get; private set; }

    /// <summary>The spot shown now; null once the marker has gone.</summary>
    public RefusalSpot? ShownSpot { get; private set; }

    private Routine? _showing;
    private float _wordsSize = -1f;

    public RefusalMarker()
    {
        Subscriptions
            .On(OnRefused, h => PackingRefusals.s_FoodRefused_event += h, h => PackingRefusals.s_FoodRefused_event -= h)
            .On(OnSpotRefused, h => PackingRefusals.s_FreeSpotRefused_event += h, h => PackingRefusals.s_FreeSpotRefused_event -= h);
    }

    protected override void OnEnable() => Hide();

    protected override void OnDisable() => Hide();

    private void OnRefused(Placement placement, PlacementRefusal refusal, string words)
    {
        if (m_LunchBox is null || placement.SceneObject.GetComponentInParent<LunchBox>(includeInactive: true) != m_LunchBox) return;
        StartShowing(RefusalSpot.Of(placement), placement, words);
    }

    // A free box's refusals come from the level's own drag, so they are this box's while it is open.
    private void OnSpotRefused(RefusalSpot spot, PlacementRefusal refusal, string words)
    {
        if (m_LunchBox is not { IsDestroyed: false } box || !box.SceneObject.ActiveInHierarchy) return;
        // The previews hang at the plane they follow the pointer on; the mark lies on the floor.
        if (DrawnBounds.FloorTop(box) is { } floor) spot = spot with { Center = spot.Center with { Y = MathF.Max(spot.Center.Y, floor) } };
        StartShowing(spot, null, words);
    }

    private void StartShowing(RefusalSpot spot, Placement? placement, string words)
    {
        StopRoutine(_showing);
        _showing = StartRoutine(Show(spot, placement, words));
    }

    private IEnumerator Show(RefusalSpot spot, Placement? placement, string words)
    {
        Shown = placement;
        ShownSpot = spot;
        var at = spot.Center + new Vector3(0f, 0.012f, 0f);
        if (m_Sheet is { IsDestroyed: false } sheet)
        {
            sheet.Transform.Position = at;
            sheet.Transform.Rotation = spot.Rotation;
            sheet.Transform.LocalScale = new Vector3(spot.Size.X, 1f, spot.Size.Y);
            sheet.SetActive(true);
        }
        // The cross stands over the middle of the spot, turned to the camera, so the box's front wall never hides it.
        var crossAt = spot.Center + new Vector3(0f, m_CrossHeight, 0f);
        if (m_Cross is { IsDestroyed: false } cross)
        {
            var across = Math.Clamp(MathF.Min(spot.Size.X, spot.Size.Y) * 0.6f, 0.18f, 0.3f);
            cross.Transform.Position = crossAt;
            if (Camera.GetMain(Loop) is { } viewer) cross.Transform.Rotation = UpTowards(viewer.Transform.Position - crossAt);
            cross.Transform.LocalScale = new Vector3(across, 1f, across);
            cross.SetActive(true);
        }
        if (m_Words is { IsDestroyed: false } label)
        {
            if (_wordsSize < 0f) _wordsSize = label.Size;
            label.SceneObject.SetActive(true);
        }
        m_NoFeedback?.Play();
        for (var t = 0f; t < m_ShowSeconds; t += Time.DeltaTime)
        {
            // A quick side-to-side shake that dies away (none under reduced motion).
            var shake = t < m_ShakeSeconds ? MathF.Sin(t * 70f) * 0.03f * (1f - t / m_ShakeSeconds) * Loop.Motion.Amount : 0f;
            var offset = new Vector3(shake, 0f, 0f);
            if (m_Sheet is { IsDestroyed: false } s) s.Transform.Position = at + offset;
            if (m_Cross is { IsDestroyed: false } c) c.Transform.Position = crossAt + offset;
            // Laid out every frame: the window may change shape while the words show.
            PlaceWords(spot.Center + new Vector3(0f, m_WordsHeight, 0f), words);
            yield return null;
        }
        Hide();
    }

    // The words above the spot, broken and moved in so they stay whole inside the window.
    private void PlaceWords(Vector3 above, string words)
    {
        if (m_Words is not { IsDestroyed: false } label) return;
        if (Camera.GetMain(Loop) is not { } camera)
        {
            label.Text = words;
            label.Transform.Position = above;
            return;
        }
        var anchor = camera.WorldToScreenPoint(above);
        var depth = anchor.Z;
        // The pixel height of one line at the words' depth.
        var scale = Vector3.Abs(label.Transform.LossyScale);
        var worldLine = _wordsSize * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var up = camera.WorldToScreenPoint(above + camera.Transform.Up * worldLine);
        var linePixels = MathF.Max(1f, Vector2.Distance(new Vector2(anchor.X, anchor.Y), new Vector2(up.X, up.Y)));
        var fitted = RefusalWordsLayout.Fit(words, new Vector2(anchor.X, anchor.Y), linePixels, camera.ScreenSize, ScreenMargin);
        label.Text = fitted.Text;
        label.Size = _wordsSize * fitted.Scale;
        label.Transform.Position = camera.ScreenToWorldPoint(fitted.Center, depth);
    }

    // The turn that points the cross's own up (the side its face is on) along `direction`.
    private static Quaternion UpTowards(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to)), MathF.Acos(dot));
    }

    private void Hide()
    {
        Shown = null;
        ShownSpot = null;
        _showing = null;
        m_Sheet?.SetActive(false);
        m_Cross?.SetActive(false);
        m_Words?.SceneObject.SetActive(false);
    }
}
