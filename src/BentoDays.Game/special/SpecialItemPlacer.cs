using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Input;

namespace BentoDays.Game.Special;

/// <summary>
/// The carrier of a special mini level: it holds the picked item (drawing it in onto itself), shows a
/// 3D dotted aim while it holds one, sends let-go items back to where they stood and flies handed-over
/// items onto their targets. Picking, aiming and moving the carrier are done by the components beside it.
/// </summary>
public sealed class SpecialItemPlacer : Component
{
    public SpecialItem? m_Item;
    public readonly List<SpecialItem> m_MultipleItems = [];
    public SpecialItem? m_MovableItem;
    public readonly List<SpecialItem> m_PickedItems = [];

    /// <summary>Rate per second of the pull of a picked item towards the carrier.</summary>
    public float m_PickLerpDuration = 10f;

    /// <summary>Within this distance a picked item snaps onto the carrier.</summary>
    public float m_PickStopDist = 0.25f;

    public float m_StackLerpDuration = 10f;
    public float m_StackStopDist = 0.25f;

    /// <summary>Rate per second of the return of a let-go item, for position and rotation.</summary>
    public float m_ReplaceLerpDuration = 7.5f;

    /// <summary>Below this distance a returning item snaps onto its start.</summary>
    public float m_ReplaceStopDist = 0.125f;

    /// <summary>Smoothing time of the flight to a target.</summary>
    public float m_PlacingDampTime = 0.2f;

    /// <summary>Rate per second of the turn towards the target's rotation.</summary>
    public float m_PlacingRotationLerp = 5f;

    /// <summary>Within this distance a flying item snaps onto its target.</summary>
    public float m_PlacingStopDist = 0.1f;

    /// <summary>Items flying back to their start.</summary>
    public readonly List<SpecialItem> rejectedItems = [];

    /// <summary>Items flying to their targets.</summary>
    public readonly List<SpecialItem> placingItems = [];

    public ColorRgba greenColor = new(92, 200, 140);
    public ColorRgba redColor = new(236, 84, 72);
    public ColorRgba whiteColor = ColorRgba.White;

    private ColorRgba? mpb;

    /// <summary>The mesh renderer of the 3D dotted aim; its object is shown and hidden.</summary>
    public MeshRenderer? ThreeDDottedAim_MR;

    /// <summary>A sprite tinted together with the aim.</summary>
    public SpriteRenderer? sprite_RR;

    /// <summary>A cross at the aim's foot, shown while the aim is red: a wrong target reads by its shape too.</summary>
    public SceneObject? m_WrongAimMark;

    /// <summary>The shader colour property the aim is tinted through.</summary>
    public static readonly string s_Color = Renderer.ColorProperty;

    /// <summary>The smoothing velocity of the flights, one value shared by every flying item.</summary>
    public Vector3 velocityRef;

    public FeedbackPlayer? siPicked_FB, siPlaced_FB;

    /// <summary>A special item has just been picked.</summary>
    public static event Action? s_SpecialItemPicked_event;

    /// <summary>A held item was let go where no target took it and goes back to where it stood.</summary>
    public static event Action<SpecialItem>? s_SpecialItemLetGo_event;

    /// <summary>An item has just been given to its target and flies there.</summary>
    public static event Action<SpecialItem>? s_SpecialItemGiven_event;

    public SpecialItemPlacerState State { get; private set; }

    /// <summary>The held item; null when nothing is held.</summary>
    public SpecialItem? PickedItem => m_Item;

    public ColorRgba GreenColor => greenColor;
    public ColorRgba RedColor => redColor;
    public ColorRgba WhiteColor => whiteColor;

    /// <summary>The aim's colour override, created on first use.</summary>
    public ColorRgba MPB => mpb ??= whiteColor;

    public SpecialItemPlacer()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(PickupItem, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(ReleasePickedItem, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On<PlayerInput.FingerGesture>(PlaceItems, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(OnLunchBoxCompleted, h => LunchBox.s_OnLunchBoxCompleted_event += h, h => LunchBox.s_OnLunchBoxCompleted_event -= h);
    }

    protected override void OnStart() => ChangeState(SpecialItemPlacerState.NoItem);

    protected override void OnUpdate()
    {
        RepostionItems();
        PlaceItems();
    }

    public void ChangeState(SpecialItemPlacerState state)
    {
        if (State == state) return;
        State = state;
        switch (state)
        {
            case SpecialItemPlacerState.PickedItem:
                UpdateThreeDDottedAim(WhiteColor);
                ShowAim(true);
                siPicked_FB?.Play();
                s_SpecialItemPicked_event?.Invoke();
                break;
            case SpecialItemPlacerState.NoItem:
                ShowAim(false);
                UpdateThreeDDottedAim(WhiteColor);
                break;
            case SpecialItemPlacerState.PlacedItem:
                ShowAim(false);
                break;
        }
    }

    /// <summary>Tints the aim and its sprite, shown or not.</summary>
    public void UpdateThreeDDottedAim(ColorRgba color)
    {
        mpb = color;
        ThreeDDottedAim_MR?.SetColorOverride(s_Color, color);
        if (sprite_RR is not null) sprite_RR.Color = color;
        ShowWrongAim(color == redColor);
    }

    /// <summary>Shows or hides the cross at the aim's foot (shown while the aim points at a target of another code).</summary>
    public void ShowWrongAim(bool shown)
    {
        if (m_WrongAimMark is { IsDestroyed: false } mark && mark.ActiveSelf != shown) mark.SetActive(shown);
    }

    /// <summary>The pick ray found an unpicked item under the pointer; ignored while one is held.</summary>
    public void AddItem(SpecialItem item)
    {
        if (m_Item is not null) return;
        m_Item = item;
        item.Transform.SetParent(Transform, worldPositionStays: true);
        item.ChangeState(SpecialItemState.Picked);
    }

    /// <summary>The held item has been given a matching target: it leaves the carrier and flies there.</summary>
    public void AddPlacingItems(SpecialItem specialItem)
    {
        if (placingItems.Contains(specialItem)) return;
        placingItems.Add(specialItem);
        var held = m_Item ?? specialItem;
        // Takes the target's size while still under the carrier, and keeps it on the way out.
        held.ChangeState(SpecialItemState.Placed);
        held.Transform.SetParent(null, worldPositionStays: true);
        m_Item = null;
        m_MultipleItems.Clear();
        m_PickedItems.Clear();
        siPlaced_FB?.Play();
        ChangeState(SpecialItemPlacerState.NoItem);
        s_SpecialItemGiven_event?.Invoke(held);
    }

    // Every held frame: the picked item is drawn onto the carrier until it is close enough to snap.
    private void PickupItem()
    {
        if (m_Item is null || m_PickedItems.Contains(m_Item)) return;
        m_MovableItem = m_Item;
        var target = Transform.Position;
        var t = MathUtil.Clamp01(m_PickLerpDuration * Time.DeltaTime);
        var position = MathUtil.Lerp(m_Item.Transform.Position, target, t);
        m_Item.Transform.Position = position;
        if (Vector3.Distance(position, target) > m_PickStopDist) return;
        m_Item.Transform.Position = target;
        m_PickedItems.Add(m_Item);
        m_MovableItem = null;
    }

    // On release: an item that found no target goes back to where it stood.
    private void ReleasePickedItem()
    {
        if (m_Item is null || m_Item.State == SpecialItemState.Placing) return;
        var letGo = m_Item;
        m_Item.ChangeState(SpecialItemState.Unpicked);
        foreach (var item in m_MultipleItems) item.ChangeState(SpecialItemState.Unpicked);
        rejectedItems.Add(m_Item);
        m_Item = null;
        m_MultipleItems.Clear();
        m_PickedItems.Clear();
        ChangeState(SpecialItemPlacerState.NoItem);
        s_SpecialItemLetGo_event?.Invoke(letGo);
    }

    private void RepostionItems()
    {
        var t = MathUtil.Clamp01(m_ReplaceLerpDuration * Time.DeltaTime);
        for (var i = 0; i < rejectedItems.Count; i++)
        {
            var item = rejectedItems[i];
            var tr = item.Transform;
            tr.Position = MathUtil.Lerp(tr.Position, item.unpickedStartPosition, t);
            tr.Rotation = MathUtil.Nlerp(tr.Rotation, item.unpickedStartRotation, t);
            if (Vector3.Distance(tr.Position, item.unpickedStartPosition) >= m_ReplaceStopDist) continue;
            tr.SetPositionAndRotation(item.unpickedStartPosition, item.unpickedStartRotation);
            rejectedItems.RemoveAt(i--);
        }
    }

    // Every frame, and once more on every release: handed-over items fly onto their targets.
    private void PlaceItems()
    {
        var dt = Time.DeltaTime;
        var turn = MathUtil.Clamp01(m_PlacingRotationLerp * dt);
        for (var i = 0; i < placingItems.Count; i++)
        {
            var item = placingItems[i];
            if (item.PlacementCollider is not { } target)
            {
                placingItems.RemoveAt(i--);
                continue;
            }
            var tr = item.Transform;
            var goal = target.Transform.Position;
            tr.Position = MathUtil.SmoothDamp(tr.Position, goal, ref velocityRef, m_PlacingDampTime, dt);
            tr.Rotation = MathUtil.Slerp(tr.Rotation, target.Transform.Rotation, turn);
            target.ChangeState(PlacementColliderState.ItemPlaced);
            if (Vector3.Distance(tr.Position, goal) > m_PlacingStopDist) continue;
            tr.SetPositionAndRotation(goal, target.Transform.Rotation);
            item.ChangeState(SpecialItemState.Placed);
            target.GetComponentInParent<InsideBoxPlacementColliders>(includeInactive: true)?.AddPlacedItems(item);
            placingItems.RemoveAt(i--);
        }
    }

    // Items still on their way when the box finishes are hidden where they are.
    private void OnLunchBoxCompleted()
    {
        foreach (var item in placingItems) item.SceneObject.SetActive(false);
    }

    private void ShowAim(bool shown) => ThreeDDottedAim_MR?.SceneObject.SetActive(shown);
}
