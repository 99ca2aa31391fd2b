using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Vegetables: a whole tomato, carrot and broccoli floret, and slices of cucumber.</summary>
    private static class Vegetables
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.Tomato, Tomato),
            new(FoodItemType.Cucumber, CucumberSlices),
            new(FoodItemType.Carrot, Carrot),
            new(FoodItemType.Broccoli, Broccoli),
            new(FoodItemType.Cucumber_LoveCarrot, CucumberWithCarrotHeart),
        ];

        /// <summary>A round red tomato with a star of green sepals and a stalk.</summary>
        private static void Tomato(MeshBuilder b)
        {
            Vector2[] profile =
            [
                new(0f, 0.012f), new(0.05f, 0.002f), new(0.1f, 0.025f), new(0.132f, 0.075f), new(0.136f, 0.11f),
                new(0.12f, 0.16f), new(0.085f, 0.19f), new(0.04f, 0.2f), new(0f, 0.195f),
            ];
            b.Append(Shapes.Lathe(profile, 16), Matrix4x4.Identity, FoodPalette.Tomato);
            for (int k = 0; k < 5; k++)
                Leaf(b, new Vector3(0f, 0.207f, 0f), k * MathF.Tau / 5f + 0.3f, 0.18f, 0.075f, 0.03f, FoodPalette.Leaf);
            Rod(b, new Vector3(0f, 0.195f, 0f), new Vector3(0.004f, 0.24f, 0f), 0.01f, FoodPalette.Leaf);
        }

        /// <summary>Three cucumber slices in a row, each leaning on the one before: green skin, pale flesh, seeds round the middle.</summary>
        private static void CucumberSlices(MeshBuilder b)
        {
            const float Radius = 0.09f, Thickness = 0.028f;
            var slice = new MeshBuilder("cucumber slice");
            slice.Append(Shapes.Cylinder(Radius, Thickness, 18), Move(0f, Thickness / 2f, 0f), FoodPalette.CucumberSkin);
            slice.Append(Shapes.Disc(Radius - 0.009f, 18, FoodPalette.CucumberFlesh), Move(0f, Thickness + 0.002f, 0f));
            slice.Append(Shapes.Disc(0.045f, 12, FoodPalette.CucumberCore), Move(0f, Thickness + 0.004f, 0f));
            var seed = Shapes.Sphere(1f, 2, 4);
            for (int k = 0; k < 6; k++)
            {
                float angle = k * MathF.Tau / 6f;
                slice.Append(seed, Scale(0.006f, 0.003f, 0.011f) * TurnY(angle) * Move(Polar(0.027f, angle, Thickness + 0.005f)), FoodPalette.CucumberSeed);
            }
            var mesh = slice.Build();
            // The leaning ones rest their left edge a slice's thickness up and their right edge on the table.
            float lean = MathF.Asin(Thickness / (2f * Radius));
            b.Append(mesh, Move(-0.1f, 0f, 0f));
            b.Append(mesh, TurnZ(-lean) * Move(0f, Thickness * 0.55f, 0f));
            b.Append(mesh, TurnZ(-lean) * Move(0.1f, Thickness * 0.55f, 0f));
        }

        /// <summary>A slice of cucumber (dark skin, pale flesh, a ring of seeds) with a carrot slice cut into a heart on top.</summary>
        private static void CucumberWithCarrotHeart(MeshBuilder b)
        {
            const float Radius = 0.11f, Height = 0.032f;
            b.Append(Shapes.Cylinder(Radius, Height, 20), Move(0f, Height * 0.5f, 0f), FoodPalette.CucumberSkin);
            b.Append(Shapes.Cylinder(Radius - 0.01f, 0.004f, 20), Move(0f, Height, 0f), FoodPalette.CucumberFlesh);
            for (int k = 0; k < 6; k++)
            {
                float angle = MathF.Tau * k / 6f;
                var (sin, cos) = MathF.SinCos(angle);
                b.Append(Shapes.Sphere(1f, 2, 5), Matrix4x4.CreateScale(0.006f, 0.003f, 0.012f) * Matrix4x4.CreateRotationY(angle)
                    * Move(0.045f * sin, Height + 0.002f, 0.045f * cos), FoodPalette.CucumberSeed);
            }
            AddFlat(b, Outlines.Heart(0.14f, 24), Height + 0.002f, 0.03f, 0.006f, FoodPalette.Carrot);
        }

        /// <summary>A carrot lying down: a tapering orange root with growth rings and three green leaves at the top.</summary>
        private static void Carrot(MeshBuilder b)
        {
            const float Length = 0.32f, Thickness = 0.055f;
            // Along Y from the tip (t = 0) to the rounded top (t = 1).
            static float Radius(float t) => Thickness * MathF.Pow(t, 0.85f) * (t > 0.88f ? MathF.Sqrt(MathF.Max(1f - Sq((t - 0.88f) / 0.12f), 0f)) : 1f);
            var upright = new MeshBuilder("carrot");
            upright.Append(Revolved(Radius, Length, 12, 14), Matrix4x4.Identity, FoodPalette.Carrot);
            foreach (float t in (ReadOnlySpan<float>)[0.4f, 0.68f])
                upright.Append(Shapes.Cylinder(Radius(t) + 0.0012f, 0.004f, 14), Move(0f, t * Length, 0f), FoodPalette.CarrotRing);
            // Leaves rise past the top; once the carrot is laid along X, yaw ±90° spreads them sideways and 180° upwards.
            const float Upright = MathF.PI / 2f;
            var top = new Vector3(0f, Length - 0.01f, 0f);
            Leaf(upright, top, MathF.PI / 2f, -(Upright - 0.45f), 0.11f, 0.032f, FoodPalette.CarrotLeaf);
            Leaf(upright, top, -MathF.PI / 2f, -(Upright - 0.45f), 0.11f, 0.032f, FoodPalette.CarrotLeaf);
            Leaf(upright, top, MathF.PI, -(Upright - 0.3f), 0.1f, 0.03f, FoodPalette.Leaf);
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
            b.Append(Shapes.Frustum(0.045f, 0.035f, 0.16f, 12), Move(0f, 0.08f, 0f), FoodPalette.BroccoliStalk);
            Rod(b, new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.17f, 0.02f), 0.02f, FoodPalette.BroccoliStalk);
            Rod(b, new Vector3(0f, 0.1f, 0f), new Vector3(-0.05f, 0.17f, -0.03f), 0.02f, FoodPalette.BroccoliStalk);
            var bud = Shapes.Sphere(1f, 5, 8);
            b.Append(bud, Scale(0.075f, 0.068f, 0.075f) * Move(0f, 0.235f, 0f), FoodPalette.Broccoli);
            for (int k = 0; k < 6; k++)
            {
                b.Append(bud, Scale(0.062f, 0.056f, 0.062f) * Move(Polar(0.09f, k * MathF.Tau / 6f + 0.26f, 0.19f)),
                    k % 2 == 0 ? FoodPalette.BroccoliLight : FoodPalette.Broccoli);
            }
        }
    }
}
