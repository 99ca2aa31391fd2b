using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>A selectable button: of all enabled choose buttons, only the last pressed shows its selection mark.</summary>
public sealed class ChooseButton : Component
{
    /// <summary>The selection mark.</summary>
    public Image? m_Selected_image;

    /// <summary>A choose button was pressed (shared by all choose buttons).</summary>
    public static event Action? s_OnChooseButtonClick_event;

    public ChooseButton()
    {
        Subscriptions
            .On(DisableSelectionImage, h => s_OnChooseButtonClick_event += h, h => s_OnChooseButtonClick_event -= h);
    }

    /// <summary>Bound to the button: every mark of the group goes off, then this one comes on.</summary>
    public void ChooseButtonClicked()
    {
        s_OnChooseButtonClick_event?.Invoke();
        EnableSelectionImage();
    }

    public void EnableSelectionImage() => m_Selected_image?.SceneObject.SetActive(true);

    public void DisableSelectionImage() => m_Selected_image?.SceneObject.SetActive(false);
}
