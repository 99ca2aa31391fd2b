using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Food;

/// <summary>
/// What the food placer shows around the packing: the undo and reload buttons (up once food is packed,
/// hidden while a box opens, closes and through a special level), the praise text with its feedback, and
/// the progression label with the mission number of a finished box. All objects are authored in the scene
/// and may be missing or destroyed.
/// </summary>
public sealed class PlacerDisplay
{
    /// <summary>The undo button's object.</summary>
    public SceneObject? Undo { get; set; }

    /// <summary>The reload button's object.</summary>
    public SceneObject? Reload { get; set; }

    /// <summary>The progression label's object.</summary>
    public SceneObject? Progression { get; set; }

    /// <summary>The progression label's text.</summary>
    public TextLabel? ProgressionText { get; set; }

    /// <summary>Played with every praise text.</summary>
    public FeedbackPlayer? PraiseFeedback { get; set; }

    /// <summary>Shows the praise text.</summary>
    public TextMesh3D? PraiseText { get; set; }

    /// <summary>The type of the mini level that last changed state.</summary>
    public MiniLevelType LevelType { get; set; }

    /// <summary>Shows <paramref name="text"/> (a single space leaves the label blank) and plays the praise feedback.</summary>
    public void Praise(string text)
    {
        if (PraiseText is { IsDestroyed: false } label) label.Text = text;
        PraiseFeedback?.Play();
    }

    /// <summary>Follows the mini level: buttons hidden while a box opens and through a special level, the label hidden at the popups.</summary>
    public void OnMiniLevelState(MiniLevelState state, MiniLevelType type)
    {
        switch (state)
        {
            case MiniLevelState.ShowPopups:
                SetActive(Progression, false);
                break;
            case MiniLevelState.Playing:
                if (GameManager.Instance.AdState != AdState.none) GameManager.Instance.ChangeAdState(AdState.none);
                if (type == MiniLevelType.SpecialLevel) SetButtonsActive(false);
                break;
            case MiniLevelState.WaitingForInput:
                SetButtonsActive(false);
                break;
        }
        LevelType = type;
    }

    /// <summary>Follows the box: buttons hidden when it starts closing; the mission number shown when it is finished (not for a themed box).</summary>
    public void OnLunchBoxState(LunchBoxState state)
    {
        switch (state)
        {
            case LunchBoxState.Close:
                SetButtonsActive(false);
                break;
            case LunchBoxState.FinishClosed when LevelType != MiniLevelType.ThemedLevel:
                SetActive(Progression, true);
                if (ProgressionText is { IsDestroyed: false } label)
                    label.Text = " " + SimpleSaveSystem.Instance.CurrentGlobalLvlNum().ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Shows or hides both buttons.</summary>
    public void SetButtonsActive(bool active)
    {
        SetActive(Undo, active);
        SetActive(Reload, active);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (!SceneObject.IsNullOrDestroyed(obj)) obj!.SetActive(active);
    }
}
