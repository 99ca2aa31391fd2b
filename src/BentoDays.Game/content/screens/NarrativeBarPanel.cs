/*
 * Lays out the day's progress bar and hands its pieces to the components that drive it. Build
 * makes the day label and the bar as two separate groups under one root, so they can be switched
 * apart, then adds the track, the fill and the slots in that order from back to front. Each slot
 * holds three looks on the same spot, made by Look, with only the "Next" one on at first. The
 * root's NarrativeProgressBar ends up with both groups, the fill, the label and the slots.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Model;
using BentoDays.Game.UI;
using static BentoDays.Game.Content.Screens.ScreenWidgets;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The day's narrative bar at the top of the screen: the day label in a pill and, below it, five slots on a
/// track whose mint fill runs from the first slot to the current one.
/// </summary>
internal static class NarrativeBarPanel
{
    public const int SlotCount = 5;
    private const float SlotStep = 140f, SlotSize = 84f;

    public static NarrativeProgressBar Build(SceneObject canvas)
    {
        var top = RectTransform.Create(canvas, "NarrativeProgressBar");
        // Hangs from the middle of the top edge, so the negative y moves it down; the children are
        // placed from this box.
        top.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(800, 300));
        var root = top.SceneObject;

        var labelGroup = Group(root, "CurrentNarrative");
        var pill = Card(labelGroup, "Pill", FoodPalette.UiCard, new Vector2(0, 80), new Vector2(300, 110), 55);
        pill.RaycastTarget = false;
        var label = Label(labelGroup, "DayLabel", "天-1", 68, FoodPalette.UiCocoa, new Vector2(0, 82), new Vector2(280, 100));

        var bar = Group(root, "GroupedBar");
        // The track spans the gaps between slot centres, not the slots: 140 * 4 = 560. A fill of
        // 0.25 therefore ends at the second slot's centre and 0.5 at the third's.
        var width = SlotStep * (SlotCount - 1);
        var track = Card(bar, "Track", FoodPalette.UiMuted, new Vector2(0, -50), new Vector2(width, 26), 13);
        track.RaycastTarget = false;
        var fill = Picture(bar, "Fill", Sprite.RoundedRectangle(13), new Vector2(0, -50), new Vector2(width, 26), FoodPalette.UiMint);
        // Lets the rounded sprite stretch to the track's long, thin shape instead of keeping its
        // own proportions.
        fill.PreserveAspect = false;
        fill.Fill = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        // This component and the NarrativeProgressBar below hold the same fill image, so a change
        // made through either shows in both.
        bar.AddComponent<LevelProgressBar>(p => p.fillImage = fill);

        var slots = new List<NarrativePBSlot>();
        for (var i = 0; i < SlotCount; i++)
        {
            // Centres run from -280 to 280 in steps of 140, which puts the first and last slots on
            // the track's ends.
            var center = new Vector2(-width / 2 + i * SlotStep, -50);
            var slot = Rect(bar, $"Slot{i + 1}", center, new Vector2(SlotSize * 1.4f, SlotSize * 1.4f)).SceneObject;
            var next = Look(slot, "Next", FoodPalette.UiMuted, SlotSize, null, active: true);
            // The current slot's dot is a quarter larger, 105 against 84, to stand out from its
            // neighbours.
            var current = Look(slot, "Current", FoodPalette.UiCoral, SlotSize * 1.25f, ScreenArt.Star, active: false);
            var completed = Look(slot, "Completed", FoodPalette.UiMint, SlotSize, ScreenArt.Star, active: false);
            slots.Add(slot.AddComponent<NarrativePBSlot>(s =>
            {
                s.nextLevel = next;
                s.currentLevel = current;
                s.completedLevel = completed;
            }));
        }

        return root.AddComponent<NarrativeProgressBar>(n =>
        {
            n.groupedBar_Gobj = bar;
            n.currentNarrativeUI_Gobj = labelGroup;
            n.barFill_Image = fill;
            n.slots = slots;
            n.currentNarrative_text = label;
        });
    }

    // One look of a slot: a round badge with a white rim and, for the reached looks, a star.
    private static SceneObject Look(SceneObject slot, string name, ColorRgba color, float size, Sprite? icon, bool active)
    {
        // The looks of a slot share one centre, so whoever switches one on has to switch the
        // others off.
        var look = Group(slot, name, active);
        var rim = Picture(look, "Rim", Sprite.Circle, Vector2.Zero, new Vector2(size + 16, size + 16), FoodPalette.UiCard);
        rim.RaycastTarget = false;
        Picture(look, "Dot", Sprite.Circle, Vector2.Zero, new Vector2(size, size), color);
        if (icon is not null) Picture(look, "Icon", icon, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        return look;
    }
}
