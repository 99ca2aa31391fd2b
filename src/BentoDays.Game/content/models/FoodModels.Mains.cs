using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Mains: pizza, burger, hot dog and taco, fish, fried chicken, omelette and eggs.</summary>
    private static class Mains
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.Pizza, Pizza),
            new(FoodItemType.Burger, Burger),
            new(FoodItemType.HotDog, HotDog),
            new(FoodItemType.Taco, Taco),
            new(FoodItemType.Fish, Fish),
            new(FoodItemType.Chicken, Drumstick),
            new(FoodItemType.Omlet, Omelette),
            new(FoodItemType.BoiledEgg, BoiledEgg),
            new(FoodItemType.EggHalf, HalvedEgg),
        ];

        /// <summary>A wedge slice: dough, cheese stopping short of the edges, a puffy crust rim, pepperoni and pepper bits.</summary>
        private static void Pizza(MeshBuilder b)
        {
            const float Radius = 0.44f, SliceDegrees = 46f, Dough = 0.035f, Cheese = 0.016f, CrustTube = 0.032f;
            // The cheese sinks this far into the dough, so no seam shows between them.
            const float Sink = 0.004f;
            float halfAngle = SliceDegrees * MathF.PI / 360f;
            b.Append(Shapes.Sector(Radius, Dough, SliceDegrees, 8), Move(0f, Dough / 2f, 0f), FoodPalette.PizzaDough);
            // The cheese starts a little in from the tip and is narrower, so a band of dough shows along the cut sides.
            b.Append(Shapes.Sector(Radius - 0.06f, Cheese, SliceDegrees - 6f, 8), Move(0f, Dough + Cheese / 2f - Sink, 0.02f), FoodPalette.Cheese);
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
                b.Append(crust, Scale(0.8f, 1f, 1f) * AlongX * TurnY(a) * Move(Polar(ring, a, Dough + CrustTube * 0.5f)), FoodPalette.Crust);
            }

            var pepperoni = Shapes.Cylinder(0.036f, 0.01f, 12);
            ReadOnlySpan<(float Distance, float Angle)> slices = [(0.16f, 0f), (0.27f, -0.16f), (0.3f, 0.17f)];
            foreach (var (distance, angle) in slices)
                b.Append(pepperoni, Move(Polar(distance, angle, cheeseTop + 0.005f)), FoodPalette.Pepperoni);
            var pepper = Shapes.Box(new Vector3(0.032f, 0.008f, 0.014f));
            b.Append(pepper, TurnY(0.6f) * Move(Polar(0.22f, 0.12f, cheeseTop + 0.003f)), FoodPalette.Pepper);
            b.Append(pepper, TurnY(-0.9f) * Move(Polar(0.34f, -0.04f, cheeseTop + 0.003f)), FoodPalette.Pepper);
        }

        /// <summary>A burger: bottom bun, patty, a cheese square with its corners out, tomato, ruffled lettuce and a sesame top bun.</summary>
        private static void Burger(MeshBuilder b)
        {
            const float Bun = 0.19f, BottomBun = 0.055f, Patty = 0.055f, CheeseSlice = 0.012f, TomatoSlice = 0.018f, Lettuce = 0.014f;
            float y = 0f;
            b.Append(RoundedDisc(Bun, BottomBun, 0.025f), Move(0f, y, 0f), FoodPalette.Bun);
            y += BottomBun;
            b.Append(RoundedDisc(0.2f, Patty, 0.022f), Move(0f, y, 0f), FoodPalette.Patty);
            y += Patty;
            // A square slice turned 45°, so its corners hang out past the patty.
            b.Append(Shapes.Box(new Vector3(0.29f, CheeseSlice, 0.29f)), TurnY(MathF.PI / 4f) * Move(0f, y + CheeseSlice / 2f, 0f), FoodPalette.Cheese);
            y += CheeseSlice;
            b.Append(Shapes.Cylinder(0.185f, TomatoSlice, 16), Move(0f, y + TomatoSlice / 2f, 0f), FoodPalette.Tomato);
            y += TomatoSlice;
            b.Append(Shapes.Extrude(Outlines.Star(13, 0.212f, 0.19f), Lettuce), LieFlat * Move(0f, y + Lettuce / 2f, 0f), FoodPalette.Lettuce);
            y += Lettuce;

            // The top bun sinks a little into the lettuce; a hemisphere's base is half its radius below its centre.
            const float Dome = Bun + 0.005f, DomeSquash = 0.72f, Sink = 0.004f;
            float domeBase = y - Sink;
            b.Append(Shapes.Hemisphere(Dome, 3, 16), Scale(1f, DomeSquash, 1f) * Move(0f, domeBase + Dome * 0.5f * DomeSquash, 0f), FoodPalette.Bun);
            var seed = Shapes.Sphere(1f, 2, 4);
            for (int i = 0; i < 7; i++)
            {
                float distance = i == 0 ? 0.02f : 0.1f;
                float angle = i * MathF.Tau / 6f + 0.3f;
                float height = DomeSquash * MathF.Sqrt(Dome * Dome - distance * distance);
                b.Append(seed, Scale(0.007f, 0.005f, 0.013f) * TurnY(angle * 1.7f) * Move(Polar(distance, angle, domeBase + height)), FoodPalette.Sesame);
            }
        }

        /// <summary>A hot dog: a split bun (two long halves), the sausage lying in it and a zig-zag of mustard.</summary>
        private static void HotDog(MeshBuilder b)
        {
            var alongX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
            const float BunRadius = 0.07f, BunLength = 0.44f, BunApart = 0.05f, BunSquash = 0.85f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Append(Shapes.Capsule(BunRadius, BunLength, 12, 2), alongX * Matrix4x4.CreateScale(1f, BunSquash, 1f)
                    * Matrix4x4.CreateTranslation(0f, BunRadius * BunSquash, side * BunApart), FoodPalette.Bun);
            }
            const float SausageRadius = 0.045f, SausageY = 0.1f;
            b.Append(Shapes.Capsule(SausageRadius, 0.48f, 12, 2), alongX * Matrix4x4.CreateTranslation(0f, SausageY, 0f), FoodPalette.Sausage);
            // The mustard zig-zags along the top of the sausage.
            const int Zigs = 7;
            for (int i = 0; i < Zigs; i++)
            {
                float x = -0.18f + 0.36f * i / (Zigs - 1);
                float turn = i % 2 == 0 ? 0.9f : -0.9f;
                b.Append(Shapes.Capsule(0.009f, 0.08f, 6, 1), alongX * Matrix4x4.CreateRotationY(turn) * Move(x, SausageY + SausageRadius, 0f), FoodPalette.Mustard);
            }
        }

        /// <summary>A taco standing on its fold: two tilted half-disc shell walls, meat along the open arc, lettuce, tomato and cheese on top.</summary>
        private static void Taco(MeshBuilder b)
        {
            const float Radius = 0.2f, Shell = 0.024f, Tilt = 0.3f, FoldHalfGap = 0.028f;
            var wall = Shapes.Extrude(Semicircle(Radius, 14), Shell, 0.008f);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.Append(wall, TurnX(side * Tilt) * Move(0f, 0f, side * FoldHalfGap), FoodPalette.TacoShell);
            // The fold along the bottom joins the two walls.
            float fold = FoldHalfGap + Shell * 0.5f;
            b.Append(Shapes.Capsule(fold, 2f * Radius, 12, 2), AlongX * Move(0f, fold, 0f), FoodPalette.TacoShell);

            // Meat follows the arc just inside the rim, thinner where the walls close in at the ends.
            const float MeatArc = Radius - 0.035f;
            Tube(b, t => ArcPoint(MeatArc, 0.04f + 0.92f * t), t => 0.045f * Bulge(t, 0.5f),
                _ => FoodPalette.TacoMeat, 12, 8, Vector3.UnitZ);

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
                b.Append(lettuce, Scale(0.04f, 0.024f, 0.045f) * TurnZ(along - MathF.PI / 2f) * Move(rim + new Vector3(0f, 0f, across)), FoodPalette.Lettuce);
                if (i % 2 == 1)
                    b.Append(dice, TurnY(i) * TurnZ(along) * Move(ArcPoint(Radius + 0.012f, along / MathF.PI) + new Vector3(0f, 0f, -across)), FoodPalette.Tomato);
                else
                    b.Append(shred, TurnX(MathF.PI / 2f + i) * Move(ArcPoint(Radius + 0.015f, along / MathF.PI)), FoodPalette.Cheese);
            }
        }

        private static Vector3 ArcPoint(float radius, float t)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * t);
            return new Vector3(radius * cos, radius * sin, 0f);
        }

        /// <summary>A cartoon fish standing on its belly: a blue body, a pale belly, a fanned tail, a back fin and an eye each side.</summary>
        private static void Fish(MeshBuilder b)
        {
            // The body's half-sizes: long along X, the head at +X.
            const float Length = 0.17f, Height = 0.1f, Thickness = 0.065f;
            var ball = Shapes.Sphere(1f, 8, 16);
            b.Append(ball, Scale(Length, Height, Thickness) * Move(0f, Height, 0f), FoodPalette.FishBody);
            // Slightly proud of the body low down, so it shows as a paler belly.
            b.Append(Shapes.Sphere(1f, 6, 12), Scale(0.14f, 0.055f, 0.062f) * Move(0.01f, 0.055f, 0f), FoodPalette.FishBelly);
            // Tail: a flattened cone whose tip is buried in the body and whose base fans out behind.
            b.Append(Shapes.Cone(0.085f, 0.13f, 12), Scale(1f, 1f, 0.3f) * AlongX * Move(-Length - 0.03f, Height, 0f), FoodPalette.FishFin);
            // Back fin: a thin wedge, tall towards the tail.
            b.Append(Shapes.Wedge(new Vector3(0.014f, 0.06f, 0.1f)), TurnY(MathF.PI / 2f) * Move(-0.03f, 0.216f, 0f), FoodPalette.FishFin);
            var white = Shapes.Sphere(0.028f, 4, 8);
            var pupil = Shapes.Sphere(0.015f, 4, 8);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Append(white, new Vector3(0.1f, 0.125f, side * 0.045f), FoodPalette.EyeWhite);
                b.Append(pupil, new Vector3(0.112f, 0.128f, side * 0.066f), FoodPalette.Ink);
            }
        }

        /// <summary>A fried drumstick lying down: a crumbed egg-shaped piece of meat with bumps and a bone with a knob.</summary>
        private static void Drumstick(MeshBuilder b)
        {
            const float Radius = 0.1f, Length = 0.29f, Centre = -0.06f;
            // Egg along Y turned to lie along X, its pointed end (where the bone comes out) at +X.
            b.Append(Shapes.Egg(Radius, Length, 8, 14), Scale(1f, 1f, 0.92f) * AlongX * Move(Centre, Radius, 0f), FoodPalette.FriedChicken);
            RoundRod(b, new Vector3(0.04f, Radius, 0f), new Vector3(0.2f, Radius + 0.03f, 0f), 0.022f, FoodPalette.Bone);
            var knob = Shapes.Sphere(0.03f, 5, 10);
            b.Append(knob, new Vector3(0.205f, Radius + 0.03f, 0.02f), FoodPalette.Bone);
            b.Append(knob, new Vector3(0.205f, Radius + 0.03f, -0.02f), FoodPalette.Bone);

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
                b.Append(bump, new Vector3(x, Radius + r * MathF.Cos(around), r * MathF.Sin(around) * 0.92f), FoodPalette.FriedChickenCrumb);
            }
        }

        // ----- Eggs -----

        /// <summary>A rolled omelette: a soft yellow rounded block with a ketchup zigzag on top.</summary>
        private static void Omelette(MeshBuilder b)
        {
            const float Width = 0.36f, Height = 0.17f, Depth = 0.25f;
            b.Append(Shapes.RoundedBox(new Vector3(Width, Height, Depth), 0.075f, 2), Move(0f, Height / 2f, 0f), FoodPalette.Omelette);
            ReadOnlySpan<Vector2> zigzag = [new(-0.11f, -0.05f), new(-0.055f, 0.05f), new(0f, -0.05f), new(0.055f, 0.05f), new(0.11f, -0.05f)];
            for (int i = 0; i + 1 < zigzag.Length; i++)
            {
                var from = new Vector3(zigzag[i].X, Height + 0.003f, zigzag[i].Y);
                var to = new Vector3(zigzag[i + 1].X, Height + 0.003f, zigzag[i + 1].Y);
                RoundRod(b, from, to, 0.012f, FoodPalette.Ketchup);
            }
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
            b.Append(Shapes.Lathe(cup, 20), Matrix4x4.Identity, FoodPalette.EggCup);
            const float Height = 0.23f, Seat = 0.085f;
            b.Append(Shapes.Egg(0.083f, Height, 8, 16), Move(0f, Seat + Height / 2f, 0f), FoodPalette.EggShell);
        }

        /// <summary>Half a boiled egg lying cut side up: a white half-ellipsoid and a domed yolk.</summary>
        private static void HalvedEgg(MeshBuilder b)
        {
            const float HalfLength = 0.13f, HalfWidth = 0.09f, Depth = 0.085f;
            // A hemisphere turned over puts its flat face on top; scaled, it is half an egg cut lengthwise.
            b.Append(Shapes.Hemisphere(1f, 4, 16), Matrix4x4.CreateScale(HalfLength, -Depth, HalfWidth) * Move(0f, Depth * 0.5f, 0f), FoodPalette.EggWhite);
            b.Append(Shapes.Hemisphere(1f, 3, 14), Scale(0.055f, 0.022f, 0.05f, -0.01f, Depth + 0.011f, 0f), FoodPalette.Yolk);
        }
    }
}
