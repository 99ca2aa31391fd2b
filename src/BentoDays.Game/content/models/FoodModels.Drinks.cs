using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Drinks: juice boxes, a cup of juice and soda bottles.</summary>
    private static class Drinks
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.GreenJuice, b => JuiceBox(b, Juices.Green)),
            new(FoodItemType.PinkJuice, b => JuiceBox(b, Juices.Pink)),
            new(FoodItemType.OrangeJuice, b => JuiceBox(b, Juices.Orange)),
            new(FoodItemType.YellowJuice, JuiceCup),
            .. Series(FoodItemType.SodaBottle1, s_bottles, SodaBottle),
        ];

        /// <summary>A juice box: a rounded carton in the flavour's colour, a label with a fruit disc front and back, and a bent straw.</summary>
        private static void JuiceBox(MeshBuilder b, JuiceLook look)
        {
            // A stout carton, nearly as wide as it is tall, so it fills its compartment like the other foods.
            const float Width = 0.2f, Height = 0.22f, Depth = 0.15f, LabelY = 0.1f;
            b.Append(Shapes.RoundedBox(new Vector3(Width, Height, Depth), 0.018f, 1), Move(0f, Height / 2f, 0f), look.Carton);
            var label = Shapes.Box(new Vector3(Width - 0.04f, 0.12f, 0.004f));
            var fruit = Shapes.Disc(0.042f, 14, look.FruitCentre, look.FruitRim);
            var leaf = Shapes.Disc(0.013f, 8, FoodPalette.Leaf);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Append(label, Move(0f, LabelY, side * Depth / 2f), FoodPalette.Label);
                // A disc faces +Y; a quarter turn about X makes it face this side.
                var facing = TurnX(side * MathF.PI / 2f);
                b.Append(fruit, facing * Move(0f, LabelY, side * (Depth / 2f + 0.0025f)));
                b.Append(leaf, facing * Move(0.02f, LabelY + 0.036f, side * (Depth / 2f + 0.003f)));
            }
            b.Append(Shapes.Disc(0.016f, 10, FoodPalette.Foil), Move(0.035f, Height + 0.001f, 0.015f));
            // A bendy straw striped in white and the fruit's deep colour, so it shows against any table.
            var bend = new Vector3(0.035f, Height + 0.06f, 0.015f);
            StripedRod(b, new Vector3(0.035f, Height - 0.01f, 0.015f), bend, 0.012f, 5, look.FruitRim, FoodPalette.Straw);
            StripedRod(b, bend, bend + new Vector3(0.04f, 0.03f, 0f), 0.012f, 2, FoodPalette.Straw, look.FruitRim);
        }

        private sealed record JuiceLook(ColorRgba Carton, ColorRgba FruitCentre, ColorRgba FruitRim);

        private static class Juices
        {
            public static readonly JuiceLook Green = new(FoodPalette.GreenJuice, FoodPalette.GreenJuiceFruit, FoodPalette.GreenJuiceFruitRim);
            public static readonly JuiceLook Pink = new(FoodPalette.PinkJuice, FoodPalette.PinkJuiceFruit, FoodPalette.PinkJuiceFruitRim);
            public static readonly JuiceLook Orange = new(FoodPalette.OrangeJuice, FoodPalette.OrangeJuiceFruit, FoodPalette.OrangeJuiceFruitRim);
        }

        /// <summary>
        /// A cup of lemonade without a lid: a yellow cup with a white rim, the pale yellow drink with ice cubes in it,
        /// a slice of lemon hooked on the rim at the front and a striped straw.
        /// </summary>
        private static void JuiceCup(MeshBuilder b)
        {
            const float Bottom = 0.085f, Top = 0.11f, Height = 0.24f, Wall = 0.008f;
            b.Append(Shapes.Frustum(Bottom, Top, Height, 20), Move(0f, Height * 0.5f, 0f), FoodPalette.YellowJuice);
            float Radius(float y) => Bottom + (Top - Bottom) * y / Height;
            b.Append(Shapes.Torus(Top, 0.01f, 20, 6), Move(0f, Height, 0f), FoodPalette.Lid);
            // The drink's top stands a little below the rim.
            const float Drink = Height - 0.012f;
            b.Append(Shapes.Disc(Radius(Drink) - Wall, 20, FoodPalette.Lemonade), Move(0f, Drink, 0f));
            ReadOnlySpan<(float X, float Z, float Yaw)> cubes = [(-0.045f, -0.02f, 0.3f), (0.02f, -0.05f, -0.5f), (-0.005f, 0.035f, 0.9f)];
            foreach (var (x, z, yaw) in cubes)
                b.Append(Shapes.RoundedBox(new Vector3(0.045f, 0.03f, 0.045f), 0.01f, 1), TurnY(yaw) * Move(x, Drink + 0.004f, z), FoodPalette.Ice);

            // The lemon slice stands across the rim at the front right, facing the camera: rind, pith and segments.
            var slice = TurnX(MathF.PI / 2f - 0.15f) * TurnY(-0.5f) * Move(0.055f, Height + 0.005f, Radius(Height) * 0.75f);
            b.Append(Shapes.Cylinder(0.06f, 0.014f, 18), slice, FoodPalette.Lemon);
            b.Append(Shapes.Cylinder(0.052f, 0.018f, 18), slice, FoodPalette.LemonPith);
            for (int k = 0; k < 6; k++)
            {
                float angle = MathF.Tau * k / 6f;
                var segment = Scale(0.017f, 0.012f, 0.03f) * Move(0f, 0f, 0.025f) * TurnY(angle) * slice;
                b.Append(Shapes.Sphere(1f, 2, 6), segment, FoodPalette.Lemon.Lighter(0.2f));
            }

            // The straw leans back out of the drink.
            var from = new Vector3(-0.03f, Height - 0.06f, -0.01f);
            StripedRod(b, from, from + new Vector3(-0.035f, 0.2f, -0.045f), 0.012f, 5, FoodPalette.PinkStraw, FoodPalette.Lid);
        }

        /// <summary>A straw from <paramref name="from"/> to <paramref name="to"/> in <paramref name="stripes"/> pieces of alternating colours.</summary>
        private static void StripedRod(MeshBuilder b, Vector3 from, Vector3 to, float radius, int stripes, ColorRgba first, ColorRgba second)
        {
            for (int i = 0; i < stripes; i++)
                Rod(b, Vector3.Lerp(from, to, (float)i / stripes), Vector3.Lerp(from, to, (float)(i + 1) / stripes), radius, i % 2 == 0 ? first : second);
        }

        // ----- Soda bottles -----

        /// <summary>One soda: the drink's colour, the label and its stripe, the cap, and whether the bottle has a waist.</summary>
        private readonly record struct BottleStyle(ColorRgba Drink, ColorRgba Label, ColorRgba Stripe, ColorRgba Cap, bool Waisted);

        private static readonly BottleStyle[] s_bottles =
        [
            new(FoodPalette.Cola, FoodPalette.ColaRed, FoodPalette.Label, FoodPalette.ColaRed, Waisted: true),
            new(FoodPalette.LemonLime, FoodPalette.LemonLimeLabel, FoodPalette.LemonLimeGreen, FoodPalette.LemonLimeGreen, Waisted: false),
            new(FoodPalette.OrangeSoda, FoodPalette.Label, FoodPalette.OrangeSodaBlue, FoodPalette.OrangeSodaBlue, Waisted: true),
            new(FoodPalette.GrapeSoda, FoodPalette.GrapeSodaLabel, FoodPalette.GrapeSodaStripe, FoodPalette.WhiteCap, Waisted: false),
        ];

        private const float BottleRadius = 0.07f, NeckRadius = 0.026f, BottleHeight = 0.42f, CapHeight = 0.04f;

        /// <summary>A soda bottle standing up: the turned glass filled with the drink, a label band with a stripe, and a cap.</summary>
        private static void SodaBottle(MeshBuilder b, BottleStyle style)
        {
            const float R = BottleRadius, N = NeckRadius;
            // (radius, height) from the middle of the base up the outside to the top of the neck.
            List<Vector2> profile = [new(0f, 0f), new(R - 0.012f, 0f), new(R, 0.012f)];
            if (style.Waisted) profile.AddRange([new(R, 0.13f), new(R * 0.84f, 0.17f), new(R, 0.21f), new(R, 0.24f)]);
            else profile.Add(new(R, 0.25f));
            profile.AddRange([new(R * 0.92f, 0.29f), new(R * 0.62f, 0.33f), new(N, 0.37f), new(N, 0.4f), new(N + 0.005f, 0.405f), new(N, 0.41f), new(N, BottleHeight), new(0f, BottleHeight)]);
            b.Append(Shapes.Lathe(profile, 16, style.Drink));

            // The label wraps the straight part of the body: low on a waisted bottle, in the middle otherwise.
            (float bottom, float top) = style.Waisted ? (0.035f, 0.125f) : (0.09f, 0.22f);
            b.Append(Shapes.Cylinder(R + 0.003f, top - bottom, 16), Move(0f, (top + bottom) * 0.5f, 0f), style.Label);
            b.Append(Shapes.Cylinder(R + 0.005f, 0.014f, 16), Move(0f, (top + bottom) * 0.5f, 0f), style.Stripe);
            b.Append(Shapes.Cylinder(N + 0.007f, CapHeight, 12), Move(0f, BottleHeight + CapHeight * 0.5f - 0.005f, 0f), style.Cap);
        }
    }
}
