using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Text;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The locked card's caption: "… unlocks soon" while its bar is on the way, "… is ready!" once the bar is
/// full, so a full bar never reads as still to come.
/// </summary>
internal sealed class UnlockCaption : Component
{
    private bool _ready;

    public TextLabel? Caption { get; set; }
    public Image? Fill { get; set; }
    public string ItemName { get; set; } = "";

    /// <summary>Shows on <paramref name="caption"/> that <paramref name="itemName"/> (its English name) unlocks soon or is ready.</summary>
    public static void Show(TextLabel caption, string itemName, bool ready) =>
        Texts.Set(caption, ready ? "unlock.ready" : "unlock.soon", new TextRef(Texts.ContentKey(itemName)));

    protected override void OnUpdate()
    {
        if (Caption is not { IsDestroyed: false } caption || Fill is not { IsDestroyed: false } fill) return;
        var ready = fill.FillAmount >= 0.995f;
        if (ready == _ready) return;
        _ready = ready;
        Show(caption, ItemName, ready);
    }
}
