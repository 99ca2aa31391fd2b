/*
 * Builds single popup entries through PopupPanels on a bare GameTest, with no booted game or
 * sequencer, and inspects what each entry's item holds. One test counts the TurningPicture
 * components and the images named Star beneath the item. The other switches the item on, steps the
 * host and reads the caption, once before and once after the fill is set to full.
 */
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.Unlockables;

/// <summary>What the popups show: the unlocked thing itself, and a caption that matches the bar.</summary>
public sealed class UnlockPopupLookTests
{
    /// <summary>
    /// The first and last rows share a type and differ only in name, so for food it is the name
    /// that decides between picture and star.
    /// </summary>
    [Theory]
    [InlineData(UnlockableItemType.FoodItem, "Rice ball", "TurningPicture")]
    [InlineData(UnlockableItemType.LunchBox, "Round tin", "TurningPicture")]
    [InlineData(UnlockableItemType.LunchBox, "Golden bento", "TurningPicture")] // a keepsake no box file has: a box in its badge colour
    [InlineData(UnlockableItemType.SpecialCharacter, "Chef Bun", "TurningPicture")]
    [InlineData(UnlockableItemType.FoodItem, "Moon cheese", "Star")] // nothing to show: the star stays
    public void The_popup_turns_the_unlocked_thing_itself(UnlockableItemType type, string name, string shown)
    {
        using var t = new GameTest();
        var canvas = PopupPanels.PopupCanvas(t.Loop.CreateObject("Popups"));
        var entry = PopupPanels.Entry(canvas, name, new PopupContent(name, FoodPalette.UiSky, Kind: type), type, 1, 2, true, true);
        var item = entry.Item!;
        // Nothing here switches the item on, so the search must include inactive objects or it
        // could miss looks that are still hidden.
        var pictures = item.GetComponentsInChildren<TurningPicture>(includeInactive: true);
        var stars = item.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.SceneObject.Name == "Star").ToList();
        if (shown == "Star")
        {
            Assert.Empty(pictures);
            Assert.Single(stars);
        }
        else
        {
            Assert.Equal(2, pictures.Count); // on the locked card and on the unlocked look
            Assert.Empty(stars);
            Assert.All(pictures, p => Assert.NotNull(p.Target!.Sprite));
        }
    }

    [Fact]
    public void A_full_bar_says_the_thing_is_ready_not_that_it_unlocks_soon()
    {
        using var t = new GameTest();
        var canvas = PopupPanels.PopupCanvas(t.Loop.CreateObject("Popups"));
        var entry = PopupPanels.Entry(canvas, "Pizza slice", new PopupContent("Pizza slice", FoodPalette.UiSky, Kind: UnlockableItemType.FoodItem),
            UnlockableItemType.FoodItem, 1, 3, true, true);
        entry.Item!.SetActive(true);
        var caption = entry.Item.GetComponentInChildren<UnlockCaption>(includeInactive: true)!;
        t.Host.Step();
        Assert.Equal("Pizza slice unlocks soon", caption.Caption!.Text);

        // The fill is set by hand, so no popup walk is needed; the step after it lets the caption
        // catch up.
        caption.Fill!.FillAmount = 1f;
        t.Host.Step();
        Assert.Equal("Pizza slice is ready!", caption.Caption.Text);
    }
}
