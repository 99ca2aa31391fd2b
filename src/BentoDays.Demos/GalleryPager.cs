/*
 * Shows a long list of food kinds a page at a time on a fixed set of plates. The buttons and the
 * arrow keys both end in Show, which wraps the page number and refills the same slots instead of
 * creating new ones. GalleryCaption then rescales a model late in the frame when its mesh has
 * changed. Kinds, Slots and the widgets must be set before OnStart shows page 0.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;
using BentoDays.Game.Text;

namespace BentoDays.Demos;

/// <summary>Shows one page of food models on the gallery's plates and turns the pages.</summary>
internal sealed class GalleryPager : Component
{
    public IReadOnlyList<FoodItemType> Kinds = [];
    public IReadOnlyList<GallerySlot> Slots = [];
    public TextLabel? m_Title;
    public Button? m_Previous, m_Next;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>
    /// Rounds up, so a part-filled last page counts: 25 kinds on 12 plates give (25 + 11) / 12 = 3.
    /// Without plates it is 0, which avoids dividing by zero.
    /// </summary>
    public int PageCount => Slots.Count == 0 ? 0 : (Kinds.Count + Slots.Count - 1) / Slots.Count;

    public GalleryPager()
    {
        // The button fields are still null in the constructor, so the lambdas look them up when
        // they run.
        Subscriptions
            .On(PreviousPage, h => m_Previous?.OnClick.AddListener(h), h => m_Previous?.OnClick.RemoveListener(h))
            .On(NextPage, h => m_Next?.OnClick.AddListener(h), h => m_Next?.OnClick.RemoveListener(h));
    }

    protected override void OnStart() => Show(0);

    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(Key.Right)) NextPage();
        if (Input.IsKeyPressed(Key.Left)) PreviousPage();
    }

    public void NextPage() => Show(Page + 1);

    public void PreviousPage() => Show(Page - 1);

    private void Show(int page)
    {
        var pages = PageCount;
        // The remainder of a negative number is negative in C#, hence the second step: page -1 of
        // 3 gives -1 + 3 = 2, the last page.
        Page = pages == 0 ? 0 : ((page % pages) + pages) % pages; // the pages go round
        for (var i = 0; i < Slots.Count; i++)
        {
            var index = Page * Slots.Count + i;
            var slot = Slots[i];
            var shown = index < Kinds.Count;
            slot.Root.SetActive(shown);
            // Past the end of Kinds the plate is only hidden, since indexing the list would throw.
            if (!shown) continue;
            slot.Model.Mesh = FoodModels.Get(Kinds[index]);
            slot.Label.Text = FoodNames.Wrap(Texts.Of(Loop).ContentName(FoodNames.Of(Kinds[index])), GalleryCaption.LineLength);
        }
        if (m_Title is null) return;
        if (pages == 0) Texts.Set(m_Title, "demo.gallery_empty");
        else Texts.Set(m_Title, "demo.gallery_page", Page + 1, pages);
    }
}
