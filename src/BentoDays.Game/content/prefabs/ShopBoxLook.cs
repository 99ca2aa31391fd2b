using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Shop;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// Draws a day's lunch box in the box look the player chose in the shop, or in its own when none is in use:
/// the body's and the lid's meshes are made again when the box is shown and whenever the shop changes the look
/// in use, so the box on the table follows the choice at once. Rims, rings and colliders stay the box's own.
/// </summary>
public sealed class ShopBoxLook : Component
{
    private string? _applied;

    /// <summary>The box's shell.</summary>
    public BoxShell? Shell { get; set; }

    /// <summary>The box's authored look.</summary>
    public BoxLook? Own { get; set; }

    /// <summary>The id of the look the box is drawn in, or null for its own.</summary>
    public string? Applied => _applied;

    public ShopBoxLook()
    {
        Subscriptions.On(Apply, h => ShopLedger.s_ShopChanged_event += h, h => ShopLedger.s_ShopChanged_event -= h);
    }

    protected override void OnEnable() => Apply();

    /// <summary>Draws the box in the look in use, if that is not the one it is drawn in.</summary>
    public void Apply()
    {
        if (Shell is null || Own is null) return;
        var shop = GameContent.Model.Shop;
        var look = new ShopLedger(Loop.Preferences, shop.Offers).UsedIn(ShopSlot.BoxLook) is { } offer ? shop.BoxLook(offer.Id) : null;
        if (look?.Id == _applied) return;
        var (body, lid) = BoxPrefabs.ShellMeshes(Shell, look?.Over(Own) ?? Own);
        if (Transform.Find("Body")?.SceneObject.GetComponent<MeshRenderer>() is { } bodyRenderer) bodyRenderer.Mesh = body;
        if (Transform.Find("LidHinge")?.Find("Lid")?.SceneObject.GetComponent<MeshRenderer>() is { } lidRenderer) lidRenderer.Mesh = lid;
        _applied = look?.Id;
    }
}
