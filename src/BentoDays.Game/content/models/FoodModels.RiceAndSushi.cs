using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Rice and sushi: nigiri, a maki roll, a gunkan of roe and four dressed rice balls.</summary>
    private static class RiceAndSushi
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.Sushi1, Nigiri),
            new(FoodItemType.Sushi2, Maki),
            new(FoodItemType.Sushi3, RoeGunkan),
            .. Series(FoodItemType.OniGiri1, s_riceBalls, RiceBall),
        ];

        /// <summary>Nigiri: a rounded block of rice, a slice of salmon with pale lines of fat, and a nori belt.</summary>
        private static void Nigiri(MeshBuilder b)
        {
            const float Rice = 0.12f, Fish = 0.045f, Sink = 0.01f;
            b.Append(Shapes.RoundedBox(new Vector3(0.3f, Rice, 0.16f), 0.05f, 2), Move(0f, Rice / 2f, 0f), FoodPalette.Rice);
            b.Append(Shapes.RoundedBox(new Vector3(0.36f, Fish, 0.19f), 0.02f, 1), Move(0f, Rice + Fish / 2f - Sink, 0f), FoodPalette.Salmon);
            float top = Rice + Fish - Sink;
            var fat = Shapes.Box(new Vector3(0.012f, 0.004f, 0.15f));
            foreach (float x in (ReadOnlySpan<float>)[-0.125f, -0.07f, 0.07f, 0.125f])
                b.Append(fat, TurnY(0.5f) * Move(x, top + 0.001f, 0f), FoodPalette.SalmonFat);
            b.Append(Shapes.Box(new Vector3(0.06f, top + 0.004f, 0.2f)), Move(0f, (top + 0.004f) / 2f, 0f), FoodPalette.Nori);
        }

        /// <summary>A maki roll standing up: a nori cylinder, a rice top and salmon, cucumber and egg in the middle.</summary>
        private static void Maki(MeshBuilder b)
        {
            const float Radius = 0.13f, Height = 0.15f, Rice = 0.012f;
            b.Append(Shapes.Cylinder(Radius, Height, 24), Move(0f, Height / 2f, 0f), FoodPalette.Nori);
            // The rice stands a hair proud of the nori, leaving a dark rim round it.
            b.Append(Shapes.Cylinder(Radius - 0.012f, Rice, 24), Move(0f, Height - Rice / 2f + 0.004f, 0f), FoodPalette.Rice);
            float top = Height + 0.004f;
            b.Append(Shapes.Cylinder(0.045f, 0.012f, 12), Move(-0.02f, top + 0.004f, 0.01f), FoodPalette.Salmon);
            b.Append(Shapes.Cylinder(0.024f, 0.012f, 10), Move(0.045f, top + 0.004f, -0.035f), FoodPalette.Cucumber);
            b.Append(Shapes.Box(new Vector3(0.036f, 0.012f, 0.036f)), TurnY(0.4f) * Move(0.045f, top + 0.004f, 0.045f), FoodPalette.Omelette);
        }

        /// <summary>A gunkan of salmon roe: an oval wall of nori round a heap of glossy orange pearls, a slice of cucumber tucked at one end.</summary>
        private static void RoeGunkan(MeshBuilder b)
        {
            const float HalfLength = 0.135f, HalfWidth = 0.088f, Height = 0.15f;
            // The nori wall is a thin round ring squashed into an oval.
            var oval = Matrix4x4.CreateScale(1f, 1f, HalfWidth / HalfLength);
            const float Wall = 0.012f;
            b.Append(RoundedRing(HalfLength - Wall, HalfLength, Height, 0f, 20, FoodPalette.Nori), oval);
            b.Append(Shapes.Cylinder(HalfLength - 0.01f, Height - 0.03f, 20), oval * Move(0f, (Height - 0.03f) * 0.5f, 0f), FoodPalette.Roe.Darker(0.1f));
            // Pearls spread over the oval in a sunflower pattern, a few piled on top.
            const int Pearls = 13, Piled = 3;
            const float Pearl = 0.024f, GoldenAngle = 2.39996f;
            // Pearls stay inside the wall: the oval they spread over is the wall's inside less a pearl.
            float spreadX = HalfLength - Wall - Pearl, spreadZ = HalfWidth - Wall * HalfWidth / HalfLength - Pearl;
            for (int k = 0; k < Pearls; k++)
            {
                float r = MathF.Sqrt((k + 0.5f) / Pearls);
                var (sin, cos) = MathF.SinCos(k * GoldenAngle);
                float y = Height - 0.03f + Pearl * 0.8f + (k < Piled ? Pearl * 1.2f : 0f);
                b.Append(Shapes.Sphere(Pearl, 3, 5), Move(spreadX * r * cos, y, spreadZ * r * sin), k % 3 == 0 ? FoodPalette.Roe.Lighter(0.2f) : FoodPalette.Roe);
            }
            b.Append(Shapes.Cylinder(0.035f, 0.008f, 12), Matrix4x4.CreateRotationZ(1.1f) * Move(-HalfLength + 0.035f, Height + 0.01f, 0f), FoodPalette.Cucumber);
        }

        // ----- Rice balls -----

        /// <summary>What a rice ball is dressed with on top.</summary>
        private enum RiceBallTopping { SalmonFlakes, Plum, Sesame, Edamame }

        /// <summary>
        /// One rice ball: how wide its nori band is across the front edge and how far back over the top it reaches,
        /// and what shows on top.
        /// </summary>
        private readonly record struct RiceBallStyle(float BandWidth, float BandReach, RiceBallTopping Topping);

        private static readonly RiceBallStyle[] s_riceBalls =
        [
            new(BandWidth: 0.11f, BandReach: 0.1f, RiceBallTopping.SalmonFlakes), // a strip up the middle, a heap of pink salmon above it
            new(BandWidth: 0.17f, BandReach: 0.08f, RiceBallTopping.Plum),        // a wide strip, one red pickled plum in the middle
            new(BandWidth: 1f, BandReach: 0.06f, RiceBallTopping.Sesame),         // nori all along the front edge, black sesame all over
            new(BandWidth: 0.08f, BandReach: 0.12f, RiceBallTopping.Edamame),     // a narrow strip, bright green beans on top
        ];

        private const float RiceBallThickness = 0.11f, RiceBallPuff = 0.034f;

        /// <summary>
        /// A triangular rice ball lying flat as it sits in a box, one corner pointing away from the camera: puffy
        /// white rice, a band of nori wrapped over the front edge, and its topping on the upper face.
        /// </summary>
        private static void RiceBall(MeshBuilder b, RiceBallStyle style)
        {
            const float CornerRadius = 0.06f, Wrap = 0.005f;
            // Plan view: the front edge faces the camera (low y), the third corner points away.
            var outline = RoundedPolygon([new(-0.1f, -0.07f), new(0.1f, -0.07f), new(0f, 0.1f)], CornerRadius, 5);
            AddFlat(b, outline, 0f, RiceBallThickness, RiceBallPuff, FoodPalette.Rice);
            float front = outline.Min(p => p.Y);

            // The nori hugs the rice: its outline grown a little, clipped to the band, and a little thicker than the rice.
            var band = ClipToBox(Inset(outline, -Wrap), new Vector2(-style.BandWidth * 0.5f, -1f), new Vector2(style.BandWidth * 0.5f, front + style.BandReach));
            AddFlat(b, band, -Wrap, RiceBallThickness + 2f * Wrap, 0.006f, FoodPalette.Nori);

            float top = RiceBallThickness;
            // The flat middle of the upper face, inside the puffed edge.
            var face = Inset(outline, RiceBallPuff + 0.008f);
            switch (style.Topping)
            {
                case RiceBallTopping.SalmonFlakes:
                    for (int k = 0; k < 9; k++)
                    {
                        float r = 0.038f * MathF.Sqrt((k + 0.5f) / 9f);
                        var (sin, cos) = MathF.SinCos(k * GoldenAngle);
                        float lift = k < 3 ? 0.012f : 0f;
                        var flake = k % 3 == 0 ? FoodPalette.SalmonFlakes.Darker(0.08f) : FoodPalette.SalmonFlakes;
                        b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.024f, 0.014f, 0.018f) * TurnY(k * 1.1f) * Move(r * cos, top + 0.004f + lift, -0.02f - r * sin), flake);
                    }
                    break;
                case RiceBallTopping.Plum:
                    // A wrinkled red plum pressed into the rice, with a pale shine on its crown.
                    b.Append(Shapes.Sphere(0.036f, 5, 10), Scale(1f, 0.7f, 1f, 0f, top + 0.008f, -0.02f), FoodPalette.PickledPlum);
                    b.Append(Shapes.Sphere(0.01f, 2, 5), Scale(1f, 0.5f, 1f, -0.01f, top + 0.033f, -0.03f), FoodPalette.PickledPlum.Lighter(0.45f));
                    break;
                case RiceBallTopping.Sesame:
                    for (int k = 0; k < 34; k++)
                    {
                        float r = 0.1f * MathF.Sqrt((k + 0.5f) / 34f);
                        var (sin, cos) = MathF.SinCos(k * GoldenAngle);
                        var p = new Vector2(r * cos, 0.005f + r * sin);
                        if (!Inside(face, p, 0f) || p.Y < front + style.BandReach + 0.01f) continue;
                        b.Append(Shapes.Sphere(1f, 2, 4), Scale(0.011f, 0.004f, 0.006f) * TurnY(k * 1.3f) * Move(p.X, top + 0.001f, -p.Y), FoodPalette.BlackSesame);
                    }
                    break;
                case RiceBallTopping.Edamame:
                    ReadOnlySpan<(float X, float Y, float Yaw)> beans = [(-0.028f, 0.0f, 0.4f), (0.026f, -0.005f, -0.5f), (0f, 0.035f, 1.6f), (0.002f, -0.03f, 0.1f)];
                    foreach (var (x, y, yaw) in beans)
                        b.Append(Shapes.Sphere(1f, 4, 8), Scale(0.022f, 0.014f, 0.017f) * TurnY(yaw) * Move(x, top + 0.008f, -y), FoodPalette.Edamame);
                    break;
            }
        }
    }
}
