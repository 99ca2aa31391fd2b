using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;

namespace BentoDays.Game.UI;

/// <summary>One star of the celebration variant's row.</summary>
public sealed class LevelStar : Component
{
    public SceneObject? star_Gobj;
    public FeedbackPlayer? starShow_FB;

    /// <summary>Shows the star: it comes on and its feedback pops it in.</summary>
    public void ShowStar()
    {
        star_Gobj?.SetActive(true);
        starShow_FB?.Play();
    }

    protected override void OnDisable() => star_Gobj?.SetActive(false);
}
