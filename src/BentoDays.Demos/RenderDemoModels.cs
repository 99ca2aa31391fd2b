using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;

namespace BentoDays.Demos;

/// <summary>The procedural models of the render demonstration, coloured from the shared <see cref="FoodPalette"/>.</summary>
public static class RenderDemoModels
{
    /// <summary>The colour the demonstration cameras clear to (the model gallery shares it).</summary>
    public static readonly ColorRgba Background = FoodPalette.Background;

    /// <summary>The thickness of the lunch box's floor: the contents stand on y = this.</summary>
    public const float BoxFloorThickness = 0.1f;

    /// <summary>The table top: a thick rounded slab whose top face is at y = 0.</summary>
    public static Mesh TableTop(Vector2 size) =>
        Shapes.RoundedBox(new Vector3(size.X, 0.5f, size.Y), 0.18f, 2, FoodPalette.Table).Transformed(Matrix4x4.CreateTranslation(0f, -0.25f, 0f), "table");

    /// <summary>
    /// An open lunch box standing on y = 0: a floor, four rounded walls and a mint divider splitting it
    /// into a left and a right compartment.
    /// </summary>
    public static Mesh BentoBox(Vector3 size)
    {
        const float Wall = 0.12f, FloorThickness = BoxFloorThickness;
        var b = new MeshBuilder("bento box");
        var r = 0.05f;
        b.Append(Shapes.RoundedBox(new Vector3(size.X, FloorThickness, size.Z), r, 1), new Vector3(0f, FloorThickness * 0.5f, 0f), FoodPalette.BoxFloor);
        var y = size.Y * 0.5f;
        b.Append(Shapes.RoundedBox(new Vector3(size.X, size.Y, Wall), r, 2), new Vector3(0f, y, (size.Z - Wall) * 0.5f), FoodPalette.BoxWall);
        b.Append(Shapes.RoundedBox(new Vector3(size.X, size.Y, Wall), r, 2), new Vector3(0f, y, -(size.Z - Wall) * 0.5f), FoodPalette.BoxWall);
        b.Append(Shapes.RoundedBox(new Vector3(Wall, size.Y, size.Z - 2 * Wall), r, 2), new Vector3((size.X - Wall) * 0.5f, y, 0f), FoodPalette.BoxWall);
        b.Append(Shapes.RoundedBox(new Vector3(Wall, size.Y, size.Z - 2 * Wall), r, 2), new Vector3(-(size.X - Wall) * 0.5f, y, 0f), FoodPalette.BoxWall);
        var dividerHeight = size.Y * 0.8f;
        b.Append(Shapes.RoundedBox(new Vector3(0.08f, dividerHeight, size.Z - 2 * Wall), 0.03f, 1),
            new Vector3(-size.X * 0.12f, dividerHeight * 0.5f, 0f), FoodPalette.Divider);
        return b.Build();
    }

    /// <summary>A rice ball: an egg standing on its blunt end, flattened front to back, with a strip of nori at the bottom; base at y = 0.</summary>
    public static Mesh Onigiri()
    {
        var b = new MeshBuilder("onigiri");
        const float Height = 0.62f, Depth = 0.62f;
        var egg = Shapes.Egg(0.3f, Height, 10, 18, FoodPalette.Rice);
        b.Append(egg, Matrix4x4.CreateScale(1.15f, 1f, Depth) * Matrix4x4.CreateTranslation(0f, Height * 0.5f, 0f));
        // The nori wraps the bottom front: a thin rounded slab standing a hair proud of the rice.
        b.Append(Shapes.RoundedBox(new Vector3(0.26f, 0.24f, 0.05f), 0.02f, 1), new Vector3(0f, 0.13f, 0.165f), FoodPalette.Nori);
        return b.Build();
    }

    /// <summary>A piece of nigiri: a rounded block of rice, a slice of salmon draped on top and a nori belt; base at y = 0.</summary>
    public static Mesh Sushi()
    {
        var b = new MeshBuilder("sushi");
        b.Append(Shapes.RoundedBox(new Vector3(0.5f, 0.2f, 0.26f), 0.08f, 2), new Vector3(0f, 0.1f, 0f), FoodPalette.Rice);
        b.Append(Shapes.RoundedBox(new Vector3(0.58f, 0.07f, 0.3f), 0.03f, 2), Matrix4x4.CreateRotationZ(0.06f) * Matrix4x4.CreateTranslation(0f, 0.225f, 0f), FoodPalette.Salmon);
        b.Append(Shapes.Box(new Vector3(0.09f, 0.3f, 0.32f)), new Vector3(0f, 0.14f, 0f), FoodPalette.Nori);
        return b.Build();
    }

    /// <summary>A doughnut with pink icing, lying flat; base at y = 0.</summary>
    public static Mesh Donut()
    {
        var b = new MeshBuilder("donut");
        b.Append(Shapes.Torus(0.26f, 0.13f, 20, 10, FoodPalette.DonutDough), new Vector3(0f, 0.13f, 0f));
        b.Append(Shapes.Torus(0.26f, 0.115f, 20, 8, FoodPalette.PinkIcing), Matrix4x4.CreateScale(1.02f, 0.55f, 1.02f) * Matrix4x4.CreateTranslation(0f, 0.19f, 0f));
        return b.Build();
    }

    /// <summary>A heart-shaped biscuit, standing on its point, facing +Z.</summary>
    public static Mesh HeartCookie() =>
        Shapes.Extrude(Outlines.Heart(0.6f), 0.14f, 0.04f, FoodPalette.HeartGlaze).Transformed(Matrix4x4.CreateTranslation(0f, 0.27f, 0f), "heart");

    /// <summary>A cherry tomato with a green star of leaves; base at y = 0.</summary>
    public static Mesh Tomato()
    {
        var b = new MeshBuilder("tomato");
        b.Append(Shapes.Sphere(0.14f, 8, 14, FoodPalette.Tomato), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0f, 0.126f, 0f));
        b.Append(Shapes.Extrude(Outlines.Star(5, 0.08f, 0.03f), 0.02f), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.255f, 0f), FoodPalette.Leaf);
        return b.Build();
    }

    /// <summary>A rolled omelette slice: a rounded yellow block; base at y = 0.</summary>
    public static Mesh Tamago() =>
        Shapes.RoundedBox(new Vector3(0.4f, 0.22f, 0.3f), 0.07f, 2, FoodPalette.Omelette).Transformed(Matrix4x4.CreateTranslation(0f, 0.11f, 0f), "tamago");

    /// <summary>A pair of chopsticks lying side by side along X, resting on y = 0.</summary>
    public static Mesh Chopsticks()
    {
        var b = new MeshBuilder("chopsticks");
        for (var i = 0; i < 2; i++)
        {
            var z = i == 0 ? -0.05f : 0.05f;
            var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(i == 0 ? 0.03f : -0.03f);
            b.Append(Shapes.Frustum(0.035f, 0.018f, 2.2f, 8, FoodPalette.Wood), turn * Matrix4x4.CreateTranslation(0f, 0.035f, z));
        }
        return b.Build();
    }
}
