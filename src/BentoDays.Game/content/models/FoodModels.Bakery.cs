using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Bread and bakery: sandwiches and subs, bagels, a croissant, a rainbow loaf and a waffle.</summary>
    private static class Bakery
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.SandwichDeli, TriangleSandwich),
            new(FoodItemType.SandwichSubDeli, b => Sub(b, 0.46f, cutEnd: false)),
            new(FoodItemType.SandwichSubDeliHalf, b => Sub(b, 0.25f, cutEnd: true)),
            new(FoodItemType.SandwichEggHalf, EggSandwichHalf),
            new(FoodItemType.SandwichCheese, CheeseSandwichHalf),
            new(FoodItemType.BagelLox, LoxBagel),
            new(FoodItemType.BegalSandwich, BagelSandwich),
            new(FoodItemType.BegalAvocado, AvocadoBagel),
            new(FoodItemType.Croissant, Croissant),
            new(FoodItemType.RainbowBread, RainbowBread),
            new(FoodItemType.LoveWaffle, HeartWaffle),
        ];

        // ----- Sandwiches -----

        /// <summary>A triangle sandwich lying flat: crusty bread with a pale face, ruffled lettuce, ham, cheese and tomato peeking out.</summary>
        private static void TriangleSandwich(MeshBuilder b)
        {
            const float Leg = 0.36f, Bread = 0.045f, Lettuce = 0.014f, Ham = 0.02f, Cheese = 0.012f;
            var slice = RightTriangle(Leg);
            float y = 0f;
            y = TriangleBreadSlice(b, slice, Bread, y);
            b.Append(Shapes.Extrude(Ruffle(ScaledOutline(slice, 1.07f), 0.03f, 0.012f), Lettuce), LieFlat * Move(0f, y + Lettuce / 2f, 0f), FoodPalette.Lettuce);
            y += Lettuce;
            // Tomato slices poke out along the long side, between the lettuce and the ham.
            var hypotenuseMiddle = Flat((slice[1] + slice[2]) / 2f);
            var outward = Vector3.Normalize(Flat(new Vector2(1f, 1f)));
            var along = Vector3.Normalize(Flat(slice[2] - slice[1]));
            foreach (float offset in (ReadOnlySpan<float>)[-0.09f, 0.07f])
                b.Append(Shapes.Cylinder(0.042f, 0.012f, 12), Move(hypotenuseMiddle + outward * 0.012f + along * offset + new Vector3(0f, y + 0.006f, 0f)), FoodPalette.Tomato);
            b.Append(Shapes.Extrude(ScaledOutline(slice, 1.04f), Ham, 0.005f), LieFlat * Move(0f, y + Ham / 2f, 0f), FoodPalette.Ham);
            y += Ham;
            b.Append(Shapes.Extrude(ScaledOutline(slice, 1.05f), Cheese), LieFlat * TurnY(0.12f) * Move(0f, y + Cheese / 2f, 0f), FoodPalette.Cheese);
            y += Cheese;
            TriangleBreadSlice(b, slice, Bread, y);
        }

        /// <summary>A triangle of bread (from <see cref="RightTriangle"/>): a crust-coloured slab with a pale inset face top and bottom; returns the height of its top.</summary>
        private static float TriangleBreadSlice(MeshBuilder b, Vector2[] triangle, float thickness, float y)
        {
            b.Append(Shapes.Extrude(triangle, thickness, 0.01f), LieFlat * Move(0f, y + thickness / 2f, 0f), FoodPalette.Crust);
            // The inset crumb stands a hair proud of both faces, leaving a band of crust round the edge.
            b.Append(Shapes.Extrude(ScaledOutline(triangle, 1f - 0.016f / RightTriangleInradius(triangle)), thickness + 0.003f),
                LieFlat * Move(0f, y + thickness / 2f, 0f), FoodPalette.Crumb);
            return y + thickness;
        }

        private static Vector2[] RightTriangle(float leg)
        {
            // The right angle at the lower left, with the incircle's centre on the origin so scaling insets it evenly.
            float inradius = leg * (2f - MathF.Sqrt(2f)) / 2f;
            return [new(-inradius, -inradius), new(leg - inradius, -inradius), new(-inradius, leg - inradius)];
        }

        private static float RightTriangleInradius(Vector2[] triangle) => -triangle[0].X;

        private static Vector3 Flat(Vector2 outlinePoint) => new(outlinePoint.X, 0f, -outlinePoint.Y);

        /// <summary>How thick one slice of sandwich bread is.</summary>
        private const float BreadThickness = 0.055f;

        /// <summary>How wide the crust band round a slice of bread is.</summary>
        private const float CrustWidth = 0.02f;

        /// <summary>A layer between the two slices: its thickness and colour, and how far it swells out of the cut side.</summary>
        private readonly record struct Filling(float Thickness, ColorRgba Color, float Bulge);

        /// <summary>A triangle cut from a square sandwich: crust on the two short sides, the cut (facing the camera) full of egg.</summary>
        private static void EggSandwichHalf(MeshBuilder b)
        {
            // A 0.32 square cut corner to corner: the long cut side is 0.45 across, the point 0.23 behind it.
            const float HalfCut = 0.226f, HalfDepth = 0.113f, Egg = 0.075f;
            Vector2[] plan = [new(-HalfCut, -HalfDepth), new(HalfCut, -HalfDepth), new(0f, HalfDepth)];
            bool[] crust = [false, true, true];
            // The top slice is a little smaller, drawn back towards the point, so a strip of egg shows from above too.
            BreadSlice(b, plan, crust, 0f);
            AddFlat(b, OffsetEdges(plan, [-0.02f, 0.008f, 0.008f]), BreadThickness, Egg, 0.006f, FoodPalette.EggSalad);
            var apex = plan[2];
            BreadSlice(b, [.. plan.Select(p => apex + (p - apex) * 0.84f)], crust, BreadThickness + Egg);

            // Lumps of yolky egg, bits of white and chives bulging out of the whole cut.
            float fillingY = BreadThickness + Egg * 0.5f;
            for (int i = 0; i < 9; i++)
            {
                float x = -0.19f + 0.0475f * i;
                float y = fillingY + (i % 3 - 1) * 0.016f;
                var lump = i % 3 == 1 ? FoodPalette.EggWhite : FoodPalette.Yolk;
                b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.03f, 0.022f, 0.02f, x, y, HalfDepth + 0.018f), lump);
            }
            for (int i = 0; i < 5; i++)
                b.Append(Shapes.Box(new Vector3(0.016f, 0.006f, 0.006f)), TurnZ(i * 0.7f) * Move(-0.15f + 0.075f * i, fillingY + 0.022f * ((i % 2) - 0.5f), HalfDepth + 0.036f), FoodPalette.Leaf);
        }

        /// <summary>A rectangle cut from a square sandwich: lettuce, and a thick slice of cheese laid askew so its corners poke out.</summary>
        private static void CheeseSandwichHalf(MeshBuilder b)
        {
            const float HalfWidth = 0.2f, HalfDepth = 0.1f, CheeseThickness = 0.026f, CheeseTurn = 0.17f;
            Vector2[] plan = [new(-HalfWidth, -HalfDepth), new(HalfWidth, -HalfDepth), new(HalfWidth, HalfDepth), new(-HalfWidth, HalfDepth)];
            bool[] crust = [false, true, true, true];
            Sandwich(b, plan, crust, [new Filling(0.012f, FoodPalette.Lettuce, 0.016f), new Filling(CheeseThickness, FoodPalette.Cheese, 0.006f)]);

            // The same slice of cheese again, turned a little, so its corners stick out past the bread on every side.
            var (sin, cos) = MathF.SinCos(CheeseTurn);
            var askew = plan.Select(p => new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) * 0.97f).ToArray();
            AddFlat(b, askew, BreadThickness + 0.012f + 0.002f, CheeseThickness - 0.004f, 0.004f, FoodPalette.Cheese);
        }

        /// <summary>
        /// Two slices of bread cut to <paramref name="plan"/> with the fillings stacked between them; the
        /// edges marked in <paramref name="crust"/> (edge i runs from corner i to corner i + 1) have
        /// crust, the others are cut and show the crumb and the fillings.
        /// </summary>
        private static void Sandwich(MeshBuilder b, Vector2[] plan, bool[] crust, ReadOnlySpan<Filling> fillings)
        {
            float y = 0f;
            BreadSlice(b, plan, crust, y);
            y += BreadThickness;
            var distances = new float[plan.Length];
            foreach (var filling in fillings)
            {
                // Fillings swell out of the cut sides and stay tucked in under the crust.
                for (int i = 0; i < distances.Length; i++) distances[i] = crust[i] ? 0.008f : -filling.Bulge;
                AddFlat(b, OffsetEdges(plan, distances), y, filling.Thickness, 0.006f, filling.Color);
                y += filling.Thickness;
            }
            BreadSlice(b, plan, crust, y);
        }

        /// <summary>A slice of bread: white crumb, with a band of golden crust along the crust edges, a little proud of the crumb.</summary>
        private static void BreadSlice(MeshBuilder b, Vector2[] plan, bool[] crust, float y)
        {
            const float CrustRise = 0.005f;
            var distances = new float[plan.Length];
            for (int i = 0; i < distances.Length; i++) distances[i] = crust[i] ? CrustWidth : 0f;
            var crumb = OffsetEdges(plan, distances);
            AddFlat(b, crumb, y, BreadThickness, 0.006f, FoodPalette.Crumb);
            // Each crust edge gets the strip between it and the crumb's matching edge; strips meet at mitred corners.
            for (int i = 0; i < plan.Length; i++)
            {
                if (!crust[i]) continue;
                int j = (i + 1) % plan.Length;
                AddFlat(b, [plan[i], plan[j], crumb[j], crumb[i]], y, BreadThickness + CrustRise, 0.006f, FoodPalette.Crust);
            }
        }

        /// <summary>
        /// A sub roll along X: bottom bun, lettuce, ham, cheese, tomato slices out of the sides and a domed top bun with
        /// baking scores. With <paramref name="cutEnd"/> the +X end is cut flat and shows the crumb and the layers.
        /// </summary>
        private static void Sub(MeshBuilder b, float length, bool cutEnd)
        {
            const float Bun = 0.15f, BottomBun = 0.05f, Filling = 0.17f, Lettuce = 0.012f, Ham = 0.022f, Cheese = 0.01f, Dome = 0.065f;
            const float BunRadius = Bun / 2f, DomeSquash = Dome / BunRadius;
            b.Append(Shapes.RoundedBox(new Vector3(length, BottomBun, Bun), 0.022f, 1), Move(0f, BottomBun / 2f, 0f), FoodPalette.SubBun);
            float y = BottomBun;
            // Fillings stop a hair short of a cut end, so they don't fight with the crumb face over the same plane.
            float fillingLength = length - (cutEnd ? 0.004f : 0.01f);
            float fillingX = cutEnd ? -0.002f : 0f;
            b.Append(Shapes.Extrude(Ruffle(Outlines.RoundedRect(new Vector2(fillingLength, Filling), 0.03f, 2), 0.035f, 0.01f), Lettuce),
                LieFlat * Move(fillingX, y + Lettuce / 2f, 0f), FoodPalette.Lettuce);
            y += Lettuce;
            b.Append(Shapes.Extrude(Outlines.RoundedRect(new Vector2(fillingLength - 0.01f, Filling - 0.012f), 0.03f, 2), Ham, 0.006f),
                LieFlat * Move(fillingX, y + Ham / 2f, 0f), FoodPalette.Ham);
            int perSide = Math.Max(1, (int)MathF.Round(length / 0.2f));
            var tomato = Shapes.Cylinder(0.034f, 0.012f, 10);
            for (int i = 0; i < perSide; i++)
            {
                float x = (i + 0.5f) / perSide * length - length / 2f;
                b.Append(tomato, Move(x, y + Ham / 2f, Bun / 2f + 0.004f), FoodPalette.Tomato);
                b.Append(tomato, Move(x + 0.03f, y + Ham / 2f, -Bun / 2f - 0.004f), FoodPalette.Tomato);
            }
            y += Ham;
            b.Append(Shapes.Box(new Vector3(fillingLength - 0.02f, Cheese, Filling + 0.006f)), Move(fillingX, y + Cheese / 2f, 0f), FoodPalette.Cheese);
            y += Cheese;

            // The top bun: a squashed round-ended dome whose lower half hides in the fillings.
            var squash = Scale(DomeSquash, 1f, 1f) * AlongX;
            if (cutEnd)
            {
                float bodyLength = length - BunRadius;
                b.Append(Shapes.Cylinder(BunRadius, bodyLength, 16), squash * Move(length / 2f - bodyLength / 2f, y, 0f), FoodPalette.SubBun);
                b.Append(Shapes.Sphere(BunRadius, 5, 10), Scale(1f, DomeSquash, 1f) * Move(-length / 2f + BunRadius, y, 0f), FoodPalette.SubBun);
                // The crumb on the cut faces of both halves of the roll.
                var faceOut = TurnY(MathF.PI / 2f);
                b.Append(Shapes.Extrude(HalfEllipse(BunRadius * 0.86f, Dome * 0.86f, 10), 0.004f), faceOut * Move(length / 2f + 0.001f, y, 0f), FoodPalette.Crumb);
                b.Append(Shapes.Extrude(Outlines.RoundedRect(new Vector2(Bun - 0.026f, BottomBun - 0.02f), 0.01f, 1), 0.004f),
                    faceOut * Move(length / 2f + 0.001f, BottomBun / 2f, 0f), FoodPalette.Crumb);
            }
            else
            {
                b.Append(Shapes.Capsule(BunRadius, length, 12, 3), squash * Move(0f, y, 0f), FoodPalette.SubBun);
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
                }, t => 0.007f * Bulge(t, 0.3f), _ => FoodPalette.SubScore, 6, 5, Vector3.UnitY, 0.5f);
            }
        }

        // ----- Bagels -----

        private const float BagelHole = 0.045f, BagelRadius = 0.2f, BagelHalfHeight = 0.075f;

        /// <summary>An open half bagel spread with cream cheese and draped with folds of smoked salmon and capers.</summary>
        private static void LoxBagel(MeshBuilder b)
        {
            b.Append(BagelHalf(cutUp: true));
            float y = BagelHalfHeight;
            b.Append(Spread(BagelHole + 0.012f, BagelRadius - 0.014f, 0.02f, FoodPalette.CreamCheese), Move(0f, y, 0f));
            y += 0.02f;
            // Three folds of salmon round the ring, each a flattened ellipsoid turned along the ring.
            for (int i = 0; i < 3; i++)
            {
                float angle = MathF.Tau * i / 3f + 0.4f;
                var (sin, cos) = MathF.SinCos(angle);
                // Turning by the ring angle lays a fold's long (X) axis along the ring.
                var alongRing = Matrix4x4.CreateRotationY(angle);
                b.Append(Shapes.Sphere(1f, 4, 10), Matrix4x4.CreateScale(0.085f, 0.022f, 0.05f) * alongRing
                    * Matrix4x4.CreateTranslation(0.12f * sin, y + 0.012f, 0.12f * cos), FoodPalette.Salmon);
                b.Append(Shapes.Sphere(1f, 3, 8), Matrix4x4.CreateScale(0.06f, 0.012f, 0.03f) * alongRing
                    * Matrix4x4.CreateTranslation(0.125f * sin, y + 0.03f, 0.125f * cos), FoodPalette.Salmon.Lighter(0.3f));
            }
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.05f, 0.15f), (-0.15f, 0.04f), (0.14f, -0.1f), (-0.04f, -0.15f)])
                b.Append(Shapes.Sphere(0.014f, 3, 5), Move(x, y + 0.035f, z), FoodPalette.Caper);
        }

        /// <summary>An open half bagel with fanned slices of avocado, sesame and chilli flakes.</summary>
        private static void AvocadoBagel(MeshBuilder b)
        {
            b.Append(BagelHalf(cutUp: true));
            float y = BagelHalfHeight;
            b.Append(Spread(BagelHole + 0.012f, BagelRadius - 0.016f, 0.012f, FoodPalette.CreamCheese), Move(0f, y, 0f));
            y += 0.012f;
            // Three crescent slices side by side across the bagel, fanned a little and leaning on each other like shingles.
            var slice = AvocadoSlice();
            const int Slices = 3;
            for (int i = 0; i < Slices; i++)
            {
                float x = -0.085f + 0.075f * i;
                var pose = Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateRotationY(0.25f - 0.25f * i) * Matrix4x4.CreateTranslation(x, y + 0.026f + 0.004f * i, 0f);
                b.Append(slice, pose);
            }
            ReadOnlySpan<Vector2> flakes = [new(-0.1f, 0.08f), new(0.02f, -0.06f), new(0.1f, 0.1f), new(-0.04f, -0.12f), new(0.14f, -0.02f), new(-0.15f, -0.04f)];
            for (int i = 0; i < flakes.Length; i++)
            {
                var color = i % 2 == 0 ? FoodPalette.ChiliFlake : FoodPalette.Sesame;
                b.Append(Shapes.Box(new Vector3(0.018f, 0.008f, 0.01f)), Matrix4x4.CreateRotationY(i * 1.1f) * Move(flakes[i].X, y + 0.048f, flakes[i].Y), color);
            }
        }

        /// <summary>
        /// A crescent slice of avocado lying flat, long along Z, its curved back (+X) edged with dark skin;
        /// centred on the origin.
        /// </summary>
        private static Mesh AvocadoSlice()
        {
            const float HalfLength = 0.14f, Bulge = 0.062f, PitSide = 0.25f, Thickness = 0.02f, Skin = 0.008f;
            const int Steps = 7;
            // Plan view, long along y: out round the back, then home along the flatter pit side.
            var flesh = new List<Vector2>(2 * Steps + 2);
            var skin = new List<Vector2>(2 * Steps + 2);
            for (int k = 0; k <= Steps; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI * k / Steps);
                flesh.Add(new Vector2(Bulge * sin, -HalfLength * cos));
                skin.Add(new Vector2((Bulge + Skin) * sin, -(HalfLength + 0.004f) * cos));
            }
            for (int k = Steps - 1; k >= 1; k--)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI * k / Steps);
                flesh.Add(new Vector2(Bulge * PitSide * sin, -HalfLength * cos));
                skin.Add(new Vector2((Bulge - 0.01f) * sin, -HalfLength * cos));
            }
            var b = new MeshBuilder("avocado slice");
            AddFlat(b, flesh, -Thickness * 0.5f, Thickness, 0f, FoodPalette.Avocado, -Bulge * 0.5f);
            AddFlat(b, skin, -Thickness * 0.5f + 0.002f, Thickness - 0.004f, 0f, FoodPalette.AvocadoSkin, -Bulge * 0.5f);
            return b.Build();
        }

        /// <summary>
        /// A filled bagel: frilly lettuce, tomato slices, ham and a corner-on slice of cheese spilling out all round,
        /// and the sesame top tipped up at the front to show them; through its hole the cheese shows, not the table.
        /// </summary>
        private static void BagelSandwich(MeshBuilder b)
        {
            b.Append(BagelHalf(cutUp: true));
            float y = BagelHalfHeight;
            // Frilly lettuce: a many-pointed star well wider than the bagel.
            AddFlat(b, Outlines.Star(18, BagelRadius + 0.036f, BagelRadius + 0.012f), y, 0.012f, 0f, FoodPalette.Lettuce);
            y += 0.012f;
            // Tomato slices poking out at the front left and right.
            foreach (float angle in (ReadOnlySpan<float>)[-0.55f, 0.7f, 2.6f])
            {
                b.Append(Shapes.Cylinder(0.058f, 0.012f, 14), Move(Polar(BagelRadius - 0.03f, angle, y + 0.006f)), FoodPalette.Tomato);
                b.Append(Shapes.Cylinder(0.04f, 0.014f, 12), Move(Polar(BagelRadius - 0.03f, angle, y + 0.006f)), FoodPalette.Tomato.Lighter(0.25f));
            }
            y += 0.012f;
            b.Append(Shapes.Cylinder(BagelRadius + 0.01f, 0.016f, 20, FoodPalette.Ham), Move(0f, y + 0.008f, 0f));
            y += 0.016f;
            // A square slice of cheese turned corner-on, so its four corners hang out between the ham and the top.
            b.Append(Shapes.Box(new Vector3(0.34f, 0.012f, 0.34f)), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Move(0f, y + 0.006f, 0f), FoodPalette.Cheese);
            y += 0.012f;
            // The top half rests on the back of the filling and is tipped up at the front.
            var tipped = Move(0f, 0f, BagelRadius) * TurnX(-0.09f) * Move(0f, y, -BagelRadius);
            b.Append(BagelHalf(cutUp: false), tipped);
            // Sesame seeds on the crown of the top half.
            const int Seeds = 11;
            float ringMiddle = (BagelHole + BagelRadius) * 0.5f, halfWidth = (BagelRadius - BagelHole) * 0.5f;
            for (int i = 0; i < Seeds; i++)
            {
                float angle = MathF.Tau * i / Seeds;
                var (sin, cos) = MathF.SinCos(angle);
                float off = i % 2 == 0 ? 0.02f : -0.025f;
                // The crust's height over this radius, from the half-ellipse cross-section.
                float crust = BagelHalfHeight * MathF.Sqrt(1f - off * off / (halfWidth * halfWidth));
                float r = ringMiddle + off;
                b.Append(Shapes.Sphere(1f, 2, 5), Matrix4x4.CreateScale(0.012f, 0.005f, 0.007f) * Matrix4x4.CreateRotationY(angle * 2.3f)
                    * Matrix4x4.CreateTranslation(r * sin, crust + 0.001f, r * cos) * tipped, FoodPalette.Sesame);
            }
        }

        /// <summary>
        /// Half a bagel as a ring whose cross-section is half an ellipse: flat on the cut side (up when
        /// <paramref name="cutUp"/>), rounded on the crust side; it stands on y = 0.
        /// </summary>
        private static Mesh BagelHalf(bool cutUp)
        {
            const int ArcSteps = 5;
            float centre = (BagelHole + BagelRadius) * 0.5f, halfWidth = (BagelRadius - BagelHole) * 0.5f;
            var profile = new List<Vector2>(ArcSteps + 2);
            // Counter-clockwise in (radius, height): the crust arc first, then the flat cut back to the start.
            for (int k = 0; k <= ArcSteps; k++)
            {
                float angle = cutUp ? MathF.PI + MathF.PI * k / ArcSteps : MathF.PI * k / ArcSteps;
                var (sin, cos) = MathF.SinCos(angle);
                profile.Add(new Vector2(centre + halfWidth * cos, (cutUp ? BagelHalfHeight : 0f) + BagelHalfHeight * sin));
            }
            profile.Add(profile[0]);
            return Shapes.Lathe(profile, 16, FoodPalette.Bagel, smoothingAngle: 60f);
        }

        // ----- Pastry and loaves -----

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
                t => ColorRgba.Lerp(FoodPalette.CroissantCrease, FoodPalette.Croissant, Roll(t)), Rolls * 6, 9, Vector3.UnitY, Squash);
        }

        private static readonly ColorRgba[] s_rainbow =
        [
            FoodPalette.RainbowLilac, FoodPalette.RainbowBlue, FoodPalette.RainbowGreen,
            FoodPalette.RainbowYellow, FoodPalette.RainbowOrange, FoodPalette.RainbowPink,
        ];

        /// <summary>A slice of rainbow loaf standing up facing the camera: six pastel bands inside a golden crust.</summary>
        private static void RainbowBread(MeshBuilder b)
        {
            const float HalfWidth = 0.13f, Shoulder = 0.19f, Depth = 0.07f, Crust = 0.014f;
            // The loaf's outline: straight sides up to the shoulder, then a dome that overhangs them a little.
            var outline = new List<Vector2> { new(-HalfWidth, 0f), new(HalfWidth, 0f), new(HalfWidth, Shoulder) };
            const int DomeSteps = 10;
            for (int k = 0; k <= DomeSteps; k++)
            {
                float angle = (-8f + 196f * k / DomeSteps) * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(angle);
                outline.Add(new Vector2(0.148f * cos, Shoulder + 0.015f + 0.11f * sin));
            }
            outline.Add(new Vector2(-HalfWidth, Shoulder));
            var loaf = outline.ToArray();
            // The crust grows round the loaf, below its base too, so the whole slice is raised by its width.
            var lift = Move(0f, Crust, 0f);
            b.Append(Shapes.Extrude(Inset(loaf, -Crust), Depth, 0.008f), lift, FoodPalette.Crust);

            float top = loaf.Max(p => p.Y);
            float band = top / s_rainbow.Length;
            for (int i = 0; i < s_rainbow.Length; i++)
            {
                var strip = ClipToBox(loaf, new Vector2(-1f, band * i), new Vector2(1f, band * (i + 1)));
                b.Append(Shapes.Extrude(strip, Depth + 0.006f, 0.003f), lift, s_rainbow[i]);
            }
        }

        /// <summary>A heart-shaped waffle: a golden heart slab with a grid of square bumps and a pat of butter.</summary>
        private static void HeartWaffle(MeshBuilder b)
        {
            const float Size = 0.42f, Thickness = 0.05f, Cell = 0.058f, Bump = 0.036f, BumpHeight = 0.018f, Margin = 0.028f;
            var heart = Outlines.Heart(Size, 32);
            AddFlat(b, heart, 0f, Thickness, 0.012f, FoodPalette.Waffle);
            // Square bumps on a grid, kept where a bump fits inside the heart with a margin to spare.
            for (float px = -Size * 0.5f; px <= Size * 0.5f; px += Cell)
            {
                for (float py = -Size * 0.5f; py <= Size * 0.5f; py += Cell)
                {
                    var p = new Vector2(px + Cell * 0.5f, py);
                    if (!Inside(heart, p, Margin)) continue;
                    b.Append(Shapes.Box(new Vector3(Bump, BumpHeight, Bump)), Move(p.X, Thickness + BumpHeight * 0.5f - 0.002f, -p.Y), FoodPalette.WaffleTop);
                }
            }
            b.Append(Shapes.RoundedBox(new Vector3(0.07f, 0.025f, 0.07f), 0.008f, 1), Matrix4x4.CreateRotationY(0.4f) * Move(0f, Thickness + BumpHeight + 0.01f, 0f), FoodPalette.Butter);
        }
    }
}
