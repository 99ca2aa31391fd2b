using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Fruit and berries: whole, halved, sliced or in a bunch.</summary>
    private static class Fruit
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.Apple, Apple),
            new(FoodItemType.Strawberry, Strawberry),
            new(FoodItemType.Banana, Banana),
            new(FoodItemType.Kiwi, KiwiHalf),
            new(FoodItemType.Cherry, CherryPair),
            new(FoodItemType.Grapes, Grapes),
            new(FoodItemType.PineappleSlice, PineappleRing),
            new(FoodItemType.Lychee, Lychee),
            new(FoodItemType.Blackberry, b => Berry(b, Berries.Blackberry)),
            new(FoodItemType.RasberryRed, b => Berry(b, Berries.Raspberry)),
            new(FoodItemType.RasberryYellow, b => Berry(b, Berries.GoldenRaspberry)),
            new(FoodItemType.Blueberry, Blueberries),
        ];

        /// <summary>A red apple with dimples top and bottom, a stalk and a leaf.</summary>
        private static void Apple(MeshBuilder b)
        {
            Vector2[] profile =
            [
                new(0f, 0.02f), new(0.04f, 0.004f), new(0.08f, 0.01f), new(0.12f, 0.045f), new(0.142f, 0.1f),
                new(0.138f, 0.16f), new(0.115f, 0.215f), new(0.075f, 0.245f), new(0.035f, 0.245f), new(0f, 0.225f),
            ];
            b.Append(Shapes.Lathe(profile, 16), Matrix4x4.Identity, FoodPalette.Apple);
            Rod(b, new Vector3(0f, 0.215f, 0f), new Vector3(0.012f, 0.28f, 0f), 0.009f, FoodPalette.Stalk);
            Leaf(b, new Vector3(0.01f, 0.255f, 0f), 0.6f, -0.35f, 0.08f, 0.04f, FoodPalette.Leaf);
        }

        /// <summary>A strawberry standing on its tip: red with yellow seeds, a ring of green leaves and a stalk on top.</summary>
        private static void Strawberry(MeshBuilder b)
        {
            const float Height = 0.19f, Widest = 0.082f, WidestAt = 0.72f;
            static float Radius(float t) => t < WidestAt
                ? Widest * MathF.Pow(t / WidestAt, 0.65f)
                : Widest * MathF.Sqrt(MathF.Max(1f - Sq((t - WidestAt) / (1f - WidestAt)), 0f));
            b.Append(Revolved(Radius, Height, 10, 16), Matrix4x4.Identity, FoodPalette.Strawberry);
            var seed = Shapes.Sphere(0.008f, 2, 4);
            ReadOnlySpan<float> rows = [0.25f, 0.45f, 0.65f, 0.82f];
            for (int row = 0; row < rows.Length; row++)
            {
                for (int k = 0; k < 5; k++)
                {
                    float angle = (k + 0.5f * row) * MathF.Tau / 5f;
                    b.Append(seed, Scale(1f, 1.4f, 1f) * Move(Polar(Radius(rows[row]) + 0.001f, angle, rows[row] * Height)), FoodPalette.StrawberrySeed);
                }
            }
            for (int k = 0; k < 6; k++)
                Leaf(b, new Vector3(0f, Height + 0.004f, 0f), k * MathF.Tau / 6f, 0.25f, 0.062f, 0.028f, FoodPalette.Leaf);
            Rod(b, new Vector3(0f, Height, 0f), new Vector3(0.006f, Height + 0.04f, 0f), 0.007f, FoodPalette.Leaf);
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
                t => t < 0.06f ? FoodPalette.BananaTip : FoodPalette.Banana, 18, 8, Vector3.UnitY);
            var end = Path(0.985f);
            var tangent = Vector3.Normalize(Path(1f) - Path(0.97f));
            Rod(b, end, end + tangent * 0.05f + new Vector3(0f, 0.01f, 0f), 0.013f, FoodPalette.BananaStalk);
        }

        /// <summary>Half a kiwi lying on its brown dome, showing the green flesh, the pale core and a ring of black seeds.</summary>
        private static void KiwiHalf(MeshBuilder b)
        {
            const float Radius = 0.125f, Oval = 1.12f, Squash = 0.8f;
            // Mirrored in Y, the hemisphere lies dome down with its cut face up at half its (squashed) radius.
            b.Append(Shapes.Hemisphere(Radius, 4, 18), Scale(Oval, -Squash, 1f), FoodPalette.KiwiSkin);
            float face = Radius * 0.5f * Squash;
            var oval = Scale(Oval, 1f, 1f);
            b.Append(Shapes.Disc(Radius - 0.01f, 18, FoodPalette.KiwiFleshLight, FoodPalette.KiwiFlesh), oval * Move(0f, face + 0.002f, 0f));
            b.Append(Shapes.Disc(0.03f, 12, FoodPalette.KiwiCore), oval * Move(0f, face + 0.005f, 0f));
            var seed = Shapes.Sphere(1f, 2, 4);
            const int Seeds = 12;
            for (int k = 0; k < Seeds; k++)
            {
                float angle = k * MathF.Tau / Seeds;
                // Seeds point away from the core: long along local Z, which the turn aims outwards.
                var at = Polar(0.05f, angle, face + 0.006f);
                b.Append(seed, Scale(0.005f, 0.004f, 0.011f) * TurnY(angle) * Move(at.X * Oval, at.Y, at.Z), FoodPalette.Ink);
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
                b.Append(ball, Scale(1f, 0.92f, 1f) * Move(centre), FoodPalette.Cherry);
                Rod(b, centre + new Vector3(0f, Radius * 0.8f, 0f), joint, 0.006f, FoodPalette.Stalk);
            }
            Leaf(b, joint, 2.2f, 0.2f, 0.07f, 0.032f, FoodPalette.Leaf);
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
                    b.Append(ball, shape * Move((k - (count - 1) / 2f) * Spacing, Grape, Back + row * RowStep), index % 3 == 0 ? FoodPalette.GrapeLight : FoodPalette.Grape);
            }
            // The second layer sits in the hollows between the first two rows and the next two.
            ReadOnlySpan<Vector3> top = [new(-Spacing, 0f, Back + RowStep / 2f), new(0f, 0f, Back + RowStep / 2f), new(Spacing, 0f, Back + RowStep / 2f),
                new(-Spacing / 2f, 0f, Back + 1.5f * RowStep), new(Spacing / 2f, 0f, Back + 1.5f * RowStep)];
            foreach (var at in top)
                b.Append(ball, shape * Move(at + new Vector3(0f, Grape * 2.3f, 0f)), index++ % 2 == 0 ? FoodPalette.GrapeLight : FoodPalette.Grape);
            Rod(b, new Vector3(0f, Grape * 2.2f, Back - 0.01f), new Vector3(0.015f, Grape * 2.8f, Back - 0.09f), 0.01f, FoodPalette.Stalk);
            Leaf(b, new Vector3(0.01f, Grape * 2.6f, Back - 0.06f), -0.5f, 0.25f, 0.1f, 0.07f, FoodPalette.Leaf);
        }

        /// <summary>A ring of pineapple: golden flesh with a hole, a darker rind round the edge and lighter fibres running out from the core.</summary>
        private static void PineappleRing(MeshBuilder b)
        {
            const float Hole = 0.045f, Outer = 0.19f, Height = 0.055f;
            b.Append(RoundedRing(Hole, Outer, Height, 0.012f, 18, FoodPalette.Pineapple));
            b.Append(RoundedRing(Outer - 0.01f, Outer + 0.01f, Height - 0.006f, 0f, 18, FoodPalette.PineappleRind));
            const int Fibres = 8;
            for (int k = 0; k < Fibres; k++)
            {
                float angle = MathF.Tau * k / Fibres;
                float middle = (Hole + Outer) * 0.5f;
                var (sin, cos) = MathF.SinCos(angle);
                b.Append(Shapes.Box(new Vector3(0.01f, 0.006f, Outer - Hole - 0.05f)), Matrix4x4.CreateRotationY(angle) * Move(middle * sin, Height, middle * cos), FoodPalette.PineappleFibre);
            }
        }

        /// <summary>
        /// Two lychees side by side: a whole one in its knobbly pink-red shell with a twig and a leaf, and a peeled one
        /// beside it, pearly white and glossy.
        /// </summary>
        private static void Lychee(MeshBuilder b)
        {
            const float Radius = 0.07f;
            var whole = new Vector3(-0.05f, Radius * 0.95f, -0.02f);
            b.Append(Shapes.Sphere(Radius, 7, 14), Scale(1f, 0.95f, 1f) * Move(whole), FoodPalette.LycheeShell);
            // Knobbles spread evenly over the shell (a spiral from pole to pole), only above the table.
            const int Bumps = 46;
            var knob = Shapes.Sphere(0.011f, 2, 4);
            for (int k = 0; k < Bumps; k++)
            {
                float y = 1f - 2f * (k + 0.5f) / Bumps;
                if (y < -0.6f) continue;
                float ring = MathF.Sqrt(1f - y * y);
                var (sin, cos) = MathF.SinCos(k * GoldenAngle);
                var at = whole + new Vector3(ring * sin, y * 0.95f, ring * cos) * Radius;
                b.Append(knob, Scale(1f, 0.7f, 1f) * Move(at), k % 4 == 0 ? FoodPalette.LycheeShell.Lighter(0.15f) : FoodPalette.LycheeBump);
            }
            var top = whole + new Vector3(0f, Radius * 0.93f, 0f);
            Rod(b, top - new Vector3(0f, 0.01f, 0f), top + new Vector3(0.01f, 0.035f, -0.01f), 0.006f, FoodPalette.Stalk);
            Leaf(b, top + new Vector3(0.008f, 0.03f, -0.01f), 2.6f, 0.35f, 0.08f, 0.034f, FoodPalette.Leaf);

            // The peeled fruit, a little smaller and egg-shaped, with a sheen on its top.
            var peeled = new Vector3(0.075f, 0f, 0.04f);
            b.Append(Shapes.Egg(Radius * 0.85f, 0.13f, 7, 14), Move(peeled + new Vector3(0f, 0.065f, 0f)), FoodPalette.LycheeFlesh);
            b.Append(Shapes.Sphere(0.018f, 3, 8), Scale(1.2f, 0.5f, 1f) * Move(peeled + new Vector3(-0.015f, 0.118f, 0.012f)), FoodPalette.EyeWhite);
        }

        // ----- Berries -----

        /// <summary>A blackberry or raspberry: a dark core covered in rings of round drupelets, optionally with a calyx and stalk.</summary>
        private static void Berry(MeshBuilder b, BerryLook look)
        {
            // The core only shows between drupelets, so it can be coarse.
            b.Append(Revolved(look.Shape, look.Height, 6, 8), Matrix4x4.Identity, look.Core);
            var drupelet = Shapes.Sphere(look.Drupelet, 3, 6);
            for (int row = 0; row < look.Rows; row++)
            {
                float t = look.FirstRow + (look.LastRow - look.FirstRow) * row / (look.Rows - 1);
                float ring = look.Shape(t);
                // As many as fit round this ring, a little apart; alternate rows turn by half a step.
                int count = Math.Max(1, (int)MathF.Round(MathF.Tau * ring / (1.75f * look.Drupelet)));
                for (int k = 0; k < count; k++)
                {
                    float angle = (k + 0.5f * row) * MathF.Tau / count;
                    var at = Polar(ring, angle, t * look.Height);
                    b.Append(drupelet, Move(at), (k + row) % 3 == 0 ? look.Shade : look.Color);
                    // A glossy berry catches the light on the top of every other drupelet.
                    if (look.Gloss is { } gloss && (k + row) % 2 == 0)
                        b.Append(Shapes.Sphere(look.Drupelet * 0.35f, 2, 4), Move(at + Polar(look.Drupelet * 0.45f, angle, look.Drupelet * 0.6f)), gloss);
                }
            }
            b.Append(drupelet, Move(0f, look.Height * look.CapAt, 0f), look.Color);
            if (look.HasCalyx)
            {
                for (int k = 0; k < 5; k++)
                    Leaf(b, new Vector3(0f, look.Height, 0f), k * MathF.Tau / 5f, 0.3f, 0.045f, 0.02f, FoodPalette.Leaf);
                Rod(b, new Vector3(0f, look.Height - 0.005f, 0f), new Vector3(0.006f, look.Height + 0.03f, 0f), 0.006f, FoodPalette.BerryStalk);
            }
        }

        /// <summary>Three blueberries in a little heap, each with its five-pointed crown on top.</summary>
        private static void Blueberries(MeshBuilder b)
        {
            const float Radius = 0.045f, Squash = 0.88f;
            ReadOnlySpan<(float X, float Z, float Shade)> berries = [(-0.046f, 0.03f, 0f), (0.048f, 0.028f, 0.12f), (0f, -0.05f, -0.08f)];
            foreach (var (x, z, shade) in berries)
            {
                var color = shade >= 0f ? FoodPalette.Blueberry.Lighter(shade) : FoodPalette.Blueberry.Darker(-shade);
                b.Append(Shapes.Sphere(Radius, 6, 12), Scale(1f, Squash, 1f, x, Radius * Squash, z), color);
                AddFlat(b, Outlines.Star(5, 0.018f, 0.008f), 2f * Radius * Squash - 0.004f, 0.008f, 0f, FoodPalette.BlueberryCrown, x, z);
            }
        }

        /// <summary>How a berry is made: its silhouette (radius at a fraction of the height), drupelet size and rows, colours.</summary>
        private sealed record BerryLook(
            Func<float, float> Shape, float Height, float Drupelet, int Rows, float FirstRow, float LastRow, float CapAt,
            ColorRgba Color, ColorRgba Shade, ColorRgba Core, bool HasCalyx, ColorRgba? Gloss = null);

        private static class Berries
        {
            // Egg-shaped, stalk end up with a green calyx.
            // Plump and glossy, nearly black, more drupelets than a raspberry and a bigger calyx.
            public static readonly BerryLook Blackberry = new(
                t => 0.064f * Bulge(t, 0.5f), 0.17f, 0.026f, 5, 0.14f, 0.84f, 0.06f,
                FoodPalette.Blackberry, FoodPalette.BlackberryLight, FoodPalette.BlackberryCore, true, FoodPalette.BlackberryGloss);

            // A thimble sitting on its open end, rounded at the top.
            public static readonly BerryLook Raspberry = new(
                t => 0.064f * MathF.Sqrt(MathF.Max(1f - MathF.Pow(t, 2.2f), 0f)), 0.13f, 0.026f, 4, 0.08f, 0.85f, 0.97f,
                FoodPalette.Raspberry, FoodPalette.RaspberryLight, FoodPalette.RaspberryCore, false);

            // The same thimble in gold, with its green calyx and stalk kept on, so it reads as a berry from above.
            public static readonly BerryLook GoldenRaspberry = new(
                t => 0.064f * MathF.Sqrt(MathF.Max(1f - MathF.Pow(t, 2.2f), 0f)), 0.13f, 0.024f, 5, 0.06f, 0.86f, 0.97f,
                FoodPalette.GoldenRaspberry, FoodPalette.GoldenRaspberryLight, FoodPalette.GoldenRaspberryCore, true);
        }
    }
}
