using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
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
            const float Width = 0.15f, Height = 0.25f, Depth = 0.1f, LabelY = 0.11f;
            b.Append(Shapes.RoundedBox(new Vector3(Width, Height, Depth), 0.018f, 1), Move(0f, Height / 2f, 0f), look.Carton);
            var label = Shapes.Box(new Vector3(Width - 0.03f, 0.11f, 0.004f));
            var fruit = Shapes.Disc(0.036f, 14, look.FruitCentre, look.FruitRim);
            var leaf = Shapes.Disc(0.013f, 8, FoodPalette.Leaf);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Append(label, Move(0f, LabelY, side * Depth / 2f), FoodPalette.Label);
                // A disc faces +Y; a quarter turn about X makes it face this side.
                var facing = TurnX(side * MathF.PI / 2f);
                b.Append(fruit, facing * Move(0f, LabelY, side * (Depth / 2f + 0.0025f)));
                b.Append(leaf, facing * Move(0.02f, LabelY + 0.036f, side * (Depth / 2f + 0.003f)));
            }
            b.Append(Shapes.Disc(0.014f, 10, FoodPalette.Foil), Move(0.035f, Height + 0.001f, 0.015f));
            var bend = new Vector3(0.035f, Height + 0.06f, 0.015f);
            Rod(b, new Vector3(0.035f, Height - 0.01f, 0.015f), bend, 0.009f, FoodPalette.Straw);
            Rod(b, bend, bend + new Vector3(0.03f, 0.026f, 0f), 0.009f, FoodPalette.Straw);
        }

        private sealed record JuiceLook(ColorRgba Carton, ColorRgba FruitCentre, ColorRgba FruitRim);

        private static class Juices
        {
            public static readonly JuiceLook Green = new(FoodPalette.GreenJuice, FoodPalette.GreenJuiceFruit, FoodPalette.GreenJuiceFruitRim);
            public static readonly JuiceLook Pink = new(FoodPalette.PinkJuice, FoodPalette.PinkJuiceFruit, FoodPalette.PinkJuiceFruitRim);
            public static readonly JuiceLook Orange = new(FoodPalette.OrangeJuice, FoodPalette.OrangeJuiceFruit, FoodPalette.OrangeJuiceFruitRim);
        }

        /// <summary>A cup of yellow juice with a domed lid, a striped straw and a lemon badge on a white sleeve.</summary>
        private static void JuiceCup(MeshBuilder b)
        {
            const float Bottom = 0.085f, Top = 0.11f, Height = 0.26f;
            b.Append(Shapes.Frustum(Bottom, Top, Height, 20), Move(0f, Height * 0.5f, 0f), FoodPalette.YellowJuice);
            // A paper sleeve round the middle of the cup with a lemon slice printed on the front.
            const float SleeveBottom = 0.08f, SleeveTop = 0.17f;
            float Radius(float y) => Bottom + (Top - Bottom) * y / Height + 0.004f;
            b.Append(Shapes.Frustum(Radius(SleeveBottom), Radius(SleeveTop), SleeveTop - SleeveBottom, 20), Move(0f, (SleeveBottom + SleeveTop) * 0.5f, 0f), FoodPalette.Lid);
            float badgeY = (SleeveBottom + SleeveTop) * 0.5f;
            // The badge's discs face the camera, tipped up a little like the cup's flaring side.
            const float SideTilt = 0.1f;
            var badge = Matrix4x4.CreateRotationX(MathF.PI / 2f - SideTilt) * Move(0f, badgeY, Radius(badgeY) + 0.002f);
            b.Append(Shapes.Cylinder(0.032f, 0.006f, 12), badge, FoodPalette.YellowJuice.Darker(0.05f));
            b.Append(Shapes.Cylinder(0.024f, 0.008f, 12), badge, FoodPalette.YellowJuice.Lighter(0.45f));
            b.Append(Shapes.Torus(Top, 0.01f, 16, 4), Move(0f, Height, 0f), FoodPalette.Lid);
            b.Append(Shapes.Hemisphere(Top, 2, 18), Scale(1f, 0.32f, 1f, 0f, Height + Top * 0.16f, 0f), FoodPalette.Lid);
            // The straw leans back a little; its stripes are separate short pieces.
            var lean = Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateRotationZ(0.12f);
            for (int i = 0; i < 4; i++)
            {
                const float Piece = 0.04f;
                var at = Vector3.Transform(new Vector3(0f, Piece * (i + 0.5f), 0f), lean) + new Vector3(0.02f, Height + 0.02f, -0.02f);
                b.Append(Shapes.Cylinder(0.011f, Piece, 8), lean * Matrix4x4.CreateTranslation(at), i % 2 == 0 ? FoodPalette.PinkStraw : FoodPalette.Lid);
            }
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
