using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>A development aid: a hand image that follows the held pointer sideways; space shows or hides it.</summary>
public sealed class HandMovement : Component
{
    public RectTransform? HandRect;

    public SceneObject? dashText;

    public SceneObject? hand;

    protected override void OnUpdate()
    {
        if (Input.PointerHeld && HandRect is not null)
            HandRect.ScreenPosition = HandRect.ScreenPosition with { X = Input.PointerPosition.X };
        if (Input.IsKeyPressed(Key.Space) && hand is not null) hand.SetActive(!hand.ActiveSelf);
    }
}
