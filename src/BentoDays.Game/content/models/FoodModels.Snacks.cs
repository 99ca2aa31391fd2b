using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Snacks: nuts, granola bars and a yoghurt cup.</summary>
    private static class Snacks
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.Almonds, Almonds),
            new(FoodItemType.Cashews, Cashews),
            new(FoodItemType.GranolaBar, GranolaBar),
            new(FoodItemType.GranolaBar2, b => GranolaBar(b, s_chocolateOatBar)),
            new(FoodItemType.GranolaBar3, b => GranolaBar(b, s_berryYogurtBar)),
            new(FoodItemType.Yogart, YoghurtCup),
        ];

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
                b.Append(nut, TurnX(roll) * TurnY(yaw) * Move(x, y, z), i++ % 2 == 0 ? FoodPalette.Almond : FoodPalette.AlmondDark);
        }

        /// <summary>Three cashews: plump C-shaped curls lying flat.</summary>
        private static void Cashews(MeshBuilder b)
        {
            const float Curl = 0.046f, Thickness = 0.027f, Arc = 3.5f, Squash = 0.85f;
            var one = new MeshBuilder("cashew");
            Tube(one, t => Polar(Curl, -Arc / 2f + Arc * t, 0f), t => Thickness * Bulge(t, 0.3f),
                _ => FoodPalette.Cashew, 12, 7, Vector3.UnitY, Squash);
            var cashew = one.Build();
            const float Rest = Thickness * Squash;
            ReadOnlySpan<(float X, float Z, float Yaw)> placed = [(-0.075f, -0.04f, 0.3f), (0.075f, -0.035f, 2.4f), (0.0f, 0.07f, -1.6f)];
            int i = 0;
            foreach (var (x, z, yaw) in placed)
                b.Append(cashew, TurnY(yaw) * Move(x, Rest, z), i++ == 1 ? FoodPalette.CashewDark : FoodPalette.Cashew);
        }

        // ----- Granola bars -----

        /// <summary>A granola bar: a rounded golden slab flecked with oat flakes, cranberries and chocolate bits.</summary>
        private static void GranolaBar(MeshBuilder b)
        {
            const float Length = 0.36f, Height = 0.06f, Depth = 0.14f;
            b.Append(Shapes.RoundedBox(new Vector3(Length, Height, Depth), 0.02f, 1), Move(0f, Height / 2f, 0f), FoodPalette.Granola);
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
                3 => (new Vector3(0.012f, 0.009f, 0.012f), FoodPalette.Cranberry),
                4 => (new Vector3(0.01f, 0.007f, 0.01f), FoodPalette.ChocolateChip),
                _ => (new Vector3(0.019f, 0.006f, 0.013f), FoodPalette.Oat),
            };
        }

        /// <summary>A granola bar: the oat base, an optional chocolate foot, lumps and bits on top and an optional drizzle.</summary>
        private readonly record struct BarStyle(ColorRgba Oats, ColorRgba? Dip, ColorRgba Lumps, ColorRgba Bits, ColorRgba? Drizzle);

        private static readonly BarStyle s_chocolateOatBar = new(FoodPalette.OatBar, FoodPalette.Chocolate, FoodPalette.OatCluster, FoodPalette.ChocolateChip, null);

        private static readonly BarStyle s_berryYogurtBar = new(FoodPalette.BerryOatBar, null, FoodPalette.BerryOatCluster, FoodPalette.DriedBerry, FoodPalette.Cream);

        /// <summary>Where the lumps and bits sit on a bar, as fractions (−1..1) of its half length and half depth.</summary>
        private static readonly Vector2[] s_barToppings =
        [
            new(-0.85f, -0.35f), new(-0.62f, 0.45f), new(-0.35f, -0.1f), new(-0.1f, 0.5f), new(0.12f, -0.45f),
            new(0.35f, 0.2f), new(0.6f, -0.25f), new(0.85f, 0.4f), new(-0.9f, 0.55f), new(0.02f, 0.05f),
        ];

        private static void GranolaBar(MeshBuilder b, BarStyle style)
        {
            const float HalfLength = 0.19f, HalfDepth = 0.07f, Height = 0.075f, DipHeight = 0.035f;
            b.Append(Shapes.RoundedBox(new Vector3(2f * HalfLength, Height, 2f * HalfDepth), 0.02f, 1), Move(0f, Height * 0.5f, 0f), style.Oats);
            if (style.Dip is { } dip)
                b.Append(Shapes.Box(new Vector3(2f * HalfLength + 0.006f, DipHeight, 2f * HalfDepth + 0.006f)), Move(0f, DipHeight * 0.5f, 0f), dip);
            for (int i = 0; i < s_barToppings.Length; i++)
            {
                var p = s_barToppings[i] * new Vector2(HalfLength - 0.02f, HalfDepth - 0.015f);
                bool lump = i % 3 != 2;
                float size = lump ? 0.022f : 0.014f;
                b.Append(Shapes.Sphere(1f, 3, 5), Matrix4x4.CreateScale(size * 1.3f, size * 0.7f, size) * Matrix4x4.CreateRotationY(i * 0.7f)
                    * Move(p.X, Height - 0.002f, p.Y), lump ? style.Lumps : style.Bits);
            }
            if (style.Drizzle is { } drizzle)
            {
                // Diagonal lines of yogurt across the top.
                for (int i = 0; i < 4; i++)
                {
                    float x = -0.14f + 0.095f * i;
                    b.Append(Shapes.Capsule(0.007f, 0.17f, 6, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f)
                        * Move(x, Height + 0.008f, 0f), drizzle);
                }
            }
        }

        // ----- Cups -----

        /// <summary>
        /// An open yoghurt cup: a cream cup with a blue label, white yoghurt with a swirl of berry sauce and a
        /// blueberry, the foil lid peeled back and standing up behind it, and a spoon dipped in.
        /// </summary>
        private static void YoghurtCup(MeshBuilder b)
        {
            const float Bottom = 0.085f, Top = 0.115f, Wall = 0.17f, Rim = 0.178f;
            Vector2[] cup = [new(0f, 0f), new(Bottom, 0f), new(Top, Wall), new(0.121f, Rim - 0.004f), new(0.121f, Rim), new(0.106f, Rim), new(0.105f, Wall - 0.01f), new(0f, Wall - 0.01f)];
            b.Append(Shapes.Lathe(cup, 20), Matrix4x4.Identity, FoodPalette.Cup);
            static float CupRadius(float y) => Bottom + (Top - Bottom) * y / Wall;
            const float LabelLow = 0.035f, LabelHigh = 0.125f, Proud = 0.003f;
            b.Append(Shapes.Frustum(CupRadius(LabelLow) + Proud, CupRadius(LabelHigh) + Proud, LabelHigh - LabelLow, 20), Move(0f, (LabelLow + LabelHigh) / 2f, 0f), FoodPalette.YoghurtLabel);
            float spotR = CupRadius(0.08f) + Proud + 0.004f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.Append(Shapes.Sphere(1f, 4, 8), Scale(0.026f, 0.024f, 0.008f) * Move(0f, 0.08f, side * spotR), FoodPalette.Strawberry);

            // The foil lid sealed on the rim, a little wider than it, with its pull tab lifted at the front and
            // the fruit printed on top: sitting on the cup, it reads as the lid it is from any side.
            const float LidRadius = 0.127f, Foil = 0.007f;
            b.Append(Shapes.Cylinder(LidRadius, Foil, 24), Move(0f, Rim + Foil / 2f, 0f), FoodPalette.YoghurtLid);
            b.Append(Shapes.Cylinder(0.05f, 0.003f, 16), Move(0f, Rim + Foil + 0.0015f, -0.01f), FoodPalette.Strawberry);
            b.Append(Shapes.Sphere(1f, 3, 8), Scale(0.012f, 0.004f, 0.01f) * Move(-0.018f, Rim + Foil + 0.004f, -0.045f), FoodPalette.Leaf);
            var tab = Matrix4x4.CreateTranslation(0f, 0f, 0.02f) * TurnX(-0.55f) * Move(0f, Rim + Foil, LidRadius - 0.006f);
            b.Append(Shapes.Box(new Vector3(0.05f, Foil, 0.04f)), tab, FoodPalette.YoghurtLid);
        }
    }
}
