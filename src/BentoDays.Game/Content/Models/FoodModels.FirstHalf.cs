using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Food;
using static BentoDays.Game.Content.Models.Parts;
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    static partial void AddFirstHalf(Dictionary<FoodItemType, Func<Mesh>> builders)
    {
        foreach (var (kind, build) in FirstHalfModels.Recipes)
            builders.Add(kind, () => Assemble(kind, build));
    }
}

/// <summary>
/// The models of food kinds 1 to 41, grouped by family. Each recipe adds its parts to a builder in
/// whatever place is handy; <c>FoodModels.Assemble</c> then moves the result so it stands on y = 0 centred on
/// its base. Sizes are world units (a model fits in half a unit each way).
/// </summary>
file static class FirstHalfModels
{
    public static readonly (FoodItemType Kind, Action<MeshBuilder> Build)[] Recipes =
    [
        (FoodItemType.Pizza, Pizza),
        (FoodItemType.Fish, Fish),
        (FoodItemType.Taco, Taco),
        (FoodItemType.Burger, Burger),
        (FoodItemType.Donut, b => Donut(b, Donuts.Strawberry)),
        (FoodItemType.Omlet, Omelette),
        (FoodItemType.Chicken, Drumstick),
        (FoodItemType.Sushi1, Nigiri),
        (FoodItemType.Sushi2, Maki),
        (FoodItemType.Croissant, Croissant),
        (FoodItemType.Chocolate, ChocolateBar),
        (FoodItemType.BoiledEgg, BoiledEgg),
        (FoodItemType.ChocolateCake, ChocolateCakeSlice),
        (FoodItemType.Apple, Apple),
        (FoodItemType.Strawberry, Strawberry),
        (FoodItemType.Banana, Banana),
        (FoodItemType.Kiwi, KiwiHalf),
        (FoodItemType.Cherry, CherryPair),
        (FoodItemType.Grapes, Grapes),
        (FoodItemType.Tomato, Tomato),
        (FoodItemType.Cucumber, CucumberSlices),
        (FoodItemType.Carrot, Carrot),
        (FoodItemType.Broccoli, Broccoli),
        (FoodItemType.Almonds, Almonds),
        (FoodItemType.Cashews, Cashews),
        (FoodItemType.Cookies, Cookies),
        (FoodItemType.Candies, Candies),
        (FoodItemType.SandwichDeli, TriangleSandwich),
        (FoodItemType.GreenJuice, b => JuiceBox(b, Juices.Green)),
        (FoodItemType.PinkJuice, b => JuiceBox(b, Juices.Pink)),
        (FoodItemType.Blackberry, b => Berry(b, Berries.Blackberry)),
        (FoodItemType.Yogart, YoghurtCup),
        (FoodItemType.GranolaBar, GranolaBar),
        (FoodItemType.Donut1, b => Donut(b, Donuts.Chocolate)),
        (FoodItemType.Donut2, b => Donut(b, Donuts.Blueberry)),
        (FoodItemType.Donut3, b => Donut(b, Donuts.Mint)),
        (FoodItemType.OrangeJuice, b => JuiceBox(b, Juices.Orange)),
        (FoodItemType.SandwichSubDeli, b => Sub(b, 0.46f, cutEnd: false)),
        (FoodItemType.RasberryRed, b => Berry(b, Berries.Raspberry)),
        (FoodItemType.PinkCake, PinkCake),
        (FoodItemType.SandwichSubDeliHalf, b => Sub(b, 0.25f, cutEnd: true)),
    ];


    // ----- Meals -----

    /// <summary>A wedge slice: dough, cheese stopping short of the edges, a puffy crust rim, pepperoni and pepper bits.</summary>
    private static void Pizza(MeshBuilder b)
    {
        const float Radius = 0.44f, SliceDegrees = 46f, Dough = 0.035f, Cheese = 0.016f, CrustTube = 0.032f;
        // The cheese sinks this far into the dough, so no seam shows between them.
        const float Sink = 0.004f;
        float halfAngle = SliceDegrees * MathF.PI / 360f;
        b.Append(Shapes.Sector(Radius, Dough, SliceDegrees, 8), Move(0f, Dough / 2f, 0f), Palette.Dough);
        // The cheese starts a little in from the tip and is narrower, so a band of dough shows along the cut sides.
        b.Append(Shapes.Sector(Radius - 0.06f, Cheese, SliceDegrees - 6f, 8), Move(0f, Dough + Cheese / 2f - Sink, 0.02f), Palette.Cheese);
        float cheeseTop = Dough + Cheese - Sink;

        // The crust: overlapping flattened capsules along the arc, kept off the cut sides.
        const int CrustPieces = 4;
        float ring = Radius - CrustTube;
        float sweep = 2f * halfAngle - 1.6f * CrustTube / ring;
        float pieceLength = 2f * ring * MathF.Sin(sweep / (2f * CrustPieces)) + 2f * CrustTube;
        var crust = Shapes.Capsule(CrustTube, pieceLength, 8, 2);
        for (int i = 0; i < CrustPieces; i++)
        {
            float a = -sweep / 2f + sweep * (i + 0.5f) / CrustPieces;
            b.Append(crust, Scale(0.8f, 1f, 1f) * AlongX * TurnY(a) * Move(Polar(ring, a, Dough + CrustTube * 0.5f)), Palette.Crust);
        }

        var pepperoni = Shapes.Cylinder(0.036f, 0.01f, 12);
        ReadOnlySpan<(float Distance, float Angle)> slices = [(0.16f, 0f), (0.27f, -0.16f), (0.3f, 0.17f)];
        foreach (var (distance, angle) in slices)
            b.Append(pepperoni, Move(Polar(distance, angle, cheeseTop + 0.005f)), Palette.Pepperoni);
        var pepper = Shapes.Box(new Vector3(0.032f, 0.008f, 0.014f));
        b.Append(pepper, TurnY(0.6f) * Move(Polar(0.22f, 0.12f, cheeseTop + 0.003f)), Palette.Pepper);
        b.Append(pepper, TurnY(-0.9f) * Move(Polar(0.34f, -0.04f, cheeseTop + 0.003f)), Palette.Pepper);
    }

    /// <summary>A cartoon fish standing on its belly: a blue body, a pale belly, a fanned tail, a back fin and an eye each side.</summary>
    private static void Fish(MeshBuilder b)
    {
        // The body's half-sizes: long along X, the head at +X.
        const float Length = 0.17f, Height = 0.1f, Thickness = 0.065f;
        var ball = Shapes.Sphere(1f, 8, 16);
        b.Append(ball, Scale(Length, Height, Thickness) * Move(0f, Height, 0f), Palette.FishBody);
        // Slightly proud of the body low down, so it shows as a paler belly.
        b.Append(Shapes.Sphere(1f, 6, 12), Scale(0.14f, 0.055f, 0.062f) * Move(0.01f, 0.055f, 0f), Palette.FishBelly);
        // Tail: a flattened cone whose tip is buried in the body and whose base fans out behind.
        b.Append(Shapes.Cone(0.085f, 0.13f, 12), Scale(1f, 1f, 0.3f) * AlongX * Move(-Length - 0.03f, Height, 0f), Palette.FishFin);
        // Back fin: a thin wedge, tall towards the tail.
        b.Append(Shapes.Wedge(new Vector3(0.014f, 0.06f, 0.1f)), TurnY(MathF.PI / 2f) * Move(-0.03f, 0.216f, 0f), Palette.FishFin);
        var white = Shapes.Sphere(0.028f, 4, 8);
        var pupil = Shapes.Sphere(0.015f, 4, 8);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Append(white, new Vector3(0.1f, 0.125f, side * 0.045f), Palette.EyeWhite);
            b.Append(pupil, new Vector3(0.112f, 0.128f, side * 0.066f), Palette.Ink);
        }
    }

    /// <summary>A taco standing on its fold: two tilted half-disc shell walls, meat along the open arc, lettuce, tomato and cheese on top.</summary>
    private static void Taco(MeshBuilder b)
    {
        const float Radius = 0.2f, Shell = 0.024f, Tilt = 0.3f, FoldHalfGap = 0.028f;
        var wall = Shapes.Extrude(Semicircle(Radius, 14), Shell, 0.008f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Append(wall, TurnX(side * Tilt) * Move(0f, 0f, side * FoldHalfGap), Palette.TacoShell);
        // The fold along the bottom joins the two walls.
        float fold = FoldHalfGap + Shell * 0.5f;
        b.Append(Shapes.Capsule(fold, 2f * Radius, 12, 2), AlongX * Move(0f, fold, 0f), Palette.TacoShell);

        // Meat follows the arc just inside the rim, thinner where the walls close in at the ends.
        const float MeatArc = Radius - 0.035f;
        Tube(b, t => ArcPoint(MeatArc, 0.04f + 0.92f * t), t => 0.045f * Bulge(t, 0.5f),
            _ => Palette.TacoMeat, 12, 8, Vector3.UnitZ);

        var lettuce = Shapes.Sphere(1f, 3, 5);
        var dice = Shapes.Box(new Vector3(0.028f));
        var shred = Shapes.Capsule(0.006f, 0.05f, 5, 1);
        const int Bits = 8;
        for (int i = 0; i < Bits; i++)
        {
            // Spread along the arc, away from the low ends.
            float along = 0.5f + (i + 0.5f) / Bits * (MathF.PI - 1f);
            var rim = ArcPoint(Radius - 0.005f, along / MathF.PI);
            float across = (Hash(i) - 0.5f) * 0.06f;
            b.Append(lettuce, Scale(0.04f, 0.024f, 0.045f) * TurnZ(along - MathF.PI / 2f) * Move(rim + new Vector3(0f, 0f, across)), Palette.Lettuce);
            if (i % 2 == 1)
                b.Append(dice, TurnY(i) * TurnZ(along) * Move(ArcPoint(Radius + 0.012f, along / MathF.PI) + new Vector3(0f, 0f, -across)), Palette.Tomato);
            else
                b.Append(shred, TurnX(MathF.PI / 2f + i) * Move(ArcPoint(Radius + 0.015f, along / MathF.PI)), Palette.Cheese);
        }
    }

    /// <summary>A burger: bottom bun, patty, a cheese square with its corners out, tomato, ruffled lettuce and a sesame top bun.</summary>
    private static void Burger(MeshBuilder b)
    {
        const float Bun = 0.19f, BottomBun = 0.055f, Patty = 0.055f, CheeseSlice = 0.012f, TomatoSlice = 0.018f, Lettuce = 0.014f;
        float y = 0f;
        b.Append(RoundedDisc(Bun, BottomBun, 0.025f), Move(0f, y, 0f), Palette.Bun);
        y += BottomBun;
        b.Append(RoundedDisc(0.2f, Patty, 0.022f), Move(0f, y, 0f), Palette.Patty);
        y += Patty;
        // A square slice turned 45°, so its corners hang out past the patty.
        b.Append(Shapes.Box(new Vector3(0.29f, CheeseSlice, 0.29f)), TurnY(MathF.PI / 4f) * Move(0f, y + CheeseSlice / 2f, 0f), Palette.Cheese);
        y += CheeseSlice;
        b.Append(Shapes.Cylinder(0.185f, TomatoSlice, 16), Move(0f, y + TomatoSlice / 2f, 0f), Palette.Tomato);
        y += TomatoSlice;
        b.Append(Shapes.Extrude(Outlines.Star(13, 0.212f, 0.19f), Lettuce), LieFlat * Move(0f, y + Lettuce / 2f, 0f), Palette.Lettuce);
        y += Lettuce;

        // The top bun sinks a little into the lettuce; a hemisphere's base is half its radius below its centre.
        const float Dome = Bun + 0.005f, DomeSquash = 0.72f, Sink = 0.004f;
        float domeBase = y - Sink;
        b.Append(Shapes.Hemisphere(Dome, 3, 16), Scale(1f, DomeSquash, 1f) * Move(0f, domeBase + Dome * 0.5f * DomeSquash, 0f), Palette.Bun);
        var seed = Shapes.Sphere(1f, 2, 4);
        for (int i = 0; i < 7; i++)
        {
            float distance = i == 0 ? 0.02f : 0.1f;
            float angle = i * MathF.Tau / 6f + 0.3f;
            float height = DomeSquash * MathF.Sqrt(Dome * Dome - distance * distance);
            b.Append(seed, Scale(0.007f, 0.005f, 0.013f) * TurnY(angle * 1.7f) * Move(Polar(distance, angle, domeBase + height)), Palette.Sesame);
        }
    }

    /// <summary>A rolled omelette: a soft yellow rounded block with a ketchup zigzag on top.</summary>
    private static void Omelette(MeshBuilder b)
    {
        const float Width = 0.36f, Height = 0.17f, Depth = 0.25f;
        b.Append(Shapes.RoundedBox(new Vector3(Width, Height, Depth), 0.075f, 2), Move(0f, Height / 2f, 0f), Palette.Omelette);
        ReadOnlySpan<Vector2> zigzag = [new(-0.11f, -0.05f), new(-0.055f, 0.05f), new(0f, -0.05f), new(0.055f, 0.05f), new(0.11f, -0.05f)];
        for (int i = 0; i + 1 < zigzag.Length; i++)
        {
            var from = new Vector3(zigzag[i].X, Height + 0.003f, zigzag[i].Y);
            var to = new Vector3(zigzag[i + 1].X, Height + 0.003f, zigzag[i + 1].Y);
            RoundRod(b, from, to, 0.012f, Palette.Ketchup);
        }
    }

    /// <summary>A fried drumstick lying down: a crumbed egg-shaped piece of meat with bumps and a bone with a knob.</summary>
    private static void Drumstick(MeshBuilder b)
    {
        const float Radius = 0.1f, Length = 0.29f, Centre = -0.06f;
        // Egg along Y turned to lie along X, its pointed end (where the bone comes out) at +X.
        b.Append(Shapes.Egg(Radius, Length, 8, 14), Scale(1f, 1f, 0.92f) * AlongX * Move(Centre, Radius, 0f), Palette.FriedChicken);
        RoundRod(b, new Vector3(0.04f, Radius, 0f), new Vector3(0.2f, Radius + 0.03f, 0f), 0.022f, Palette.Bone);
        var knob = Shapes.Sphere(0.03f, 5, 10);
        b.Append(knob, new Vector3(0.205f, Radius + 0.03f, 0.02f), Palette.Bone);
        b.Append(knob, new Vector3(0.205f, Radius + 0.03f, -0.02f), Palette.Bone);

        // Crumb bumps over the meat: the egg's widest circle is 0.44 of its length from the blunt end.
        static float MeatRadius(float x)
        {
            float along = x - Centre + Length * 0.5f - Length * 0.44f;
            float half = along < 0f ? Length * 0.44f : Length * 0.56f;
            return Radius * MathF.Sqrt(MathF.Max(1f - along * along / (half * half), 0f));
        }
        var bump = Shapes.Sphere(0.026f, 3, 6);
        ReadOnlySpan<(float X, float Around)> bumps = [(-0.16f, 0.3f), (-0.11f, -0.8f), (-0.09f, 0.9f), (-0.04f, -0.1f), (0.0f, 1.2f), (-0.15f, -1.5f)];
        foreach (var (x, around) in bumps)
        {
            float r = MeatRadius(x) * 0.86f;
            b.Append(bump, new Vector3(x, Radius + r * MathF.Cos(around), r * MathF.Sin(around) * 0.92f), Palette.FriedChickenCrumb);
        }
    }

    /// <summary>Nigiri: a rounded block of rice, a slice of salmon with pale lines of fat, and a nori belt.</summary>
    private static void Nigiri(MeshBuilder b)
    {
        const float Rice = 0.12f, Fish = 0.045f, Sink = 0.01f;
        b.Append(Shapes.RoundedBox(new Vector3(0.3f, Rice, 0.16f), 0.05f, 2), Move(0f, Rice / 2f, 0f), Palette.Rice);
        b.Append(Shapes.RoundedBox(new Vector3(0.36f, Fish, 0.19f), 0.02f, 1), Move(0f, Rice + Fish / 2f - Sink, 0f), Palette.Salmon);
        float top = Rice + Fish - Sink;
        var fat = Shapes.Box(new Vector3(0.012f, 0.004f, 0.15f));
        foreach (float x in (ReadOnlySpan<float>)[-0.125f, -0.07f, 0.07f, 0.125f])
            b.Append(fat, TurnY(0.5f) * Move(x, top + 0.001f, 0f), Palette.SalmonFat);
        b.Append(Shapes.Box(new Vector3(0.06f, top + 0.004f, 0.2f)), Move(0f, (top + 0.004f) / 2f, 0f), Palette.Nori);
    }

    /// <summary>A maki roll standing up: a nori cylinder, a rice top and salmon, cucumber and egg in the middle.</summary>
    private static void Maki(MeshBuilder b)
    {
        const float Radius = 0.13f, Height = 0.15f, Rice = 0.012f;
        b.Append(Shapes.Cylinder(Radius, Height, 24), Move(0f, Height / 2f, 0f), Palette.Nori);
        // The rice stands a hair proud of the nori, leaving a dark rim round it.
        b.Append(Shapes.Cylinder(Radius - 0.012f, Rice, 24), Move(0f, Height - Rice / 2f + 0.004f, 0f), Palette.Rice);
        float top = Height + 0.004f;
        b.Append(Shapes.Cylinder(0.045f, 0.012f, 12), Move(-0.02f, top + 0.004f, 0.01f), Palette.Salmon);
        b.Append(Shapes.Cylinder(0.024f, 0.012f, 10), Move(0.045f, top + 0.004f, -0.035f), Palette.Cucumber);
        b.Append(Shapes.Box(new Vector3(0.036f, 0.012f, 0.036f)), TurnY(0.4f) * Move(0.045f, top + 0.004f, 0.045f), Palette.Omelette);
    }

    /// <summary>A croissant lying flat: a crescent of dough, fattest in the middle and tapering to its tips, creased into five rolls.</summary>
    private static void Croissant(MeshBuilder b)
    {
        const int Rolls = 5;
        const float Bend = 0.15f, Sweep = 2.5f, Puff = 0.085f, Squash = 0.85f;
        static float Envelope(float t) => Bulge(t, 0.75f);
        // 1 in the middle of each roll, 0 at the creases between them.
        static float Roll(float t) => MathF.Abs(MathF.Sin(MathF.PI * Rolls * t));
        // The centre rides at the tube's own height, so the whole underside rests on the table.
        Tube(b, t => Polar(Bend, (t - 0.5f) * Sweep, Puff * Squash * Envelope(t)),
            t => Puff * Envelope(t) * (0.8f + 0.2f * Roll(t)),
            t => ColorRgba.Lerp(Palette.CroissantCrease, Palette.Croissant, Roll(t)), Rolls * 6, 9, Vector3.UnitY, Squash);
    }

    /// <summary>A chocolate bar: chamfered squares on a slab, its far end still in a pink wrapper with a gold foil edge.</summary>
    private static void ChocolateBar(MeshBuilder b)
    {
        const int Columns = 5, Rows = 2, Wrapped = 2;
        const float Square = 0.066f, Gap = 0.007f, Slab = 0.018f, SquareHeight = 0.022f;
        const float Pitch = Square + Gap;
        const float Length = Columns * Pitch + Gap, Depth = Rows * Pitch + Gap;
        b.Append(Shapes.Box(new Vector3(Length, Slab, Depth)), Move(0f, Slab / 2f, 0f), Palette.Chocolate);
        var square = Shapes.Extrude(Outlines.RoundedRect(new Vector2(Square), 0f), SquareHeight, 0.008f);
        for (int c = 0; c < Columns - Wrapped; c++)
        {
            for (int r = 0; r < Rows; r++)
            {
                var at = new Vector3(-Length / 2f + Gap / 2f + Pitch * (c + 0.5f), Slab + SquareHeight / 2f - 0.002f, -Depth / 2f + Gap / 2f + Pitch * (r + 0.5f));
                b.Append(square, LieFlat * Move(at), Palette.Chocolate);
            }
        }
        const float WrapLength = Wrapped * Pitch + Gap, WrapHeight = Slab + SquareHeight + 0.012f, Overlap = 0.006f;
        float wrapX = Length / 2f - WrapLength / 2f + Overlap;
        b.Append(Shapes.Box(new Vector3(WrapLength + 2f * Overlap, WrapHeight, Depth + 2f * Overlap)), Move(wrapX, WrapHeight / 2f - 0.004f, 0f), Palette.Wrapper);
        b.Append(Shapes.Box(new Vector3(0.014f, WrapHeight + 0.004f, Depth + 2f * Overlap + 0.004f)), Move(wrapX - WrapLength / 2f - Overlap, WrapHeight / 2f - 0.002f, 0f), Palette.Foil);
    }

    /// <summary>A boiled egg in its shell, sitting in a pastel egg cup.</summary>
    private static void BoiledEgg(MeshBuilder b)
    {
        // Foot, stem, then the bowl's outside up to the rim and back down into the hollow.
        Vector2[] cup =
        [
            new(0f, 0f), new(0.075f, 0f), new(0.075f, 0.014f), new(0.035f, 0.03f), new(0.032f, 0.05f), new(0.07f, 0.07f),
            new(0.088f, 0.11f), new(0.09f, 0.118f), new(0.08f, 0.118f), new(0.05f, 0.09f), new(0f, 0.08f),
        ];
        b.Append(Shapes.Lathe(cup, 20), Matrix4x4.Identity, Palette.EggCup);
        const float Height = 0.23f, Seat = 0.085f;
        b.Append(Shapes.Egg(0.083f, Height, 8, 16), Move(0f, Seat + Height / 2f, 0f), Palette.EggShell);
    }

    /// <summary>A slice of layered chocolate cake with a whipped cream dollop, a cherry and chocolate curls.</summary>
    private static void ChocolateCakeSlice(MeshBuilder b)
    {
        const float Radius = 0.38f, SliceDegrees = 44f;
        ReadOnlySpan<(float Height, ColorRgba Color)> layers =
            [(0.065f, Palette.Sponge), (0.02f, Palette.Cream), (0.065f, Palette.Sponge), (0.028f, Palette.Ganache)];
        float y = 0f;
        foreach (var (height, color) in layers)
        {
            b.Append(Shapes.Sector(Radius, height, SliceDegrees, 8), Move(0f, y + height / 2f, 0f), color);
            y += height;
        }
        var dollop = Polar(0.29f, 0f, y);
        WhippedCream(b, dollop, 0.042f);
        Cherry(b, dollop + new Vector3(0f, 0.07f, 0f), 0.032f);
        var curl = Shapes.Capsule(0.008f, 0.045f, 5, 1);
        ReadOnlySpan<(float Distance, float Angle, float Yaw)> curls = [(0.14f, -0.06f, 0.4f), (0.19f, 0.08f, -0.7f), (0.22f, -0.05f, 1.4f)];
        foreach (var (distance, angle, yaw) in curls)
            b.Append(curl, AlongX * TurnY(yaw) * Move(Polar(distance, angle, y + 0.004f)), Palette.ChocolateCurl);
    }

    // ----- Fruit and vegetables -----

    /// <summary>A red apple with dimples top and bottom, a stalk and a leaf.</summary>
    private static void Apple(MeshBuilder b)
    {
        Vector2[] profile =
        [
            new(0f, 0.02f), new(0.04f, 0.004f), new(0.08f, 0.01f), new(0.12f, 0.045f), new(0.142f, 0.1f),
            new(0.138f, 0.16f), new(0.115f, 0.215f), new(0.075f, 0.245f), new(0.035f, 0.245f), new(0f, 0.225f),
        ];
        b.Append(Shapes.Lathe(profile, 16), Matrix4x4.Identity, Palette.AppleRed);
        Rod(b, new Vector3(0f, 0.215f, 0f), new Vector3(0.012f, 0.28f, 0f), 0.009f, Palette.Stalk);
        Leaf(b, new Vector3(0.01f, 0.255f, 0f), 0.6f, -0.35f, 0.08f, 0.04f, Palette.Leaf);
    }

    /// <summary>A strawberry standing on its tip: red with yellow seeds, a ring of green leaves and a stalk on top.</summary>
    private static void Strawberry(MeshBuilder b)
    {
        const float Height = 0.19f, Widest = 0.082f, WidestAt = 0.72f;
        static float Radius(float t) => t < WidestAt
            ? Widest * MathF.Pow(t / WidestAt, 0.65f)
            : Widest * MathF.Sqrt(MathF.Max(1f - Sq((t - WidestAt) / (1f - WidestAt)), 0f));
        b.Append(Revolved(Radius, Height, 10, 16), Matrix4x4.Identity, Palette.StrawberryRed);
        var seed = Shapes.Sphere(0.008f, 2, 4);
        ReadOnlySpan<float> rows = [0.25f, 0.45f, 0.65f, 0.82f];
        for (int row = 0; row < rows.Length; row++)
        {
            for (int k = 0; k < 5; k++)
            {
                float angle = (k + 0.5f * row) * MathF.Tau / 5f;
                b.Append(seed, Scale(1f, 1.4f, 1f) * Move(Polar(Radius(rows[row]) + 0.001f, angle, rows[row] * Height)), Palette.Seed);
            }
        }
        for (int k = 0; k < 6; k++)
            Leaf(b, new Vector3(0f, Height + 0.004f, 0f), k * MathF.Tau / 6f, 0.25f, 0.062f, 0.028f, Palette.Leaf);
        Rod(b, new Vector3(0f, Height, 0f), new Vector3(0.006f, Height + 0.04f, 0f), 0.007f, Palette.Leaf);
    }

    /// <summary>A banana lying on its side: a curved tapering tube, brown at the tip, with a stalk at the other end.</summary>
    private static void Banana(MeshBuilder b)
    {
        const float Bend = 0.3f, HalfSweep = 0.62f, Thickness = 0.046f, Lift = 0.03f;
        // The ends curl up a little, as a banana rests on the middle of its curve.
        Vector3 Path(float t)
        {
            float u = 2f * t - 1f;
            return Polar(Bend, u * HalfSweep, Thickness + Lift * u * u);
        }
        Tube(b, Path, t => Thickness * Bulge(t, 0.45f),
            t => t < 0.06f ? Palette.BananaTip : Palette.BananaYellow, 18, 8, Vector3.UnitY);
        var end = Path(0.985f);
        var tangent = Vector3.Normalize(Path(1f) - Path(0.97f));
        Rod(b, end, end + tangent * 0.05f + new Vector3(0f, 0.01f, 0f), 0.013f, Palette.BananaStalk);
    }

    /// <summary>Half a kiwi lying on its brown dome, showing the green flesh, the pale core and a ring of black seeds.</summary>
    private static void KiwiHalf(MeshBuilder b)
    {
        const float Radius = 0.125f, Oval = 1.12f, Squash = 0.8f;
        // Mirrored in Y, the hemisphere lies dome down with its cut face up at half its (squashed) radius.
        b.Append(Shapes.Hemisphere(Radius, 4, 18), Scale(Oval, -Squash, 1f), Palette.KiwiSkin);
        float face = Radius * 0.5f * Squash;
        var oval = Scale(Oval, 1f, 1f);
        b.Append(Shapes.Disc(Radius - 0.01f, 18, Palette.KiwiFleshLight, Palette.KiwiFlesh), oval * Move(0f, face + 0.002f, 0f));
        b.Append(Shapes.Disc(0.03f, 12, Palette.KiwiCore), oval * Move(0f, face + 0.005f, 0f));
        var seed = Shapes.Sphere(1f, 2, 4);
        const int Seeds = 12;
        for (int k = 0; k < Seeds; k++)
        {
            float angle = k * MathF.Tau / Seeds;
            // Seeds point away from the core: long along local Z, which the turn aims outwards.
            var at = Polar(0.05f, angle, face + 0.006f);
            b.Append(seed, Scale(0.005f, 0.004f, 0.011f) * TurnY(angle) * Move(at.X * Oval, at.Y, at.Z), Palette.Ink);
        }
    }

    /// <summary>Two cherries whose stalks meet at a leaf.</summary>
    private static void CherryPair(MeshBuilder b)
    {
        const float Radius = 0.058f;
        var joint = new Vector3(0.012f, 0.25f, -0.01f);
        var ball = Shapes.Sphere(Radius, 7, 12);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector3(side * 0.066f, Radius * 0.92f, side * 0.012f);
            b.Append(ball, Scale(1f, 0.92f, 1f) * Move(centre), Palette.CherryRed);
            Rod(b, centre + new Vector3(0f, Radius * 0.8f, 0f), joint, 0.006f, Palette.Stalk);
        }
        Leaf(b, joint, 2.2f, 0.2f, 0.07f, 0.032f, Palette.Leaf);
    }

    /// <summary>A bunch of purple grapes lying down: a triangle of grapes, a few more on top, a stalk and a leaf.</summary>
    private static void Grapes(MeshBuilder b)
    {
        const float Grape = 0.046f, Spacing = 0.082f, RowStep = 0.075f, Back = -0.09f;
        var ball = Shapes.Sphere(1f, 4, 7);
        var shape = Scale(Grape, Grape, Grape * 1.1f);
        int index = 0;
        for (int row = 0; row < 4; row++)
        {
            int count = 4 - row;
            for (int k = 0; k < count; k++, index++)
                b.Append(ball, shape * Move((k - (count - 1) / 2f) * Spacing, Grape, Back + row * RowStep), index % 3 == 0 ? Palette.GrapeLight : Palette.Grape);
        }
        // The second layer sits in the hollows between the first two rows and the next two.
        ReadOnlySpan<Vector3> top = [new(-Spacing, 0f, Back + RowStep / 2f), new(0f, 0f, Back + RowStep / 2f), new(Spacing, 0f, Back + RowStep / 2f),
            new(-Spacing / 2f, 0f, Back + 1.5f * RowStep), new(Spacing / 2f, 0f, Back + 1.5f * RowStep)];
        foreach (var at in top)
            b.Append(ball, shape * Move(at + new Vector3(0f, Grape * 2.3f, 0f)), index++ % 2 == 0 ? Palette.GrapeLight : Palette.Grape);
        Rod(b, new Vector3(0f, Grape * 2.2f, Back - 0.01f), new Vector3(0.015f, Grape * 2.8f, Back - 0.09f), 0.01f, Palette.Stalk);
        Leaf(b, new Vector3(0.01f, Grape * 2.6f, Back - 0.06f), -0.5f, 0.25f, 0.1f, 0.07f, Palette.Leaf);
    }

    /// <summary>A round red tomato with a star of green sepals and a stalk.</summary>
    private static void Tomato(MeshBuilder b)
    {
        Vector2[] profile =
        [
            new(0f, 0.012f), new(0.05f, 0.002f), new(0.1f, 0.025f), new(0.132f, 0.075f), new(0.136f, 0.11f),
            new(0.12f, 0.16f), new(0.085f, 0.19f), new(0.04f, 0.2f), new(0f, 0.195f),
        ];
        b.Append(Shapes.Lathe(profile, 16), Matrix4x4.Identity, Palette.TomatoRed);
        for (int k = 0; k < 5; k++)
            Leaf(b, new Vector3(0f, 0.207f, 0f), k * MathF.Tau / 5f + 0.3f, 0.18f, 0.075f, 0.03f, Palette.Leaf);
        Rod(b, new Vector3(0f, 0.195f, 0f), new Vector3(0.004f, 0.24f, 0f), 0.01f, Palette.Leaf);
    }

    /// <summary>Three cucumber slices in a row, each leaning on the one before: green skin, pale flesh, seeds round the middle.</summary>
    private static void CucumberSlices(MeshBuilder b)
    {
        const float Radius = 0.09f, Thickness = 0.028f;
        var slice = new MeshBuilder("cucumber slice");
        slice.Append(Shapes.Cylinder(Radius, Thickness, 18), Move(0f, Thickness / 2f, 0f), Palette.CucumberSkin);
        slice.Append(Shapes.Disc(Radius - 0.009f, 18, Palette.CucumberFlesh), Move(0f, Thickness + 0.002f, 0f));
        slice.Append(Shapes.Disc(0.045f, 12, Palette.CucumberCore), Move(0f, Thickness + 0.004f, 0f));
        var seed = Shapes.Sphere(1f, 2, 4);
        for (int k = 0; k < 6; k++)
        {
            float angle = k * MathF.Tau / 6f;
            slice.Append(seed, Scale(0.006f, 0.003f, 0.011f) * TurnY(angle) * Move(Polar(0.027f, angle, Thickness + 0.005f)), Palette.CucumberSeed);
        }
        var mesh = slice.Build();
        // The leaning ones rest their left edge a slice's thickness up and their right edge on the table.
        float lean = MathF.Asin(Thickness / (2f * Radius));
        b.Append(mesh, Move(-0.1f, 0f, 0f));
        b.Append(mesh, TurnZ(-lean) * Move(0f, Thickness * 0.55f, 0f));
        b.Append(mesh, TurnZ(-lean) * Move(0.1f, Thickness * 0.55f, 0f));
    }

    /// <summary>A carrot lying down: a tapering orange root with growth rings and three green leaves at the top.</summary>
    private static void Carrot(MeshBuilder b)
    {
        const float Length = 0.32f, Thickness = 0.055f;
        // Along Y from the tip (t = 0) to the rounded top (t = 1).
        static float Radius(float t) => Thickness * MathF.Pow(t, 0.85f) * (t > 0.88f ? MathF.Sqrt(MathF.Max(1f - Sq((t - 0.88f) / 0.12f), 0f)) : 1f);
        var upright = new MeshBuilder("carrot");
        upright.Append(Revolved(Radius, Length, 12, 14), Matrix4x4.Identity, Palette.CarrotOrange);
        foreach (float t in (ReadOnlySpan<float>)[0.4f, 0.68f])
            upright.Append(Shapes.Cylinder(Radius(t) + 0.0012f, 0.004f, 14), Move(0f, t * Length, 0f), Palette.CarrotRing);
        // Leaves rise past the top; once the carrot is laid along X, yaw ±90° spreads them sideways and 180° upwards.
        const float Upright = MathF.PI / 2f;
        var top = new Vector3(0f, Length - 0.01f, 0f);
        Leaf(upright, top, MathF.PI / 2f, -(Upright - 0.45f), 0.11f, 0.032f, Palette.CarrotLeaf);
        Leaf(upright, top, -MathF.PI / 2f, -(Upright - 0.45f), 0.11f, 0.032f, Palette.CarrotLeaf);
        Leaf(upright, top, MathF.PI, -(Upright - 0.3f), 0.1f, 0.03f, Palette.Leaf);
        b.Append(upright.Build(), AlongX);
    }

    /// <summary>A broccoli floret tipped on its side: a pale stalk with two branches under a dome of dark green buds.</summary>
    private static void Broccoli(MeshBuilder b)
    {
        const float Tip = 1.05f;
        var upright = new MeshBuilder("broccoli");
        BroccoliUpright(upright);
        b.Append(upright.Build(), TurnZ(-Tip));
    }

    /// <summary>The broccoli standing on its stalk, before it is tipped over.</summary>
    private static void BroccoliUpright(MeshBuilder b)
    {
        b.Append(Shapes.Frustum(0.045f, 0.035f, 0.16f, 12), Move(0f, 0.08f, 0f), Palette.BroccoliStalk);
        Rod(b, new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.17f, 0.02f), 0.02f, Palette.BroccoliStalk);
        Rod(b, new Vector3(0f, 0.1f, 0f), new Vector3(-0.05f, 0.17f, -0.03f), 0.02f, Palette.BroccoliStalk);
        var bud = Shapes.Sphere(1f, 5, 8);
        b.Append(bud, Scale(0.075f, 0.068f, 0.075f) * Move(0f, 0.235f, 0f), Palette.Broccoli);
        for (int k = 0; k < 6; k++)
        {
            b.Append(bud, Scale(0.062f, 0.056f, 0.062f) * Move(Polar(0.09f, k * MathF.Tau / 6f + 0.26f, 0.19f)),
                k % 2 == 0 ? Palette.BroccoliLight : Palette.Broccoli);
        }
    }

    // ----- Nuts and sweets -----

    /// <summary>Four almonds: flat pointed teardrops, one resting across two others.</summary>
    private static void Almonds(MeshBuilder b)
    {
        // Flattened across local X, which becomes the height once the egg lies along X with its point at +X.
        var nut = Shapes.Egg(0.035f, 0.11f, 6, 10).Transformed(Scale(0.55f, 1f, 1f) * AlongX);
        const float Half = 0.035f * 0.55f; // half a nut's flattened thickness: its centre height lying down
        ReadOnlySpan<(float X, float Y, float Z, float Yaw, float Roll)> placed =
            [(-0.055f, Half, -0.035f, 0.4f, 0f), (0.055f, Half, -0.03f, -0.5f, 0f), (0.0f, Half, 0.055f, 1.7f, 0f), (0.0f, Half * 2.6f, -0.03f, 0.1f, 0.12f)];
        int i = 0;
        foreach (var (x, y, z, yaw, roll) in placed)
            b.Append(nut, TurnX(roll) * TurnY(yaw) * Move(x, y, z), i++ % 2 == 0 ? Palette.Almond : Palette.AlmondDark);
    }

    /// <summary>Three cashews: plump C-shaped curls lying flat.</summary>
    private static void Cashews(MeshBuilder b)
    {
        const float Curl = 0.046f, Thickness = 0.027f, Arc = 3.5f, Squash = 0.85f;
        var one = new MeshBuilder("cashew");
        Tube(one, t => Polar(Curl, -Arc / 2f + Arc * t, 0f), t => Thickness * Bulge(t, 0.3f),
            _ => Palette.Cashew, 12, 7, Vector3.UnitY, Squash);
        var cashew = one.Build();
        const float Rest = Thickness * Squash;
        ReadOnlySpan<(float X, float Z, float Yaw)> placed = [(-0.075f, -0.04f, 0.3f), (0.075f, -0.035f, 2.4f), (0.0f, 0.07f, -1.6f)];
        int i = 0;
        foreach (var (x, z, yaw) in placed)
            b.Append(cashew, TurnY(yaw) * Move(x, Rest, z), i++ == 1 ? Palette.CashewDark : Palette.Cashew);
    }

    /// <summary>Three chocolate-chip cookies: two side by side and one resting on both.</summary>
    private static void Cookies(MeshBuilder b)
    {
        const float Radius = 0.11f, Thickness = 0.032f;
        var one = new MeshBuilder("cookie");
        one.Append(RoundedDisc(Radius, Thickness, 0.014f, 14, 1), Matrix4x4.Identity, Palette.Cookie);
        var chip = Shapes.Sphere(1f, 2, 5);
        for (int k = 0; k < 5; k++)
        {
            float distance = k == 0 ? 0.01f : 0.05f + 0.025f * Hash(k);
            one.Append(chip, Scale(0.013f, 0.009f, 0.013f) * TurnY(k) * Move(Polar(distance, k * 1.4f, Thickness)), Palette.ChocolateChip);
        }
        var cookie = one.Build();
        b.Append(cookie, Move(-0.11f, 0f, -0.04f));
        b.Append(cookie, TurnY(1f) * Move(0.11f, 0f, -0.04f));
        b.Append(cookie, TurnY(2.2f) * Move(0f, Thickness, 0.06f));
    }

    /// <summary>Three wrapped sweets: round bodies with twisted wrapper ends, in pink, lemon and mint.</summary>
    private static void Candies(MeshBuilder b)
    {
        const float BodyLength = 0.05f, BodyHeight = 0.036f, BodyDepth = 0.04f, Twist = 0.045f, Tuck = 0.012f;
        var body = Shapes.Sphere(1f, 6, 10);
        var twist = Shapes.Cone(0.032f, Twist, 8);
        ReadOnlySpan<(float X, float Z, float Yaw, ColorRgba Body, ColorRgba Wrapper)> sweets =
        [
            (-0.07f, -0.06f, 0.3f, Palette.CandyPink, Palette.CandyPinkWrapper),
            (0.08f, -0.03f, -0.6f, Palette.CandyLemon, Palette.CandyLemonWrapper),
            (-0.01f, 0.08f, 1.2f, Palette.CandyMint, Palette.CandyMintWrapper),
        ];
        foreach (var (x, z, yaw, bodyColor, wrapperColor) in sweets)
        {
            var place = TurnY(yaw) * Move(x, BodyHeight, z);
            b.Append(body, Scale(BodyLength, BodyHeight, BodyDepth) * place, bodyColor);
            // Each twist's tip tucks into the body and its base fans out, flattened like a bow.
            float end = BodyLength + Twist / 2f - Tuck;
            b.Append(twist, Scale(0.45f, 1f, 1f) * TurnZ(MathF.PI / 2f) * Move(end, 0f, 0f) * place, wrapperColor);
            b.Append(twist, Scale(0.45f, 1f, 1f) * TurnZ(-MathF.PI / 2f) * Move(-end, 0f, 0f) * place, wrapperColor);
        }
    }

    /// <summary>A plain ring doughnut with icing that overhangs the rim, and its topping on the icing.</summary>
    private static void Donut(MeshBuilder b, DonutLook look)
    {
        const float Ring = 0.13f, Tube = 0.07f;
        // The icing is a fatter, squashed ring lifted to cover the top half and overhang the dough a little.
        const float IcingTube = Tube * 1.08f, IcingSquash = 0.556f, IcingCentre = Tube * 1.5f;
        b.Append(Shapes.Torus(Ring, Tube, 16, 8), Move(0f, Tube, 0f), Palette.DonutDough);
        b.Append(Shapes.Torus(Ring, IcingTube, 16, 6), Scale(1f, IcingSquash, 1f) * Move(0f, IcingCentre, 0f), look.Icing);
        static float IcingTop(float distance)
        {
            float across = distance - Ring;
            return IcingCentre + IcingSquash * MathF.Sqrt(MathF.Max(IcingTube * IcingTube - across * across, 0f));
        }

        if (look.Topping == Topping.Drizzle)
        {
            // A zigzag line of glaze running round the ring.
            const int Zigs = 9, StepsPerZig = 5;
            const float Swing = IcingTube * 0.6f;
            Parts.Tube(b, t =>
            {
                float distance = Ring + Swing * MathF.Sin(MathF.Tau * Zigs * t);
                return Polar(distance, MathF.Tau * t, IcingTop(distance) + 0.002f);
            }, _ => 0.008f, _ => look.ToppingColors[0], Zigs * StepsPerZig, 3, Vector3.UnitY, 0.6f);
            return;
        }

        var rod = Shapes.Capsule(0.007f, 0.036f, 5, 1);
        var dot = Shapes.Sphere(0.011f, 3, 5);
        int count = look.Topping == Topping.Dots ? 16 : 10;
        for (int i = 0; i < count; i++)
        {
            float angle = i * GoldenAngle;
            float distance = Ring + IcingTube * 0.62f * (2f * Hash(i + 7) - 1f);
            var spot = Polar(distance, angle, IcingTop(distance));
            var color = look.ToppingColors[i % look.ToppingColors.Length];
            if (look.Topping == Topping.Rods)
                b.Append(rod, AlongX * TurnY(angle * 2.3f + i) * Move(spot + new Vector3(0f, 0.003f, 0f)), color);
            else
                b.Append(dot, Move(spot + new Vector3(0f, 0.002f, 0f)), color);
        }
    }

    /// <summary>A granola bar: a rounded golden slab flecked with oat flakes, cranberries and chocolate bits.</summary>
    private static void GranolaBar(MeshBuilder b)
    {
        const float Length = 0.36f, Height = 0.06f, Depth = 0.14f;
        b.Append(Shapes.RoundedBox(new Vector3(Length, Height, Depth), 0.02f, 1), Move(0f, Height / 2f, 0f), Palette.Granola);
        var fleck = Shapes.Sphere(1f, 3, 5);
        const int OnTop = 16, PerSide = 3;
        for (int i = 0; i < OnTop; i++)
        {
            var at = new Vector3((Hash(i) - 0.5f) * (Length - 0.05f), Height, (Hash(i + 40) - 0.5f) * (Depth - 0.04f));
            var (size, color) = Fleck(i);
            b.Append(fleck, Scale(size.X, size.Y, size.Z) * TurnY(i * 1.3f) * Move(at), color);
        }
        for (int i = 0; i < 2 * PerSide; i++)
        {
            float side = i < PerSide ? 1f : -1f;
            var at = new Vector3((Hash(i + 80) - 0.5f) * (Length - 0.06f), Height * (0.3f + 0.4f * Hash(i + 90)), side * Depth / 2f);
            var (size, color) = Fleck(i + 1);
            // Pressed flat against the side: the fleck's thin axis turned to face out.
            b.Append(fleck, Scale(size.X, size.Z, size.Y) * Move(at), color);
        }

        static (Vector3 Size, ColorRgba Color) Fleck(int i) => (i % 5) switch
        {
            3 => (new Vector3(0.012f, 0.009f, 0.012f), Palette.Cranberry),
            4 => (new Vector3(0.01f, 0.007f, 0.01f), Palette.ChocolateChip),
            _ => (new Vector3(0.019f, 0.006f, 0.013f), Palette.Oat),
        };
    }

    /// <summary>A small round pink cake: a cream stripe round the side, cream dollops round the top and a cherry in the middle.</summary>
    private static void PinkCake(MeshBuilder b)
    {
        const float Radius = 0.19f, Height = 0.15f;
        b.Append(RoundedDisc(Radius, Height, 0.03f, 18), Matrix4x4.Identity, Palette.PinkSponge);
        b.Append(Shapes.Cylinder(Radius + 0.003f, 0.018f, 18), Move(0f, Height * 0.45f, 0f), Palette.Cream);
        const int Dollops = 6;
        for (int k = 0; k < Dollops; k++)
            WhippedCream(b, Polar(Radius - 0.045f, k * MathF.Tau / Dollops, Height), 0.03f);
        Cherry(b, new Vector3(0f, Height + 0.03f, 0f), 0.036f);
    }

    // ----- Sandwiches -----

    /// <summary>A triangle sandwich lying flat: crusty bread with a pale face, ruffled lettuce, ham, cheese and tomato peeking out.</summary>
    private static void TriangleSandwich(MeshBuilder b)
    {
        const float Leg = 0.36f, Bread = 0.045f, Lettuce = 0.014f, Ham = 0.02f, Cheese = 0.012f;
        var slice = RightTriangle(Leg);
        float y = 0f;
        y = BreadSlice(b, slice, Bread, y);
        b.Append(Shapes.Extrude(Ruffle(ScaledOutline(slice, 1.07f), 0.03f, 0.012f), Lettuce), LieFlat * Move(0f, y + Lettuce / 2f, 0f), Palette.Lettuce);
        y += Lettuce;
        // Tomato slices poke out along the long side, between the lettuce and the ham.
        var hypotenuseMiddle = Flat((slice[1] + slice[2]) / 2f);
        var outward = Vector3.Normalize(Flat(new Vector2(1f, 1f)));
        var along = Vector3.Normalize(Flat(slice[2] - slice[1]));
        foreach (float offset in (ReadOnlySpan<float>)[-0.09f, 0.07f])
            b.Append(Shapes.Cylinder(0.042f, 0.012f, 12), Move(hypotenuseMiddle + outward * 0.012f + along * offset + new Vector3(0f, y + 0.006f, 0f)), Palette.Tomato);
        b.Append(Shapes.Extrude(ScaledOutline(slice, 1.04f), Ham, 0.005f), LieFlat * Move(0f, y + Ham / 2f, 0f), Palette.Ham);
        y += Ham;
        b.Append(Shapes.Extrude(ScaledOutline(slice, 1.05f), Cheese), LieFlat * TurnY(0.12f) * Move(0f, y + Cheese / 2f, 0f), Palette.Cheese);
        y += Cheese;
        BreadSlice(b, slice, Bread, y);
    }

    /// <summary>
    /// A sub roll along X: bottom bun, lettuce, ham, cheese, tomato slices out of the sides and a domed top bun with
    /// baking scores. With <paramref name="cutEnd"/> the +X end is cut flat and shows the crumb and the layers.
    /// </summary>
    private static void Sub(MeshBuilder b, float length, bool cutEnd)
    {
        const float Bun = 0.15f, BottomBun = 0.05f, Filling = 0.17f, Lettuce = 0.012f, Ham = 0.022f, Cheese = 0.01f, Dome = 0.065f;
        const float BunRadius = Bun / 2f, DomeSquash = Dome / BunRadius;
        b.Append(Shapes.RoundedBox(new Vector3(length, BottomBun, Bun), 0.022f, 1), Move(0f, BottomBun / 2f, 0f), Palette.SubBun);
        float y = BottomBun;
        // Fillings stop a hair short of a cut end, so they don't fight with the crumb face over the same plane.
        float fillingLength = length - (cutEnd ? 0.004f : 0.01f);
        float fillingX = cutEnd ? -0.002f : 0f;
        b.Append(Shapes.Extrude(Ruffle(Outlines.RoundedRect(new Vector2(fillingLength, Filling), 0.03f, 2), 0.035f, 0.01f), Lettuce),
            LieFlat * Move(fillingX, y + Lettuce / 2f, 0f), Palette.Lettuce);
        y += Lettuce;
        b.Append(Shapes.Extrude(Outlines.RoundedRect(new Vector2(fillingLength - 0.01f, Filling - 0.012f), 0.03f, 2), Ham, 0.006f),
            LieFlat * Move(fillingX, y + Ham / 2f, 0f), Palette.Ham);
        int perSide = Math.Max(1, (int)MathF.Round(length / 0.2f));
        var tomato = Shapes.Cylinder(0.034f, 0.012f, 10);
        for (int i = 0; i < perSide; i++)
        {
            float x = (i + 0.5f) / perSide * length - length / 2f;
            b.Append(tomato, Move(x, y + Ham / 2f, Bun / 2f + 0.004f), Palette.Tomato);
            b.Append(tomato, Move(x + 0.03f, y + Ham / 2f, -Bun / 2f - 0.004f), Palette.Tomato);
        }
        y += Ham;
        b.Append(Shapes.Box(new Vector3(fillingLength - 0.02f, Cheese, Filling + 0.006f)), Move(fillingX, y + Cheese / 2f, 0f), Palette.Cheese);
        y += Cheese;

        // The top bun: a squashed round-ended dome whose lower half hides in the fillings.
        var squash = Scale(DomeSquash, 1f, 1f) * AlongX;
        if (cutEnd)
        {
            float bodyLength = length - BunRadius;
            b.Append(Shapes.Cylinder(BunRadius, bodyLength, 16), squash * Move(length / 2f - bodyLength / 2f, y, 0f), Palette.SubBun);
            b.Append(Shapes.Sphere(BunRadius, 5, 10), Scale(1f, DomeSquash, 1f) * Move(-length / 2f + BunRadius, y, 0f), Palette.SubBun);
            // The crumb on the cut faces of both halves of the roll.
            var faceOut = TurnY(MathF.PI / 2f);
            b.Append(Shapes.Extrude(HalfEllipse(BunRadius * 0.86f, Dome * 0.86f, 10), 0.004f), faceOut * Move(length / 2f + 0.001f, y, 0f), Palette.Crumb);
            b.Append(Shapes.Extrude(Outlines.RoundedRect(new Vector2(Bun - 0.026f, BottomBun - 0.02f), 0.01f, 1), 0.004f),
                faceOut * Move(length / 2f + 0.001f, BottomBun / 2f, 0f), Palette.Crumb);
        }
        else
        {
            b.Append(Shapes.Capsule(BunRadius, length, 12, 3), squash * Move(0f, y, 0f), Palette.SubBun);
        }
        // Baking scores across the top: short flat grooves that follow the curve of the dome.
        int scores = Math.Max(2, (int)MathF.Round(length / 0.13f));
        const float ScoreTurn = 0.6f, ScoreHalfLength = 0.032f;
        var (scoreSin, scoreCos) = MathF.SinCos(ScoreTurn);
        for (int i = 0; i < scores; i++)
        {
            float x = (i + 0.5f) / scores * (length - BunRadius) - (length - BunRadius) / 2f - (cutEnd ? BunRadius * 0.3f : 0f);
            Tube(b, t =>
            {
                float along = (2f * t - 1f) * ScoreHalfLength;
                float z = along * scoreCos;
                return new Vector3(x + along * scoreSin, y + Dome * MathF.Sqrt(MathF.Max(1f - Sq(z / BunRadius), 0f)) - 0.001f, z);
            }, t => 0.007f * Bulge(t, 0.3f), _ => Palette.SubScore, 6, 5, Vector3.UnitY, 0.5f);
        }
    }

    // ----- Drinks and cups -----

    /// <summary>A juice box: a rounded carton in the flavour's colour, a label with a fruit disc front and back, and a bent straw.</summary>
    private static void JuiceBox(MeshBuilder b, JuiceLook look)
    {
        const float Width = 0.15f, Height = 0.25f, Depth = 0.1f, LabelY = 0.11f;
        b.Append(Shapes.RoundedBox(new Vector3(Width, Height, Depth), 0.018f, 1), Move(0f, Height / 2f, 0f), look.Carton);
        var label = Shapes.Box(new Vector3(Width - 0.03f, 0.11f, 0.004f));
        var fruit = Shapes.Disc(0.036f, 14, look.FruitCentre, look.FruitRim);
        var leaf = Shapes.Disc(0.013f, 8, Palette.Leaf);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Append(label, Move(0f, LabelY, side * Depth / 2f), Palette.Label);
            // A disc faces +Y; a quarter turn about X makes it face this side.
            var facing = TurnX(side * MathF.PI / 2f);
            b.Append(fruit, facing * Move(0f, LabelY, side * (Depth / 2f + 0.0025f)));
            b.Append(leaf, facing * Move(0.02f, LabelY + 0.036f, side * (Depth / 2f + 0.003f)));
        }
        b.Append(Shapes.Disc(0.014f, 10, Palette.Foil), Move(0.035f, Height + 0.001f, 0.015f));
        var bend = new Vector3(0.035f, Height + 0.06f, 0.015f);
        Rod(b, new Vector3(0.035f, Height - 0.01f, 0.015f), bend, 0.009f, look.Straw);
        Rod(b, bend, bend + new Vector3(0.03f, 0.026f, 0f), 0.009f, look.Straw);
    }

    /// <summary>A yoghurt cup: a cream cup with a pastel label and a fruit spot, a foil lid and its pull tab.</summary>
    private static void YoghurtCup(MeshBuilder b)
    {
        const float Bottom = 0.085f, Top = 0.11f, Wall = 0.17f;
        Vector2[] cup = [new(0f, 0f), new(Bottom, 0f), new(Top, Wall), new(0.118f, 0.175f), new(0.118f, 0.185f), new(0f, 0.185f)];
        b.Append(Shapes.Lathe(cup, 20), Matrix4x4.Identity, Palette.Cup);
        static float CupRadius(float y) => Bottom + (Top - Bottom) * y / Wall;
        const float LabelLow = 0.045f, LabelHigh = 0.135f, Proud = 0.003f;
        b.Append(Shapes.Frustum(CupRadius(LabelLow) + Proud, CupRadius(LabelHigh) + Proud, LabelHigh - LabelLow, 20), Move(0f, (LabelLow + LabelHigh) / 2f, 0f), Palette.YoghurtLabel);
        float spotR = CupRadius(0.09f) + Proud + 0.004f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Append(Shapes.Sphere(1f, 4, 8), Scale(0.026f, 0.024f, 0.008f) * Move(0f, 0.09f, side * spotR), Palette.StrawberryRed);
        b.Append(Shapes.Cylinder(0.123f, 0.01f, 20), Move(0f, 0.19f, 0f), Palette.Lid);
        b.Append(Shapes.Box(new Vector3(0.04f, 0.006f, 0.03f)), TurnX(-0.25f) * Move(0f, 0.195f, 0.13f), Palette.Lid);
    }

    // ----- Shared pieces -----

    /// <summary>A triangle of bread (from <see cref="RightTriangle"/>): a crust-coloured slab with a pale inset face top and bottom; returns the height of its top.</summary>
    private static float BreadSlice(MeshBuilder b, Vector2[] triangle, float thickness, float y)
    {
        b.Append(Shapes.Extrude(triangle, thickness, 0.01f), LieFlat * Move(0f, y + thickness / 2f, 0f), Palette.Crust);
        // The inset crumb stands a hair proud of both faces, leaving a band of crust round the edge.
        b.Append(Shapes.Extrude(ScaledOutline(triangle, 1f - 0.016f / RightTriangleInradius(triangle)), thickness + 0.003f),
            LieFlat * Move(0f, y + thickness / 2f, 0f), Palette.Crumb);
        return y + thickness;
    }

    /// <summary>A swirl of whipped cream sitting on <paramref name="at"/>: a squashed ball with a soft peak.</summary>
    private static void WhippedCream(MeshBuilder b, Vector3 at, float size)
    {
        b.Append(Shapes.Sphere(1f, 3, 6), Scale(size, size * 0.8f, size) * Move(at + new Vector3(0f, size * 0.55f, 0f)), Palette.Cream);
        b.Append(Shapes.Cone(size * 0.6f, size, 6), Move(at + new Vector3(0f, size * 1.4f, 0f)), Palette.Cream);
    }

    /// <summary>A glossy red cherry centred at <paramref name="at"/>, with a short stalk.</summary>
    private static void Cherry(MeshBuilder b, Vector3 at, float radius)
    {
        b.Append(Shapes.Sphere(radius, 5, 10), Move(at), Palette.CherryRed);
        Rod(b, at + new Vector3(0f, radius * 0.7f, 0f), at + new Vector3(0.012f, radius * 2.1f, 0f), 0.005f, Palette.Stalk);
    }

    /// <summary>A blackberry or raspberry: a dark core covered in rings of round drupelets, optionally with a calyx and stalk.</summary>
    private static void Berry(MeshBuilder b, BerryLook look)
    {
        // The core only shows between drupelets, so it can be coarse.
        b.Append(Revolved(look.Shape, look.Height, 6, 8), Matrix4x4.Identity, look.Core);
        var drupelet = Shapes.Sphere(look.Drupelet, 3, 5);
        for (int row = 0; row < look.Rows; row++)
        {
            float t = look.FirstRow + (look.LastRow - look.FirstRow) * row / (look.Rows - 1);
            float ring = look.Shape(t);
            // As many as fit round this ring, a little apart; alternate rows turn by half a step.
            int count = Math.Max(1, (int)MathF.Round(MathF.Tau * ring / (1.75f * look.Drupelet)));
            for (int k = 0; k < count; k++)
            {
                float angle = (k + 0.5f * row) * MathF.Tau / count;
                b.Append(drupelet, Move(Polar(ring, angle, t * look.Height)), (k + row) % 3 == 0 ? look.Shade : look.Color);
            }
        }
        b.Append(drupelet, Move(0f, look.Height * look.CapAt, 0f), look.Color);
        if (look.HasCalyx)
        {
            for (int k = 0; k < 5; k++)
                Leaf(b, new Vector3(0f, look.Height, 0f), k * MathF.Tau / 5f, 0.3f, 0.045f, 0.02f, Palette.Leaf);
            Rod(b, new Vector3(0f, look.Height - 0.005f, 0f), new Vector3(0.006f, look.Height + 0.03f, 0f), 0.006f, Palette.BerryStalk);
        }
    }

    private static Vector3 Flat(Vector2 outlinePoint) => new(outlinePoint.X, 0f, -outlinePoint.Y);

    private static Vector3 ArcPoint(float radius, float t)
    {
        var (sin, cos) = MathF.SinCos(MathF.PI * t);
        return new Vector3(radius * cos, radius * sin, 0f);
    }

    // ----- Looks of the families -----

    private enum Topping { Rods, Dots, Drizzle }

    private sealed record DonutLook(ColorRgba Icing, Topping Topping, ColorRgba[] ToppingColors);

    private static class Donuts
    {
        public static readonly DonutLook Strawberry = new(Palette.PinkIcing, Topping.Rods,
            [Palette.SprinkleYellow, Palette.SprinkleMint, Palette.SprinkleBlue, Palette.SprinkleWhite]);
        public static readonly DonutLook Chocolate = new(Palette.ChocolateIcing, Topping.Drizzle, [Palette.SprinkleWhite]);
        public static readonly DonutLook Blueberry = new(Palette.LavenderIcing, Topping.Dots, [Palette.SprinkleYellow, Palette.SprinkleWhite, Palette.SprinklePink]);
        public static readonly DonutLook Mint = new(Palette.MintIcing, Topping.Rods, [Palette.ChocolateChip, Palette.SprinklePink]);
    }

    private sealed record JuiceLook(ColorRgba Carton, ColorRgba FruitCentre, ColorRgba FruitRim, ColorRgba Straw);

    private static class Juices
    {
        public static readonly JuiceLook Green = new(new(150, 205, 110), new(225, 245, 170), new(110, 180, 70), new(255, 250, 240));
        public static readonly JuiceLook Pink = new(new(248, 160, 192), new(255, 205, 215), new(232, 72, 104), new(255, 250, 240));
        public static readonly JuiceLook Orange = new(new(255, 172, 72), new(255, 232, 150), new(255, 136, 32), new(255, 250, 240));
    }

    /// <summary>How a berry is made: its silhouette (radius at a fraction of the height), drupelet size and rows, colours.</summary>
    private sealed record BerryLook(
        Func<float, float> Shape, float Height, float Drupelet, int Rows, float FirstRow, float LastRow, float CapAt,
        ColorRgba Color, ColorRgba Shade, ColorRgba Core, bool HasCalyx);

    private static class Berries
    {
        // Egg-shaped, stalk end up with a green calyx.
        public static readonly BerryLook Blackberry = new(
            t => 0.058f * Bulge(t, 0.55f), 0.15f, 0.028f, 4, 0.16f, 0.8f, 0.06f,
            new(70, 34, 84), new(104, 58, 122), new(40, 20, 50), true);

        // A thimble sitting on its open end, rounded at the top.
        public static readonly BerryLook Raspberry = new(
            t => 0.064f * MathF.Sqrt(MathF.Max(1f - MathF.Pow(t, 2.2f), 0f)), 0.13f, 0.026f, 4, 0.08f, 0.85f, 0.97f,
            new(232, 62, 96), new(250, 112, 140), new(150, 30, 55), false);
    }

    private static float Sq(float x) => x * x;

    /// <summary>0 at both ends of t in [0, 1] and 1 in the middle; a power under 1 makes the ends rounder and blunter.</summary>
    private static float Bulge(float t, float power) => MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * t), 0f), power);

    /// <summary>A repeatable scatter value in [0, 1) for index <paramref name="i"/>: the same every build, with no shared generator.</summary>
    private static float Hash(int i)
    {
        float x = MathF.Sin(i * 12.9898f + 4.1414f) * 43758.5453f;
        return x - MathF.Floor(x);
    }

    /// <summary>Turning by this between items spreads them evenly round a ring without a pattern.</summary>
    private const float GoldenAngle = 2.39996f;

    private static Vector2[] RightTriangle(float leg)
    {
        // The right angle at the lower left, with the incircle's centre on the origin so scaling insets it evenly.
        float inradius = leg * (2f - MathF.Sqrt(2f)) / 2f;
        return [new(-inradius, -inradius), new(leg - inradius, -inradius), new(-inradius, leg - inradius)];
    }

    private static float RightTriangleInradius(Vector2[] triangle) => -triangle[0].X;
}

/// <summary>Transforms and small mesh pieces shared by the food models.</summary>
file static class Parts
{
    /// <summary>Extrusions face ±Z; this lays one flat with its front cap up (outline x stays x, outline y becomes −z).</summary>
    public static readonly Matrix4x4 LieFlat = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>Turns a shape built along Y (cylinder, capsule, egg, cone) to lie along X, its top end at +X; local X becomes −Y.</summary>
    public static readonly Matrix4x4 AlongX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);

    public static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 Move(Vector3 offset) => Matrix4x4.CreateTranslation(offset);

    public static Matrix4x4 Scale(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    public static Matrix4x4 TurnX(float radians) => Matrix4x4.CreateRotationX(radians);

    public static Matrix4x4 TurnY(float radians) => Matrix4x4.CreateRotationY(radians);

    public static Matrix4x4 TurnZ(float radians) => Matrix4x4.CreateRotationZ(radians);

    /// <summary>A point <paramref name="distance"/> from the Y axis at <paramref name="angle"/> (from +Z towards +X, as round shapes sweep) and height <paramref name="y"/>.</summary>
    public static Vector3 Polar(float distance, float angle, float y = 0f) => new(distance * MathF.Sin(angle), y, distance * MathF.Cos(angle));

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>: stalks, straws, branches.</summary>
    public static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, ColorRgba color, int segments = 8)
    {
        var direction = to - from;
        float length = direction.Length();
        b.Append(Shapes.Cylinder(radius, length, segments), TurnUpTo(direction / length) * Move((from + to) * 0.5f), color);
    }

    /// <summary>A capsule whose ends are centred on <paramref name="from"/> and <paramref name="to"/>: a line of sauce, a bone.</summary>
    public static void RoundRod(MeshBuilder b, Vector3 from, Vector3 to, float radius, ColorRgba color, int slices = 6)
    {
        var direction = to - from;
        float length = direction.Length();
        b.Append(Shapes.Capsule(radius, length + 2f * radius, slices, 1), TurnUpTo(direction / length) * Move((from + to) * 0.5f), color);
    }

    /// <summary>
    /// A leaf: a flattened ellipsoid whose base is at <paramref name="anchor"/>, pointing out along
    /// <paramref name="yaw"/> (0 is +X, turning as <see cref="Matrix4x4.CreateRotationY(float)"/> does) and
    /// tipped down by <paramref name="droop"/> radians (negative raises it).
    /// </summary>
    public static void Leaf(MeshBuilder b, Vector3 anchor, float yaw, float droop, float length, float width, ColorRgba color, float thickness = 0.008f)
    {
        var pose = Scale(length / 2f, thickness / 2f, width / 2f) * Move(length / 2f, 0f, 0f) * TurnZ(-droop) * TurnY(yaw) * Move(anchor);
        b.Append(Shapes.Sphere(1f, 2, 8), pose, color);
    }

    /// <summary>A disc with rounded edges standing on y = 0 (a bun, a patty, a cookie, a cake): turned from its profile.</summary>
    public static Mesh RoundedDisc(float radius, float height, float bevel, int slices = 16, int arcSteps = 2)
    {
        bevel = MathF.Min(bevel, MathF.Min(radius, height * 0.5f));
        float inner = radius - bevel;
        var profile = new List<Vector2>(2 * arcSteps + 4) { new(0f, 0f), new(inner, 0f) };
        for (int i = 1; i <= arcSteps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / arcSteps);
            profile.Add(new Vector2(inner + bevel * sin, bevel - bevel * cos));
        }
        for (int i = 0; i <= arcSteps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / arcSteps);
            profile.Add(new Vector2(inner + bevel * cos, height - bevel + bevel * sin));
        }
        profile.Add(new Vector2(0f, height));
        // A 45° step between profile points still reads as one rounded edge.
        return Shapes.Lathe(profile, slices, smoothingAngle: 50f);
    }

    /// <summary>
    /// A closed solid turned about Y, standing on y = 0: <paramref name="radius"/> gives the distance from the axis at
    /// each fraction of <paramref name="height"/> (0 at the bottom, 1 at the top), sampled in <paramref name="bands"/> steps.
    /// </summary>
    public static Mesh Revolved(Func<float, float> radius, float height, int bands, int slices)
    {
        var profile = new List<Vector2>(bands + 3) { Vector2.Zero };
        for (int i = 0; i <= bands; i++)
        {
            float t = (float)i / bands;
            profile.Add(new Vector2(MathF.Max(radius(t), 0f), t * height));
        }
        profile.Add(new Vector2(0f, height));
        return Shapes.Lathe(profile, slices);
    }

    /// <summary>
    /// A tube swept along <paramref name="path"/> (t from 0 to 1) with radius <paramref name="radius"/>(t) and colour
    /// <paramref name="color"/>(t) per ring. Where the radius is 0 the tube closes in a point; elsewhere its ends get flat
    /// caps. <paramref name="up"/> orients the cross-section (it must never run along the path), which
    /// <paramref name="squash"/> flattens in that direction.
    /// </summary>
    public static void Tube(MeshBuilder b, Func<float, Vector3> path, Func<float, float> radius, Func<float, ColorRgba> color,
        int steps, int sides, Vector3 up, float squash = 1f)
    {
        const float Pole = 1e-5f;
        int previous = -1;
        bool previousPole = false;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var frame = FrameAt(path, radius, t, up);
            var c = color(t);
            int row = b.VertexCount;
            bool pole = frame.Radius <= Pole;
            if (pole)
            {
                b.AddVertex(frame.Centre, i == 0 ? -frame.Tangent : frame.Tangent, c);
            }
            else
            {
                for (int k = 0; k < sides; k++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * k / sides);
                    var offset = cos * squash * frame.Normal + sin * frame.Side;
                    // The ellipse's normal, tipped back along the path where the tube widens (and forward where it narrows).
                    var normal = Vector3.Normalize(cos / squash * frame.Normal + sin * frame.Side) - frame.Slope * frame.Tangent;
                    b.AddVertex(frame.Centre + frame.Radius * offset, normal, c);
                }
            }

            if (previous >= 0)
            {
                for (int k = 0; k < sides; k++)
                {
                    int next = (k + 1) % sides;
                    if (previousPole && pole) break;
                    if (previousPole) b.AddTriangle(previous, row + next, row + k);
                    else if (pole) b.AddTriangle(previous + k, previous + next, row);
                    else b.AddQuad(previous + k, previous + next, row + next, row + k);
                }
            }
            previous = row;
            previousPole = pole;
        }

        AddCap(0f, -1f);
        AddCap(1f, 1f);

        void AddCap(float t, float facing)
        {
            var frame = FrameAt(path, radius, t, up);
            if (frame.Radius <= Pole) return;
            var normal = frame.Tangent * facing;
            var c = color(t);
            int centre = b.AddVertex(frame.Centre, normal, c);
            for (int k = 0; k < sides; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / sides);
                b.AddVertex(frame.Centre + frame.Radius * (cos * squash * frame.Normal + sin * frame.Side), normal, c);
            }
            for (int k = 0; k < sides; k++)
            {
                int a = centre + 1 + k, d = centre + 1 + (k + 1) % sides;
                // The start cap looks back along the path, the end cap forward.
                if (facing < 0f) b.AddTriangle(centre, d, a);
                else b.AddTriangle(centre, a, d);
            }
        }
    }

    /// <summary>An outline of <paramref name="outline"/> with a wavy edge: points every <paramref name="spacing"/> along it, pushed alternately out and a little in.</summary>
    public static Vector2[] Ruffle(Vector2[] outline, float spacing, float amplitude)
    {
        int n = outline.Length;
        var lengths = new float[n + 1];
        for (int i = 0; i < n; i++) lengths[i + 1] = lengths[i] + Vector2.Distance(outline[i], outline[(i + 1) % n]);
        float perimeter = lengths[n];
        int count = Math.Max(6, 2 * (int)MathF.Round(perimeter / spacing / 2f));
        var points = new Vector2[count];
        int edge = 0;
        for (int k = 0; k < count; k++)
        {
            float s = perimeter * k / count;
            while (edge < n - 1 && lengths[edge + 1] < s) edge++;
            var a = outline[edge];
            var z = outline[(edge + 1) % n];
            float f = (s - lengths[edge]) / (lengths[edge + 1] - lengths[edge]);
            var direction = Vector2.Normalize(z - a);
            // Outlines run counter-clockwise, so outside is on the right of the walk.
            var outward = new Vector2(direction.Y, -direction.X);
            points[k] = Vector2.Lerp(a, z, f) + outward * (k % 2 == 0 ? amplitude : -amplitude / 3f);
        }
        return points;
    }

    /// <summary>The outline scaled about the origin by <paramref name="factor"/>.</summary>
    public static Vector2[] ScaledOutline(Vector2[] outline, float factor)
    {
        var scaled = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) scaled[i] = outline[i] * factor;
        return scaled;
    }

    /// <summary>Half a disc, flat side on y = 0 and the arc over the top, counter-clockwise.</summary>
    public static Vector2[] Semicircle(float radius, int segments) => HalfEllipse(radius, radius, segments);

    /// <summary>Half an ellipse <paramref name="halfWidth"/> by <paramref name="height"/>, flat side on y = 0, the arc over the top, counter-clockwise.</summary>
    public static Vector2[] HalfEllipse(float halfWidth, float height, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / segments);
            points[i] = new Vector2(halfWidth * cos, height * sin);
        }
        return points;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Matrix4x4 TurnUpTo(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        float cos = direction.Y;
        if (sin < 1e-6f) return cos > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    private readonly record struct TubeFrame(Vector3 Centre, Vector3 Tangent, Vector3 Normal, Vector3 Side, float Radius, float Slope);

    private static TubeFrame FrameAt(Func<float, Vector3> path, Func<float, float> radius, float t, Vector3 up)
    {
        const float Step = 1e-3f;
        float t0 = MathF.Max(t - Step, 0f), t1 = MathF.Min(t + Step, 1f);
        var delta = path(t1) - path(t0);
        float run = delta.Length();
        var tangent = delta / run;
        var normal = Vector3.Normalize(up - Vector3.Dot(up, tangent) * tangent);
        // How fast the radius changes per unit of length along the path, capped where it closes in a point.
        float slope = Math.Clamp((RadiusAt(t1) - RadiusAt(t0)) / run, -50f, 50f);
        return new TubeFrame(path(t), tangent, normal, Vector3.Cross(tangent, normal), RadiusAt(t), slope);

        // A radius that rounds to a hair below zero (or to NaN) at a closed end is that end's point.
        float RadiusAt(float at) => radius(at) is var r && r > 0f ? r : 0f;
    }
}

/// <summary>The food models' colours: bright, soft and a touch toy-like, named after what they colour.</summary>
file static class Palette
{
    public static readonly ColorRgba Ink = new(40, 34, 40);
    public static readonly ColorRgba EyeWhite = new(255, 255, 252);
    public static readonly ColorRgba Leaf = new(110, 186, 86);
    public static readonly ColorRgba Stalk = new(130, 92, 60);
    public static readonly ColorRgba Cream = new(255, 249, 240);
    public static readonly ColorRgba Foil = new(236, 198, 92);
    public static readonly ColorRgba Label = new(255, 252, 244);

    public static readonly ColorRgba Dough = new(246, 210, 150);
    public static readonly ColorRgba Crust = new(222, 156, 86);
    public static readonly ColorRgba Crumb = new(252, 240, 208);
    public static readonly ColorRgba Cheese = new(255, 208, 82);
    public static readonly ColorRgba Pepperoni = new(214, 70, 62);
    public static readonly ColorRgba Pepper = new(96, 170, 80);
    public static readonly ColorRgba Tomato = new(236, 78, 66);
    public static readonly ColorRgba Lettuce = new(140, 206, 96);
    public static readonly ColorRgba Ham = new(246, 160, 168);
    public static readonly ColorRgba Bun = new(236, 170, 92);
    public static readonly ColorRgba Sesame = new(255, 246, 222);
    public static readonly ColorRgba Patty = new(122, 76, 52);
    public static readonly ColorRgba SubBun = new(228, 164, 96);
    public static readonly ColorRgba SubScore = new(196, 126, 66);

    public static readonly ColorRgba FishBody = new(112, 176, 226);
    public static readonly ColorRgba FishBelly = new(232, 244, 250);
    public static readonly ColorRgba FishFin = new(76, 136, 204);
    public static readonly ColorRgba TacoShell = new(248, 196, 92);
    public static readonly ColorRgba TacoMeat = new(150, 88, 56);
    public static readonly ColorRgba Omelette = new(255, 218, 100);
    public static readonly ColorRgba Ketchup = new(222, 52, 52);
    public static readonly ColorRgba FriedChicken = new(214, 140, 64);
    public static readonly ColorRgba FriedChickenCrumb = new(226, 154, 74);
    public static readonly ColorRgba Bone = new(252, 244, 226);
    public static readonly ColorRgba Rice = new(253, 252, 246);
    public static readonly ColorRgba Nori = new(52, 70, 60);
    public static readonly ColorRgba Salmon = new(250, 146, 112);
    public static readonly ColorRgba SalmonFat = new(255, 226, 208);
    public static readonly ColorRgba Cucumber = new(104, 184, 92);
    public static readonly ColorRgba Croissant = new(240, 180, 96);
    public static readonly ColorRgba CroissantCrease = new(206, 130, 56);
    public static readonly ColorRgba Chocolate = new(112, 66, 46);
    public static readonly ColorRgba Wrapper = new(236, 96, 128);
    public static readonly ColorRgba EggCup = new(156, 204, 238);
    public static readonly ColorRgba EggShell = new(252, 244, 228);
    public static readonly ColorRgba Sponge = new(140, 84, 56);
    public static readonly ColorRgba Ganache = new(88, 50, 36);
    public static readonly ColorRgba ChocolateCurl = new(70, 40, 30);
    public static readonly ColorRgba CherryRed = new(204, 28, 52);

    public static readonly ColorRgba AppleRed = new(222, 50, 58);
    public static readonly ColorRgba StrawberryRed = new(240, 62, 78);
    public static readonly ColorRgba Seed = new(255, 232, 120);
    public static readonly ColorRgba BananaYellow = new(255, 222, 88);
    public static readonly ColorRgba BananaTip = new(120, 86, 50);
    public static readonly ColorRgba BananaStalk = new(150, 150, 70);
    public static readonly ColorRgba KiwiSkin = new(150, 110, 68);
    public static readonly ColorRgba KiwiFlesh = new(120, 196, 60);
    public static readonly ColorRgba KiwiFleshLight = new(186, 228, 110);
    public static readonly ColorRgba KiwiCore = new(246, 248, 214);
    public static readonly ColorRgba Grape = new(136, 76, 160);
    public static readonly ColorRgba GrapeLight = new(162, 104, 184);
    public static readonly ColorRgba TomatoRed = new(246, 86, 60);
    public static readonly ColorRgba CucumberSkin = new(56, 128, 62);
    public static readonly ColorRgba CucumberFlesh = new(206, 238, 164);
    public static readonly ColorRgba CucumberCore = new(232, 248, 204);
    public static readonly ColorRgba CucumberSeed = new(244, 250, 226);
    public static readonly ColorRgba CarrotOrange = new(255, 140, 44);
    public static readonly ColorRgba CarrotRing = new(240, 124, 40);
    public static readonly ColorRgba CarrotLeaf = new(76, 164, 70);
    public static readonly ColorRgba Broccoli = new(64, 140, 64);
    public static readonly ColorRgba BroccoliLight = new(84, 160, 76);
    public static readonly ColorRgba BroccoliStalk = new(176, 214, 132);
    public static readonly ColorRgba BerryStalk = new(110, 130, 60);

    public static readonly ColorRgba Almond = new(196, 128, 78);
    public static readonly ColorRgba AlmondDark = new(176, 110, 64);
    public static readonly ColorRgba Cashew = new(240, 214, 164);
    public static readonly ColorRgba CashewDark = new(226, 194, 140);
    public static readonly ColorRgba Cookie = new(226, 170, 100);
    public static readonly ColorRgba ChocolateChip = new(92, 54, 36);
    public static readonly ColorRgba CandyPink = new(255, 118, 164);
    public static readonly ColorRgba CandyPinkWrapper = new(255, 196, 218);
    public static readonly ColorRgba CandyLemon = new(255, 208, 64);
    public static readonly ColorRgba CandyLemonWrapper = new(255, 240, 170);
    public static readonly ColorRgba CandyMint = new(86, 200, 168);
    public static readonly ColorRgba CandyMintWrapper = new(186, 236, 222);

    public static readonly ColorRgba DonutDough = new(232, 176, 112);
    public static readonly ColorRgba PinkIcing = new(250, 156, 194);
    public static readonly ColorRgba ChocolateIcing = new(116, 70, 50);
    public static readonly ColorRgba LavenderIcing = new(170, 152, 236);
    public static readonly ColorRgba MintIcing = new(144, 222, 186);
    public static readonly ColorRgba SprinkleYellow = new(255, 226, 90);
    public static readonly ColorRgba SprinkleMint = new(110, 214, 186);
    public static readonly ColorRgba SprinkleBlue = new(106, 166, 240);
    public static readonly ColorRgba SprinkleWhite = new(255, 255, 255);
    public static readonly ColorRgba SprinklePink = new(255, 128, 170);

    public static readonly ColorRgba Granola = new(206, 150, 84);
    public static readonly ColorRgba Oat = new(246, 226, 176);
    public static readonly ColorRgba Cranberry = new(176, 36, 62);
    public static readonly ColorRgba PinkSponge = new(248, 166, 196);
    public static readonly ColorRgba Cup = new(252, 248, 238);
    public static readonly ColorRgba YoghurtLabel = new(150, 196, 240);
    public static readonly ColorRgba Lid = new(214, 204, 240);
}
