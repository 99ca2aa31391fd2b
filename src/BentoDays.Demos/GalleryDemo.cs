using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Scenes;

namespace BentoDays.Demos;

/// <summary>
/// The model gallery (<c>--demo gallery</c>): every food kind's model on a turning plate, twelve to a
/// page, with its name. The buttons at the bottom (or the arrow keys) turn the pages.
/// </summary>
public static class GalleryDemo
{
    public const string Name = "GalleryDemo";

    /// <summary>Plates per page: three columns of four rows.</summary>
    public const int Columns = 3, Rows = 4;

    /// <summary>
    /// The height of a label's line, in world units: at the camera's distance about 11 pixels in a 270x480
    /// window, and twice that at 540x960. Names are broken to <see cref="GalleryCaption.LineLength"/>
    /// characters a line, which keeps neighbouring labels apart at the column spacing.
    /// </summary>
    public const float LabelSize = 0.145f;

    /// <summary>
    /// Where a label hangs from, in front of its plate's centre: high enough that its two lines, which hang
    /// towards the camera, stay above the table top (which would hide them), and far enough forward that
    /// they start just clear of the plate's rim.
    /// </summary>
    private static readonly Vector3 LabelAnchor = new(0f, 0.2f, 0.43f);

    /// <summary>The spacing of the plates across and from front to back, in world units.</summary>
    private const float ColumnPitch = 0.88f, RowPitch = 1.16f;

    private static readonly ColorRgba[] s_plates =
    [
        new(255, 226, 226), new(226, 242, 226), new(226, 236, 255), new(255, 244, 214),
    ];

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 8.4f, 3.3f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.3f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.BackgroundColor = RenderDemoModels.Background;
        });
        var sun = scene.CreateObject("Sun");
        sun.Transform.Forward = RenderSettings.DefaultLightDirection;
        sun.AddComponent<DirectionalLight>();

        scene.Loop.GetSystem<RenderRegistry>().Settings.ShadowReceivers = LayerMask.FromLayer(Layers.Default);
        var tableSize = new Vector2(3.6f, 5.2f);
        var table = scene.CreateObject("Table");
        table.Transform.Position = new Vector3(0f, 0f, 0.2f);
        table.AddComponent<MeshRenderer>(r => { r.Mesh = RenderDemoModels.TableTop(tableSize); r.CastShadows = false; });
        table.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(tableSize.X, 0.5f, tableSize.Y);
            c.Center = new Vector3(0f, -0.25f, 0f);
        });

        var slots = new List<GallerySlot>();
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns; col++)
            {
                var slot = scene.CreateObject($"Slot {row * Columns + col}");
                // Just above the table top, so the plate never fights it for the same depth.
                slot.Transform.Position = new Vector3((col - 1) * ColumnPitch, 0.01f, -1.68f + row * RowPitch);
                var plate = Shapes.Disc(0.34f, 32, s_plates[(row + col) % s_plates.Length]);
                slot.AddComponent<MeshRenderer>(r => { r.Mesh = plate; r.CastShadows = false; });
                var model = scene.CreateObject("Model", slot);
                model.Transform.LocalPosition = new Vector3(0f, 0.01f, -0.04f);
                var renderer = model.AddComponent<MeshRenderer>();
                model.AddComponent<Spin>(s => s.DegreesPerSecond = 24f);
                // The name hangs below the plate in up to two short lines, large enough to read in the smallest window.
                var label = scene.CreateObject("Label", slot);
                label.Transform.LocalPosition = LabelAnchor;
                var text = label.AddComponent<TextMesh3D>(t =>
                {
                    t.Size = LabelSize;
                    t.Color = PlaceholderUI.Ink;
                    t.CastShadows = false;
                    t.VerticalAlignment = VerticalAlignment.Top;
                });
                slot.AddComponent<GalleryCaption>(c => c.m_Model = renderer);
                slots.Add(new GallerySlot(slot, renderer, text));
            }
        }

        var canvas = PlaceholderUI.Canvas(scene, "GalleryCanvas", 0);
        var title = PlaceholderUI.Label(canvas, "Title", "", 72, PlaceholderUI.Ink, new Vector2(0, 860), new Vector2(1000, 120));
        var previous = PlaceholderUI.Button(canvas, "Previous", "demo.gallery_previous", new Vector2(-260, -860), new Vector2(440, 140));
        var next = PlaceholderUI.Button(canvas, "Next", "demo.gallery_next", new Vector2(260, -860), new Vector2(440, 140));
        canvas.AddComponent<GalleryPager>(p =>
        {
            p.Kinds = [.. FoodModels.Kinds.Order()];
            p.Slots = slots;
            p.m_Title = title;
            p.m_Previous = previous;
            p.m_Next = next;
        });
    }
}
