using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Shop;

namespace BentoDays.Game.Content.Stage;

/// <summary>
/// The decorations the player bought and put to use, on the day's table: each drawn from its pieces at its
/// slot's spot (a placemat flat under the box, casting no shadow; the things behind the box casting theirs).
/// They are built again whenever the shop changes what is in use, so a decoration chosen in the shop stands
/// on the table when the shop closes.
/// </summary>
public sealed class TableDecorations : Component
{
    private readonly List<SceneObject> _built = [];

    /// <summary>Where each slot's pieces are measured from, on the table (its top at y = 0).</summary>
    public static Vector3 SpotOf(ShopSlot slot) => slot switch
    {
        ShopSlot.BackLeft => new Vector3(-1.45f, 0f, -2.35f),
        ShopSlot.BackRight => new Vector3(1.45f, 0f, -2.35f),
        _ => Vector3.Zero,
    };

    /// <summary>The names of the decorations on the table now, in slot order.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = [];

    public TableDecorations()
    {
        Subscriptions.On(Rebuild, h => ShopLedger.s_ShopChanged_event += h, h => ShopLedger.s_ShopChanged_event -= h);
    }

    protected override void OnEnable() => Rebuild();

    /// <summary>Builds the decorations in use again.</summary>
    public void Rebuild()
    {
        foreach (var built in _built) built.Destroy();
        _built.Clear();
        var shop = GameContent.Model.Shop;
        var ledger = new ShopLedger(Loop.Preferences, shop.Offers);
        var shown = new List<string>();
        foreach (var slot in Enum.GetValues<ShopSlot>())
        {
            if (ledger.UsedIn(slot) is not { } offer || shop.Decoration(offer.Id) is not { } decoration) continue;
            _built.Add(Build(SceneObject, decoration));
            shown.Add(decoration.Name);
        }
        Shown = shown;
    }

    /// <summary>The meshes of <paramref name="decoration"/> under <paramref name="parent"/>, at its slot's spot.</summary>
    public static SceneObject Build(SceneObject parent, DecorationRecord decoration)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(decoration);
        var obj = parent.CreateChild("Decoration " + decoration.Id);
        obj.Transform.LocalPosition = SpotOf(decoration.Slot);
        var mesh = new MeshBuilder(decoration.Id);
        foreach (var piece in decoration.Pieces) mesh.Append(PieceMeshes.MeshOf(piece), piece.At);
        var built = mesh.Build(decoration.Id);
        // A placemat lies on the table like its surface: it takes the box's shadow and casts none.
        obj.AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (built, decoration.Slot != ShopSlot.Placemat));
        return obj;
    }
}
