using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Special;
using BentoDays.Game.Text;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The special day's friendly guide: a short line naming what goes into the box next; once the box is
/// packed and closed the joystick steps aside.
/// </summary>
internal sealed class SpecialDayProgress : Component
{
    private const string AllPacked = "special.all_packed";

    public LunchBox? m_Box;
    public InsideBoxPlacementColliders? m_Targets;
    public TextLabel? m_Hint;
    public SceneObject? m_HintPanel;
    public SceneObject? m_Joystick;

    /// <summary>The key of the line shown while the box opens.</summary>
    public string m_Title = "";

    /// <summary>The keys of the lines shown while each layer is filled, first to last.</summary>
    public string[] m_LayerHints = [];

    protected override void OnUpdate()
    {
        if (m_Box is null) return;
        if (m_Box.State == LunchBoxState.FinishClosed && m_Joystick is { ActiveSelf: true }) m_Joystick.SetActive(false);
        if (m_Hint is null) return;
        var key = HintFor(m_Box.State, m_Targets, m_Title, m_LayerHints);
        m_HintPanel?.SetActive(key.Length > 0);
        if (key.Length > 0) Texts.Set(m_Hint, key);
        else m_Hint.Text = "";
    }

    /// <summary>The key of the guide's line for a box in <paramref name="state"/> whose targets are <paramref name="targets"/>.</summary>
    private static string HintFor(LunchBoxState state, InsideBoxPlacementColliders? targets, string title, IReadOnlyList<string> layerHints)
    {
        if (state is LunchBoxState.none or LunchBoxState.StartClosed or LunchBoxState.Open) return title;
        if (state is LunchBoxState.Close or LunchBoxState.FinishClosed) return AllPacked;
        if (targets is null) return "";
        if (targets.currentIndex >= targets.itemLayers.Count) return AllPacked;
        if (layerHints.Count == 0) return "";
        return layerHints[Math.Min(targets.currentIndex, layerHints.Count - 1)];
    }
}
