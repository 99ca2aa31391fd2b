using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>Gives a special item its picked and unpicked sizes.</summary>
public sealed class SpecialItemTransforms : Component
{
    public Vector3 unpickedScale = Vector3.One;
    public Vector3 pickedScale = Vector3.One;

    /// <summary>The item on the same object, looked up when enabled.</summary>
    public SpecialItem? specialItem_ref;

    public SpecialItemTransforms() => Subscriptions.On(
        OnItemStateChanged,
        h => { if (specialItem_ref is not null) specialItem_ref.OnStateChanged_event += h; },
        h => { if (specialItem_ref is not null) specialItem_ref.OnStateChanged_event -= h; });

    protected override void OnEnable() => specialItem_ref = GetComponent<SpecialItem>();

    private void OnItemStateChanged(SpecialItemState state)
    {
        if (state == SpecialItemState.Picked) Transform.LocalScale = pickedScale;
        else if (state == SpecialItemState.Unpicked) Transform.LocalScale = unpickedScale;
    }
}
