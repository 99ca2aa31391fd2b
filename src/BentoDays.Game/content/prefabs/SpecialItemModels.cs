using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Food;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The models of the special boxes: the items the player carries (each standing on y = 0, its footprint
/// centred on the origin) and the fixed dressing inside the boxes (rice balls, a lettuce leaf, cups).
/// Items that are also packed as food reuse the food models; the rest are built here.
/// </summary>
internal static class SpecialItemModels
{
    /// <summary>The height of a bread slice.</summary>
    public const float BreadThickness = 0.1f;

    /// <summary>How thick a rice ball lying in the box is; its top is where the seaweed goes.</summary>
    public const float RiceBallThickness = 0.13f;

    /// <summary>The distance from a rice ball's centre to each of its (unrounded) corners.</summary>
    public const float RiceBallRadius = 0.27f;

    /// <summary>How high above the cup's foot its yoghurt lies (the fruit rests on it).</summary>
    public const float CupFill = 0.15f;

    /// <summary>How far a sheet of seaweed reaches up a rice ball from its straight edge.</summary>
    public const float NoriDepth = 0.17f;

    /// <summary>The yoghurt cup's radius at its rim.</summary>
    public const float CupRadius = 0.31f;

    /// <summary>The model of a special item of <paramref name="kind"/>, standing on y = 0.</summary>
    public static Mesh ItemMesh(SpecialItemType kind) => kind switch
    {
        SpecialItemType.Sandwich => s_bread.Value,
        SpecialItemType.FoodPick => s_pick.Value,
        SpecialItemType.Strawberry => s_strawberry.Value,
        SpecialItemType.SeaWeed => s_nori.Value,
        SpecialItemType.Carrot => s_carrotFlower.Value,
        SpecialItemType.Blueberry => FoodModels.Get(FoodItemType.Blueberry),
        SpecialItemType.Cherry => s_cherries.Value,
        SpecialItemType.Apple => FoodModels.Get(FoodItemType.Apple),
        SpecialItemType.EggHalf => FoodModels.Get(FoodItemType.EggHalf),
        SpecialItemType.Croissant => FoodModels.Get(FoodItemType.Croissant),
        SpecialItemType.Blackberry => FoodModels.Get(FoodItemType.Blackberry),
        _ => s_bread.Value,
    };

    /// <summary>A rice ball lying on its back, a corner pointing away from the viewer (−z), its top at <see cref="RiceBallThickness"/>.</summary>
    public static Mesh RiceBall => s_riceBall.Value;

    /// <summary>A white paper cup with a mint band, filled with yoghurt to <see cref="CupFill"/>.</summary>
    public static Mesh YoghurtCup => s_cup.Value;

    /// <summary>How high the top of the cake, the noodles' broth and the top pancake lie above their foot (the toppings rest there).</summary>
    public const float CakeTop = 0.13f, BrothTop = 0.11f, PancakesTop = 0.105f;

    /// <summary>A round sponge cake of radius 0.36 with a layer of cream and cream rosettes round its rim, its top at <see cref="CakeTop"/>.</summary>
    public static Mesh Cake => s_cake.Value;

    /// <summary>A sky-blue bowl of radius 0.38 filled with broth and a nest of noodles, the broth at <see cref="BrothTop"/>.</summary>
    public static Mesh NoodleBowl => s_bowl.Value;

    /// <summary>Three pancakes of radius 0.3 on a plate, a pat of butter on top, the top at <see cref="PancakesTop"/>.</summary>
    public static Mesh Pancakes => s_pancakes.Value;

    /// <summary>How thick the lettuce leaf under the egg halves is.</summary>
    public const float LettuceThickness = 0.016f;

    /// <summary>A frilly lettuce leaf lying flat, <paramref name="width"/> by <paramref name="length"/> (along z), with a rib down its middle.</summary>
    public static Mesh LettuceLeaf(float width, float length)
    {
        var outline = new List<Vector2>();
        const int Steps = 72;
        for (var i = 0; i < Steps; i++)
        {
            var a = MathF.Tau * i / Steps;
            // An oval with a ruffled edge: many small waves, a few larger ones.
            var frill = 1f + 0.05f * MathF.Sin(14f * a) + 0.03f * MathF.Sin(5f * a + 1f);
            outline.Add(new Vector2(width * 0.5f * frill * MathF.Cos(a), length * 0.5f * frill * MathF.Sin(a)));
        }
        var b = new MeshBuilder("lettuce leaf");
        b.Append(Shapes.Extrude(outline, LettuceThickness, 0.004f, FoodPalette.Lettuce).Transformed(LieFlat(LettuceThickness)));
        b.Append(Shapes.Box(new Vector3(0.014f, 0.004f, length * 0.8f), FoodPalette.Leaf), new Vector3(0f, LettuceThickness, 0.02f));
        return b.Build();
    }

    /// <summary>The cutting board the items stand on, <paramref name="top"/> thick.</summary>
    public static Mesh Board(float top)
    {
        var b = new MeshBuilder("cutting board");
        b.Append(Shapes.RoundedBox(new Vector3(2.5f, top, 1.15f), 0.04f, 2, FoodPalette.Wood), new Vector3(0f, top * 0.5f, 0f));
        b.Append(Shapes.Cylinder(0.06f, 0.004f, 16, FoodPalette.WoodKnot), new Vector3(1.12f, top, -0.42f));
        return b.Build();
    }

    // A slice of white bread: a golden crust around a soft crumb, with the rounded top of a loaf at the back.
    private static readonly Lazy<Mesh> s_bread = new(() =>
    {
        var outline = BreadOutline(0.56f, 0.5f);
        var inner = BreadOutline(0.49f, 0.43f);
        var b = new MeshBuilder("bread slice");
        b.Append(Shapes.Extrude(outline, BreadThickness - 0.004f, 0.015f, FoodPalette.Crust).Transformed(LieFlat(BreadThickness - 0.004f)));
        b.Append(Shapes.Extrude(inner, 0.006f, 0.002f, FoodPalette.Crumb).Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, BreadThickness - 0.006f, 0f)));
        return b.Build();
    });

    /// <summary>How long a food pick's stick is; pushed into the food from the floor, its ball stays under the lid.</summary>
    public const float PickLength = 0.27f;

    // A food pick: a thin cream stick with a coral ball and a little leaf flag at the top.
    private static readonly Lazy<Mesh> s_pick = new(() =>
    {
        var b = new MeshBuilder("food pick");
        b.Append(Shapes.Cylinder(0.012f, PickLength, 8, FoodPalette.FoodPickStick));
        b.Append(Shapes.Sphere(0.045f, 6, 12, FoodPalette.FoodPickBall), new Vector3(0f, PickLength, 0f));
        b.Append(Shapes.RoundedBox(new Vector3(0.1f, 0.06f, 0.012f), 0.01f, 1, FoodPalette.Leaf), new Vector3(0.06f, PickLength - 0.07f, 0f));
        return b.Build();
    });

    // Two cherries lying side by side, their stalks running back and up to a leaf: low enough for a cup
    // under the lid, and the stalks show from above.
    private static readonly Lazy<Mesh> s_cherries = new(() =>
    {
        const float Radius = 0.056f;
        var joint = new Vector3(0.015f, 0.13f, -0.1f);
        var b = new MeshBuilder("cherries");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector3(side * 0.062f, Radius * 0.92f, side * 0.015f);
            b.Append(Shapes.Sphere(Radius, 7, 12, FoodPalette.Cherry), Matrix4x4.CreateScale(1f, 0.92f, 1f) * Matrix4x4.CreateTranslation(centre));
            b.Append(Shapes.Sphere(0.012f, 3, 6, FoodPalette.Cherry.Lighter(0.55f)), centre + new Vector3(-0.022f, Radius * 0.55f, 0.02f));
            Rod(b, centre + new Vector3(0f, Radius * 0.8f, 0f), joint, 0.006f, FoodPalette.Stalk);
        }
        var leaf = Shapes.Sphere(1f, 4, 8, FoodPalette.Leaf);
        b.Append(leaf, Matrix4x4.CreateScale(0.05f, 0.008f, 0.022f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(joint + new Vector3(0.04f, 0f, -0.015f)));
        return b.Build();
    });

    // A strawberry lying on its side, so that its cone shows from above: a red body tapering to a tip on
    // the left, rows of yellow seeds, and a collar of green leaves with a stalk at its wide end.
    private static readonly Lazy<Mesh> s_strawberry = new(() =>
    {
        const float Length = 0.27f, Widest = 0.105f, WidestAt = 0.68f;
        static float Radius(float t) => t < WidestAt
            ? Widest * MathF.Pow(MathF.Sin(MathF.PI / 2f * t / WidestAt), 0.85f)
            : Widest * MathF.Sqrt(MathF.Max(1f - Sq((t - WidestAt) / (1f - WidestAt)), 0f));
        var upright = new MeshBuilder("strawberry upright");
        const int Rings = 14;
        var profile = new Vector2[Rings + 1];
        for (var i = 0; i <= Rings; i++)
        {
            var t = i / (float)Rings;
            profile[i] = new Vector2(i == 0 || i == Rings ? 0f : Radius(t), t * Length);
        }
        upright.Append(Shapes.Lathe(profile, 16, FoodPalette.Strawberry));
        var seed = Shapes.Sphere(0.009f, 2, 5);
        ReadOnlySpan<float> rows = [0.16f, 0.3f, 0.44f, 0.57f, 0.7f, 0.82f];
        for (var row = 0; row < rows.Length; row++)
        {
            var count = row == 0 ? 5 : 8;
            for (var k = 0; k < count; k++)
            {
                var angle = (k + 0.5f * row) * MathF.Tau / count;
                var r = Radius(rows[row]) + 0.002f;
                var at = new Vector3(r * MathF.Cos(angle), rows[row] * Length, r * MathF.Sin(angle));
                upright.Append(seed, Matrix4x4.CreateScale(1f, 1.5f, 1f) * Matrix4x4.CreateTranslation(at), FoodPalette.StrawberrySeed);
            }
        }
        // The leaves: two offset stars just below the top, wider than the body there, so their tips show.
        var collarAt = Length * 0.9f;
        foreach (var (turn, lift) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (MathF.PI / 6f, 0.012f)])
        {
            var star = Shapes.Extrude(Outlines.Star(6, Widest * 1.05f, Widest * 0.4f), 0.012f, 0.003f, FoodPalette.Leaf);
            upright.Append(star, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(0f, collarAt + lift, 0f));
        }
        upright.Append(Shapes.Cylinder(0.01f, 0.05f, 8, FoodPalette.Leaf), new Vector3(0f, Length - 0.01f, 0f));
        // Laid along x (tip to the left), resting on the table.
        var lying = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-Length * 0.5f, Widest * 0.92f, 0f);
        var b = new MeshBuilder("strawberry");
        b.Append(upright.Build(), lying);
        return b.Build();
    });

    // A sheet of seaweed: a dark rectangle with a lighter crinkle across it, and a front flap that folds
    // down over the edge of the rice ball it dresses (under the board when it lies on one).
    private static readonly Lazy<Mesh> s_nori = new(() =>
    {
        const float Width = 0.19f, Depth = NoriDepth, Thick = 0.012f, Flap = 0.1f;
        var b = new MeshBuilder("seaweed");
        b.Append(Shapes.RoundedBox(new Vector3(Width, Thick, Depth), 0.004f, 1, FoodPalette.Nori), new Vector3(0f, Thick * 0.5f, 0f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.02f, -0.035f), (0.025f, 0.04f)])
            b.Append(Shapes.Box(new Vector3(Width * 0.6f, 0.002f, 0.006f), FoodPalette.NoriSheen), new Vector3(x, Thick + 0.001f, z));
        var fold = Matrix4x4.CreateTranslation(0f, -Flap * 0.5f, 0f) * Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0f, Thick, Depth * 0.5f);
        b.Append(Shapes.RoundedBox(new Vector3(Width, Flap, Thick), 0.004f, 1, FoodPalette.Nori), fold);
        return b.Build();
    });

    // A carrot cut into a flower: five round petals of orange, a lighter middle.
    private static readonly Lazy<Mesh> s_carrotFlower = new(() =>
    {
        const float Radius = 0.072f, Thick = 0.035f;
        static List<Vector2> Flower(float radius)
        {
            var points = new List<Vector2>();
            const int Steps = 60;
            for (var i = 0; i < Steps; i++)
            {
                var a = MathF.Tau * i / Steps;
                // Round lobes meeting in sharp notches.
                var r = radius * (0.7f + 0.3f * MathF.Sqrt(MathF.Abs(MathF.Cos(2.5f * a))));
                points.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
            }
            return points;
        }
        var b = new MeshBuilder("carrot flower");
        b.Append(Shapes.Extrude(Flower(Radius), Thick, 0.01f, FoodPalette.Carrot).Transformed(LieFlat(Thick)));
        b.Append(Shapes.Extrude(Flower(Radius * 0.45f), 0.006f, 0.002f, FoodPalette.CarrotRing).Transformed(LieFlat(0.006f) * Matrix4x4.CreateTranslation(0f, Thick - 0.002f, 0f)));
        return b.Build();
    });

    // A rice ball: a puffy triangle of rice with rounded corners, a few black sesame seeds where its dressing leaves rice showing.
    private static readonly Lazy<Mesh> s_riceBall = new(() =>
    {
        const float Corner = 0.07f;
        var outline = new List<Vector2>();
        for (var i = 0; i < 3; i++)
        {
            var toward = MathF.PI / 2f + MathF.Tau * i / 3f;
            // The corner's arc is centred inside the triangle, so the rounded corner still reaches the radius.
            var centre = new Vector2(MathF.Cos(toward), MathF.Sin(toward)) * (RiceBallRadius - Corner);
            for (var k = 0; k <= 6; k++)
            {
                var a = toward - MathF.PI / 3f + (MathF.Tau / 3f) * k / 6f;
                outline.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Corner);
            }
        }
        var b = new MeshBuilder("rice ball");
        b.Append(Shapes.Extrude(outline, RiceBallThickness, 0.035f, FoodPalette.Rice).Transformed(LieFlat(RiceBallThickness)));
        var sesame = Shapes.Sphere(0.012f, 2, 5);
        ReadOnlySpan<Vector2> seeds = [new(-0.075f, -0.05f), new(0.08f, -0.065f), new(-0.012f, -0.2f), new(0.018f, -0.215f), new(0.07f, -0.02f)];
        for (var i = 0; i < seeds.Length; i++)
        {
            var at = new Vector3(seeds[i].X, RiceBallThickness, seeds[i].Y);
            b.Append(sesame, Matrix4x4.CreateScale(1.6f, 0.6f, 0.9f) * Matrix4x4.CreateRotationY(i * 1.3f) * Matrix4x4.CreateTranslation(at), FoodPalette.BlackSesame);
        }
        return b.Build();
    });

    // A paper cup of yoghurt: a flared white cup with walls, a mint band, and the yoghurt inside.
    private static readonly Lazy<Mesh> s_cup = new(() =>
    {
        const float Height = 0.17f, Foot = 0.25f, Wall = 0.014f;
        Vector2[] profile =
        [
            new(0f, 0f), new(Foot, 0f), new(CupRadius, Height), new(CupRadius - Wall, Height + 0.004f),
            new(Foot - Wall, 0.012f), new(0f, 0.012f),
        ];
        var b = new MeshBuilder("yoghurt cup");
        b.Append(Shapes.Lathe(profile, 28, FoodPalette.Cup));
        float RadiusAt(float y) => Foot + (CupRadius - Foot) * y / Height;
        b.Append(Shapes.Frustum(RadiusAt(0.04f) + 0.004f, RadiusAt(0.1f) + 0.004f, 0.06f, 28, FoodPalette.CupcakeCaseMint), new Vector3(0f, 0.07f, 0f));
        b.Append(Shapes.Cylinder(RadiusAt(CupFill) - Wall, 0.01f, 28, FoodPalette.Yoghurt), new Vector3(0f, CupFill - 0.005f, 0f));
        return b.Build();
    });

    private static readonly Lazy<Mesh> s_cake = new(() =>
    {
        const float Radius = 0.36f, Sponge = 0.1f;
        var b = new MeshBuilder("cake");
        // Cylinders are centred on their middle: each is lifted by half its height.
        b.Append(Shapes.Cylinder(Radius, Sponge, 32, FoodPalette.Sponge), new Vector3(0f, Sponge * 0.5f, 0f));
        b.Append(Shapes.Cylinder(Radius + 0.006f, 0.012f, 32, FoodPalette.PinkFrosting), new Vector3(0f, Sponge * 0.5f, 0f));
        b.Append(Shapes.Cylinder(Radius + 0.004f, CakeTop - Sponge, 32, FoodPalette.Cream), new Vector3(0f, (Sponge + CakeTop) * 0.5f, 0f));
        // Rosettes of cream round the rim, leaving the middle free for the fruit.
        var rosette = Shapes.Sphere(0.035f, 4, 8, FoodPalette.Cream);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            b.Append(rosette, new Vector3(MathF.Cos(a) * (Radius - 0.04f), CakeTop, MathF.Sin(a) * (Radius - 0.04f)));
        }
        return b.Build();
    });

    private static readonly Lazy<Mesh> s_bowl = new(() =>
    {
        const float Radius = 0.38f, Foot = 0.2f, Height = 0.16f, Wall = 0.016f;
        Vector2[] profile =
        [
            new(0f, 0f), new(Foot, 0f), new(Radius, Height), new(Radius - Wall, Height + 0.004f),
            new(Foot - Wall, 0.014f), new(0f, 0.014f),
        ];
        var b = new MeshBuilder("noodle bowl");
        b.Append(Shapes.Lathe(profile, 32, FoodPalette.UiSky));
        float RadiusAt(float y) => Foot + (Radius - Foot) * y / Height;
        b.Append(Shapes.Cylinder(RadiusAt(BrothTop) - Wall, 0.01f, 32, FoodPalette.Caramel), new Vector3(0f, BrothTop - 0.005f, 0f));
        // A nest of noodles: thin rings just above the broth.
        for (var i = 0; i < 5; i++)
            b.Append(Shapes.Torus(0.08f + i * 0.045f, 0.012f, 24, 5, FoodPalette.Custard), new Vector3(0f, BrothTop + 0.004f, 0f));
        return b.Build();
    });

    private static readonly Lazy<Mesh> s_pancakes = new(() =>
    {
        const float Radius = 0.3f, Thick = 0.03f;
        var b = new MeshBuilder("pancakes");
        const float Plate = 0.015f;
        // Cylinders and boxes are centred on their middle: each is lifted by half its height.
        b.Append(Shapes.Cylinder(Radius + 0.07f, Plate, 32, FoodPalette.Cup), new Vector3(0f, Plate * 0.5f, 0f));
        for (var i = 0; i < 3; i++)
        {
            var y = Plate + i * Thick;
            b.Append(Shapes.Cylinder(Radius - i * 0.01f, Thick * 0.8f, 28, FoodPalette.CupcakeSponge), new Vector3(0f, y + Thick * 0.4f, 0f));
            b.Append(Shapes.Cylinder(Radius - i * 0.01f - 0.012f, Thick * 0.2f, 28, FoodPalette.Sponge), new Vector3(0f, y + Thick * 0.9f, 0f));
        }
        b.Append(Shapes.RoundedBox(new Vector3(0.09f, 0.03f, 0.09f), 0.01f, 2, FoodPalette.Butter), new Vector3(0.12f, PancakesTop + 0.015f, -0.1f));
        return b.Build();
    });

    // An outline extruded along z, turned to lie flat with its bottom on y = 0 (outline +y pointing to −z).
    private static Matrix4x4 LieFlat(float depth) =>
        Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, depth * 0.5f, 0f);

    private static float Sq(float x) => x * x;

    // A thin round rod from one point to another.
    private static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, ColorRgba color)
    {
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var turn = axis.LengthSquared() < 1e-8f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f)));
        b.Append(Shapes.Cylinder(radius, length, 6, color), Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(from));
    }

    // A slice in plan view: straight sides and bottom, a domed top (y away from the viewer).
    private static List<Vector2> BreadOutline(float width, float depth)
    {
        var hw = width * 0.5f;
        var bottom = -depth * 0.5f;
        var shoulder = depth * 0.18f;
        var points = new List<Vector2> { new(-hw + 0.03f, bottom), new(hw - 0.03f, bottom), new(hw, bottom + 0.03f) };
        const int Arc = 10;
        for (var i = 0; i <= Arc; i++)
        {
            var a = MathF.PI * i / Arc;
            points.Add(new Vector2(hw * MathF.Cos(a), shoulder + (depth * 0.5f - shoulder) * MathF.Sin(a) * 1.05f));
        }
        points.Add(new Vector2(-hw, bottom + 0.03f));
        return points;
    }
}
