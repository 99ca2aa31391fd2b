using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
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

        /// <summary>
        /// One rice ball: the nori band's width and height (0 for none), how many sesame seeds, and whether
        /// pink salmon flakes top it.
        /// </summary>
        private readonly record struct RiceBallStyle(float BandWidth, float BandHeight, int Seeds, bool SalmonTop);

        private static readonly RiceBallStyle[] s_riceBalls =
        [
            new(BandWidth: 1f, BandHeight: 0.14f, Seeds: 0, SalmonTop: false),     // a wide sheet round the whole bottom
            new(BandWidth: 0.1f, BandHeight: 0.18f, Seeds: 0, SalmonTop: false),   // a narrow strip up the middle
            new(BandWidth: 0.08f, BandHeight: 0.085f, Seeds: 30, SalmonTop: false), // sesame rice, a small tab of nori
            new(BandWidth: 0.13f, BandHeight: 0.12f, Seeds: 0, SalmonTop: true),   // salmon flakes piled on the top corner
        ];

        private const float RiceBallDepth = 0.12f;

        /// <summary>A triangular rice ball standing up, facing the camera, dressed as <paramref name="style"/> says.</summary>
        private static void RiceBall(MeshBuilder b, RiceBallStyle style)
        {
            const float CornerRadius = 0.055f, HalfBase = 0.1f, Height = 0.3f, Puff = 0.032f, Wrap = 0.006f;
            var outline = RoundedPolygon([new(-HalfBase, CornerRadius), new(HalfBase, CornerRadius), new(0f, Height - CornerRadius)], CornerRadius, 5);
            b.Append(Shapes.Extrude(outline, RiceBallDepth, Puff), FoodPalette.Rice);

            // Toppings and wrappings hug the rice: its outline grown a little and clipped to the part they cover.
            var grown = Inset(outline, -Wrap);
            float depth = RiceBallDepth + 2f * Wrap;
            if (style.BandHeight > 0f)
            {
                var band = ClipToBox(grown, new Vector2(-style.BandWidth * 0.5f, 0f), new Vector2(style.BandWidth * 0.5f, style.BandHeight));
                b.Append(Shapes.Extrude(band, depth, 0.004f), FoodPalette.Nori);
            }
            if (style.SalmonTop)
            {
                const float FlakesFrom = 0.21f;
                var cap = ClipToBox(grown, new Vector2(-1f, FlakesFrom), new Vector2(1f, 1f));
                b.Append(Shapes.Extrude(cap, depth, 0.01f), FoodPalette.SalmonFlakes);
                foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.025f, 0.22f), (0.028f, 0.225f), (0f, 0.255f)])
                    b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.02f, 0.014f, 0.012f, x, y, depth * 0.5f), FoodPalette.SalmonFlakes.Darker(0.06f));
            }
            if (style.Seeds > 0)
            {
                // Seeds scattered over both faces in a sunflower pattern round the middle of the rice.
                const float GoldenAngle = 2.39996f, Spread = 0.12f;
                var inner = Inset(outline, Puff + 0.01f);
                for (int k = 0; k < style.Seeds; k++)
                {
                    float r = Spread * MathF.Sqrt((k + 0.5f) / style.Seeds);
                    var (sin, cos) = MathF.SinCos(k * GoldenAngle);
                    var p = new Vector2(r * cos, 0.15f + r * sin);
                    if (!Inside(inner, p, 0f) || p.Y < style.BandHeight + 0.015f) continue;
                    float face = k % 2 == 0 ? 1f : -1f;
                    b.Append(Shapes.Sphere(1f, 2, 4), Matrix4x4.CreateScale(0.012f, 0.0065f, 0.004f) * Matrix4x4.CreateRotationZ(k * 1.3f)
                        * Move(p.X, p.Y, face * RiceBallDepth * 0.5f), FoodPalette.BlackSesame);
                }
            }
        }
    }
}
