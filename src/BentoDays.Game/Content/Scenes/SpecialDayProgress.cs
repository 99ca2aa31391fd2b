/*
 * Polls the box and its placement colliders every frame and derives the hint from their current
 * state, so no events need wiring; SpecialDayScene.BuildLevel fills in the references.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The special day's friendly guide: a short line naming what goes into the box next; once the box is
/// packed and closed the joystick steps aside.
/// </summary>
internal sealed class SpecialDayProgress : Component
{
    public LunchBox? m_Box;
    public InsideBoxPlacementColliders? m_Targets;
    public TextLabel? m_Hint;
    public SceneObject? m_HintPanel;
    public SceneObject? m_Joystick;

    /// <summary>
    /// Indexed by the targets' currentIndex, so the order must match that of itemLayers.
    /// </summary>
    private static readonly string[] LayerHints = ["Bread first: drag a slice in!", "A strawberry on each slice", "Top them with food picks"];

    protected override void OnUpdate()
    {
        if (m_Box is null) return;
        // Runs before the label check, so the joystick is hidden even without a hint label.
        if (m_Box.State == LunchBoxState.FinishClosed && m_Joystick is { ActiveSelf: true }) m_Joystick.SetActive(false);
        if (m_Hint is null) return;
        var text = HintFor(m_Box.State, m_Targets);
        // Empty text hides the panel too, leaving no blank strip.
        m_HintPanel?.SetActive(text.Length > 0);
        m_Hint.Text = text;
    }

    private static string HintFor(LunchBoxState state, InsideBoxPlacementColliders? targets)
    {
        if (state is LunchBoxState.none or LunchBoxState.StartClosed or LunchBoxState.Open) return "Fruit sandwich time!";
        if (state is LunchBoxState.Close or LunchBoxState.FinishClosed) return "Yummy! All packed";
        if (targets is null) return "";
        if (targets.currentIndex >= targets.itemLayers.Count) return "Yummy! All packed";
        // Layers beyond the last hint repeat it: with four layers, index 3 is clamped to 2.
        return LayerHints[Math.Min(targets.currentIndex, LayerHints.Length - 1)];
    }
}
