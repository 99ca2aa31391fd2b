using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    /// <summary>Sweets: doughnuts, cakes and puddings, biscuits, macarons, chocolate and wrapped sweets.</summary>
    private static class Sweets
    {
        public static Recipe[] Recipes =>
        [
            new(FoodItemType.Donut, b => Donut(b, Donuts.Strawberry)),
            new(FoodItemType.Donut1, b => Donut(b, Donuts.Chocolate)),
            new(FoodItemType.Donut2, b => Donut(b, Donuts.Blueberry)),
            new(FoodItemType.Donut3, b => Donut(b, Donuts.Mint)),
            new(FoodItemType.ChocolateCake, ChocolateCakeSlice),
            new(FoodItemType.PinkCake, PinkCake),
            new(FoodItemType.ShortCake, ShortCake),
            new(FoodItemType.CarrotCake, CarrotCake),
            new(FoodItemType.CupCake1, CupCake),
            new(FoodItemType.PuddingStrawberry, StrawberryPudding),
            new(FoodItemType.Cookies, Cookies),
            new(FoodItemType.Cookie_HeartPink, PinkHeartCookie),
            new(FoodItemType.Cookie_HeartRed, RedHeartCookie),
            new(FoodItemType.Chocolate, ChocolateBar),
            new(FoodItemType.Candies, Candies),
            .. Series(FoodItemType.Macron1, s_macarons, Macaron),
        ];

        // ----- Doughnuts -----

        /// <summary>A plain ring doughnut with icing that overhangs the rim, and its topping on the icing.</summary>
        private static void Donut(MeshBuilder b, DonutLook look)
        {
            const float Ring = 0.13f, Tube = 0.07f;
            // The icing is a fatter, squashed ring lifted to cover the top half and overhang the dough a little.
            const float IcingTube = Tube * 1.08f, IcingSquash = 0.556f, IcingCentre = Tube * 1.5f;
            b.Append(Shapes.Torus(Ring, Tube, 16, 8), Move(0f, Tube, 0f), FoodPalette.DonutDough);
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
                FoodModels.Tube(b, t =>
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

        private enum Topping { Rods, Dots, Drizzle }

        private sealed record DonutLook(ColorRgba Icing, Topping Topping, ColorRgba[] ToppingColors);

        private static class Donuts
        {
            public static readonly DonutLook Strawberry = new(FoodPalette.PinkIcing, Topping.Rods,
                [FoodPalette.SprinkleYellow, FoodPalette.SprinkleMint, FoodPalette.SprinkleBlue, FoodPalette.SprinkleWhite]);
            public static readonly DonutLook Chocolate = new(FoodPalette.ChocolateIcing, Topping.Drizzle, [FoodPalette.SprinkleWhite]);
            public static readonly DonutLook Blueberry = new(FoodPalette.LavenderIcing, Topping.Dots, [FoodPalette.SprinkleYellow, FoodPalette.SprinkleWhite, FoodPalette.SprinklePink]);
            public static readonly DonutLook Mint = new(FoodPalette.MintIcing, Topping.Rods, [FoodPalette.ChocolateChip, FoodPalette.SprinklePink]);
        }

        // ----- Cakes and puddings -----

        /// <summary>A slice of layered chocolate cake with a whipped cream dollop, a cherry and chocolate curls.</summary>
        private static void ChocolateCakeSlice(MeshBuilder b)
        {
            const float Radius = 0.38f, SliceDegrees = 44f;
            ReadOnlySpan<(float Height, ColorRgba Color)> layers =
                [(0.065f, FoodPalette.ChocolateSponge), (0.02f, FoodPalette.Cream), (0.065f, FoodPalette.ChocolateSponge), (0.028f, FoodPalette.Ganache)];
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
                b.Append(curl, AlongX * TurnY(yaw) * Move(Polar(distance, angle, y + 0.004f)), FoodPalette.ChocolateCurl);
        }

        /// <summary>A small round pink cake: a cream stripe round the side, cream dollops round the top and a cherry in the middle.</summary>
        private static void PinkCake(MeshBuilder b)
        {
            const float Radius = 0.19f, Height = 0.15f;
            b.Append(RoundedDisc(Radius, Height, 0.03f, 18), Matrix4x4.Identity, FoodPalette.PinkSponge);
            b.Append(Shapes.Cylinder(Radius + 0.003f, 0.018f, 18), Move(0f, Height * 0.45f, 0f), FoodPalette.Cream);
            const int Dollops = 6;
            for (int k = 0; k < Dollops; k++)
                WhippedCream(b, Polar(Radius - 0.045f, k * MathF.Tau / Dollops, Height), 0.03f);
            Cherry(b, new Vector3(0f, Height + 0.03f, 0f), 0.036f);
        }

        /// <summary>One layer of a cake slice, bottom up.</summary>
        private readonly record struct CakeLayer(float Height, ColorRgba Color);

        private const float SliceRadius = 0.34f, SliceAngle = 60f;

        /// <summary>A slice of strawberry shortcake: sponge and cream, strawberries showing in the cut, cream and a berry on top.</summary>
        private static void ShortCake(MeshBuilder b)
        {
            float top = CakeSlice(b, [new(0.06f, FoodPalette.Sponge), new(0.028f, FoodPalette.Cream), new(0.06f, FoodPalette.Sponge), new(0.022f, FoodPalette.Cream)], FoodPalette.Cream);
            // Halved strawberries pressed into the cream between the sponges, seen in the cut.
            for (int i = 0; i < 2; i++) AddToCutFace(b, Shapes.Cylinder(0.024f, 0.008f, 10), 0.1f + 0.12f * i, 0.074f, FoodPalette.Strawberry);
            var dollop = SliceTopPoint(0.24f, 0f);
            b.Append(CreamKiss(0.05f, 0.05f), Move(dollop.X, top, dollop.Z), FoodPalette.Cream);
            AddStrawberry(b, new Vector3(dollop.X, top + 0.035f, dollop.Z), 0.032f, 0.07f);
        }

        /// <summary>A slice of carrot cake: three orange sponges with cream cheese between, icing dollops and a little marzipan carrot.</summary>
        private static void CarrotCake(MeshBuilder b)
        {
            CakeLayer sponge = new(0.048f, FoodPalette.CarrotSponge), icing = new(0.016f, FoodPalette.CreamCheese);
            float top = CakeSlice(b, [sponge, icing, sponge, icing, sponge, new(0.02f, FoodPalette.CreamCheese)], coat: null);
            // A row of icing dollops along the back (round) edge, walnut halves between them.
            for (int i = 0; i < 3; i++)
            {
                var p = SliceTopPoint(0.29f, -0.42f + 0.42f * i);
                b.Append(CreamKiss(0.026f, 0.03f), Move(p.X, top, p.Z), FoodPalette.CreamCheese);
            }
            for (int i = 0; i < 2; i++)
            {
                var p = SliceTopPoint(0.22f, -0.22f + 0.44f * i);
                b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.022f, 0.012f, 0.016f, p.X, top + 0.006f, p.Z), FoodPalette.Walnut);
            }
            // The marzipan carrot lies on the top pointing at the tip of the slice, leaves at its thick end.
            var carrot = SliceTopPoint(0.14f, 0f);
            var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.3f);
            b.Append(Shapes.Cone(0.018f, 0.08f, 8), lying * Matrix4x4.CreateTranslation(carrot.X, top + 0.018f, carrot.Z), FoodPalette.Carrot);
            var leaves = Vector3.Transform(new Vector3(0f, -0.045f, 0f), lying) + new Vector3(carrot.X, top + 0.02f, carrot.Z);
            for (int i = -1; i <= 1; i++)
                b.Append(Shapes.Sphere(1f, 2, 5), Matrix4x4.CreateScale(0.022f, 0.005f, 0.008f) * Matrix4x4.CreateRotationY(0.3f + i * 0.5f) * Matrix4x4.CreateTranslation(leaves), FoodPalette.Leaf);
        }

        /// <summary>
        /// A slice of round cake of <paramref name="layers"/>, lying with its point to the left (−X), so
        /// one cut face looks at the camera and the rounded back faces right; the round back is coated in
        /// <paramref name="coat"/> when given, or shows the layers. Centred on its box; returns the height of its top.
        /// </summary>
        private static float CakeSlice(MeshBuilder b, ReadOnlySpan<CakeLayer> layers, ColorRgba? coat)
        {
            float y = 0f;
            foreach (var layer in layers)
            {
                b.Append(Shapes.Sector(SliceRadius, layer.Height, SliceAngle, 8), SlicePose(y + layer.Height * 0.5f), layer.Color);
                y += layer.Height;
            }
            if (coat is { } color)
            {
                // The coat is a touch wider, but its sides sit just inside the cut faces and its top just under
                // the top layer's, so no two faces lie in one plane and flicker.
                const float CoatGapDegrees = 1f, CoatDrop = 0.004f;
                float height = y - CoatDrop;
                b.Append(Shapes.Sector(SliceRadius + 0.008f, height, SliceAngle - CoatGapDegrees, 8), SlicePose(height * 0.5f), color);
            }
            return y;
        }

        /// <summary>Turns a sector (point at the origin, opening towards +Z) to open towards +X and centres it on its box.</summary>
        private static Matrix4x4 SlicePose(float y) =>
            Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-SliceRadius * 0.5f, y, 0f);

        /// <summary>A point on top of the slice, <paramref name="distance"/> from its point, <paramref name="across"/> (−1..1) of the way between its cut faces.</summary>
        private static Vector3 SliceTopPoint(float distance, float across)
        {
            float angle = across * SliceAngle * 0.5f * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector3(-SliceRadius * 0.5f + distance * cos, 0f, distance * sin);
        }

        /// <summary>Sets a thin disc into the front cut face of the slice at <paramref name="distance"/> from the point and height <paramref name="y"/>.</summary>
        private static void AddToCutFace(MeshBuilder b, Mesh disc, float distance, float y, ColorRgba color)
        {
            float half = SliceAngle * 0.5f * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(half);
            // The front face runs from the point along (cos, 0, sin); its outward normal is (−sin, 0, cos).
            var onFace = new Vector3(-SliceRadius * 0.5f + distance * cos, y, distance * sin);
            var facing = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(-half);
            b.Append(disc, facing * Matrix4x4.CreateTranslation(onFace), color);
        }

        /// <summary>A pudding in a cup: caramel at the bottom, custard above, a white rim, a swirl of cream and a strawberry.</summary>
        private static void StrawberryPudding(MeshBuilder b)
        {
            const float Bottom = 0.1f, Top = 0.125f, Height = 0.2f, Caramel = 0.045f;
            float caramelTop = Bottom + (Top - Bottom) * Caramel / Height;
            b.Append(Shapes.Frustum(Bottom, caramelTop, Caramel, 20), Move(0f, Caramel * 0.5f, 0f), FoodPalette.Caramel);
            b.Append(Shapes.Frustum(caramelTop, Top, Height - Caramel, 20), Move(0f, Caramel + (Height - Caramel) * 0.5f, 0f), FoodPalette.Custard);
            b.Append(Shapes.Torus(Top, 0.01f, 18, 4), Move(0f, Height, 0f), FoodPalette.Cream);
            b.Append(CreamKiss(0.065f, 0.07f), Move(0f, Height, 0f), FoodPalette.Cream);
            AddStrawberry(b, new Vector3(0f, Height + 0.045f, 0f), 0.036f, 0.08f);
        }

        /// <summary>A cupcake: a pleated striped wrapper, the sponge peeking over it, three rings of frosting and a cherry.</summary>
        private static void CupCake(MeshBuilder b)
        {
            const float Bottom = 0.085f, Top = 0.11f, WrapperHeight = 0.12f;
            PleatedCup(b, Bottom, Top, WrapperHeight, 14);
            b.Append(Shapes.Hemisphere(Top - 0.004f, 2, 14), Scale(1f, 0.35f, 1f, 0f, WrapperHeight + (Top - 0.004f) * 0.175f, 0f), FoodPalette.CupcakeSponge);
            // Frosting piped as rings that shrink as they rise, finished with a tip.
            ReadOnlySpan<(float Major, float Minor, float Y, int Segments)> rings = [(0.072f, 0.034f, 0.148f, 14), (0.05f, 0.03f, 0.19f, 12), (0.028f, 0.024f, 0.226f, 10)];
            foreach (var (major, minor, y, segments) in rings)
                b.Append(Shapes.Torus(major, minor, segments, 5), Move(0f, y, 0f), FoodPalette.PinkFrosting);
            b.Append(Shapes.Cone(0.03f, 0.05f, 10), Move(0f, 0.262f, 0f), FoodPalette.PinkFrosting);
            b.Append(Shapes.Sphere(0.03f, 5, 10), Move(0f, 0.3f, 0f), FoodPalette.Cherry);
            b.Append(Shapes.Cylinder(0.004f, 0.05f, 5), Matrix4x4.CreateRotationZ(-0.35f) * Move(0.01f, 0.345f, 0f), FoodPalette.Stalk);
        }

        /// <summary>A paper cup with <paramref name="pleats"/> folds: flat-shaded facets that zig-zag in and out, in alternating colours.</summary>
        private static void PleatedCup(MeshBuilder b, float bottomRadius, float topRadius, float height, int pleats)
        {
            // Each pleat is a ridge and a valley; the valleys sit this much further in.
            const float Valley = 0.92f;
            int corners = 2 * pleats;
            Vector3 Corner(int k, float radius, float y)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / corners);
                float r = k % 2 == 0 ? radius : radius * Valley;
                return new Vector3(r * sin, y, r * cos);
            }
            for (int k = 0; k < corners; k++)
            {
                var color = k / 2 % 2 == 0 ? FoodPalette.CupcakeCaseMint : FoodPalette.CupcakeCaseWhite;
                b.AddQuad(Corner(k, bottomRadius, 0f), Corner(k + 1, bottomRadius, 0f), Corner(k + 1, topRadius, height), Corner(k, topRadius, height), color);
            }
            // The bottom faces down.
            b.Append(Shapes.Disc(bottomRadius, corners), Matrix4x4.CreateRotationX(MathF.PI), FoodPalette.CupcakeCaseWhite);
        }

        /// <summary>A swirl of whipped cream sitting on <paramref name="at"/>: a squashed ball with a soft peak.</summary>
        private static void WhippedCream(MeshBuilder b, Vector3 at, float size)
        {
            b.Append(Shapes.Sphere(1f, 3, 6), Scale(size, size * 0.8f, size) * Move(at + new Vector3(0f, size * 0.55f, 0f)), FoodPalette.Cream);
            b.Append(Shapes.Cone(size * 0.6f, size, 6), Move(at + new Vector3(0f, size * 1.4f, 0f)), FoodPalette.Cream);
        }

        /// <summary>A piped "kiss" of cream standing on y = 0: a soft bulb drawn up to a point.</summary>
        private static Mesh CreamKiss(float radius, float height) =>
            Shapes.Lathe(
            [
                new(0f, 0f), new(radius, 0f), new(radius * 1.08f, height * 0.22f), new(radius * 0.85f, height * 0.5f),
                new(radius * 0.4f, height * 0.8f), new(0f, height),
            ], 12, smoothingAngle: 70f);

        /// <summary>A glossy red cherry centred at <paramref name="at"/>, with a short stalk.</summary>
        private static void Cherry(MeshBuilder b, Vector3 at, float radius)
        {
            b.Append(Shapes.Sphere(radius, 5, 10), Move(at), FoodPalette.Cherry);
            Rod(b, at + new Vector3(0f, radius * 0.7f, 0f), at + new Vector3(0.012f, radius * 2.1f, 0f), 0.005f, FoodPalette.Stalk);
        }

        /// <summary>A strawberry standing point up with its base at <paramref name="at"/>: a red egg and a green star of leaves under it.</summary>
        private static void AddStrawberry(MeshBuilder b, Vector3 at, float radius, float height)
        {
            b.Append(Shapes.Egg(radius, height, 6, 10), Move(at.X, at.Y + height * 0.5f, at.Z), FoodPalette.Strawberry);
            AddFlat(b, Outlines.Star(5, radius * 1.15f, radius * 0.45f), at.Y + height * 0.08f, 0.008f, 0f, FoodPalette.Leaf, at.X, at.Z);
            // A few pale seeds on the side facing the camera.
            for (int i = 0; i < 3; i++)
            {
                float angle = -0.7f + 0.7f * i;
                var (sin, cos) = MathF.SinCos(angle);
                float y = at.Y + height * (0.35f + 0.15f * (i % 2));
                b.Append(Shapes.Sphere(0.005f, 2, 4), Move(at.X + radius * 0.95f * sin, y, at.Z + radius * 0.95f * cos), FoodPalette.StrawberrySeed);
            }
        }

        // ----- Biscuits -----

        /// <summary>Three chocolate-chip cookies: two side by side and one resting on both.</summary>
        private static void Cookies(MeshBuilder b)
        {
            const float Radius = 0.11f, Thickness = 0.032f;
            var one = new MeshBuilder("cookie");
            one.Append(RoundedDisc(Radius, Thickness, 0.014f, 14, 1), Matrix4x4.Identity, FoodPalette.Cookie);
            var chip = Shapes.Sphere(1f, 2, 5);
            for (int k = 0; k < 5; k++)
            {
                float distance = k == 0 ? 0.01f : 0.05f + 0.025f * Hash(k);
                one.Append(chip, Scale(0.013f, 0.009f, 0.013f) * TurnY(k) * Move(Polar(distance, k * 1.4f, Thickness)), FoodPalette.ChocolateChip);
            }
            var cookie = one.Build();
            b.Append(cookie, Move(-0.11f, 0f, -0.04f));
            b.Append(cookie, TurnY(1f) * Move(0.11f, 0f, -0.04f));
            b.Append(cookie, TurnY(2.2f) * Move(0f, Thickness, 0.06f));
        }

        /// <summary>A heart biscuit with a smaller heart of pink icing on it and rainbow sprinkles.</summary>
        private static void PinkHeartCookie(MeshBuilder b)
        {
            const float Size = 0.3f, Thickness = 0.04f;
            AddFlat(b, Outlines.Heart(Size, 28), 0f, Thickness, 0.01f, FoodPalette.Biscuit);
            AddFlat(b, Outlines.Heart(Size * 0.76f, 28), Thickness, 0.012f, 0.005f, FoodPalette.PinkIcing, 0f, -0.005f);
            ReadOnlySpan<ColorRgba> sprinkles = [FoodPalette.SprinkleWhite, FoodPalette.SprinkleYellow, FoodPalette.SprinkleBlue, FoodPalette.SprinkleMint, FoodPalette.SprinkleWhite];
            ReadOnlySpan<Vector2> spots = [new(-0.06f, 0.04f), new(0.05f, 0.05f), new(0f, -0.01f), new(-0.03f, -0.06f), new(0.04f, -0.04f), new(0.08f, 0.01f), new(-0.08f, 0f), new(0f, 0.07f)];
            for (int i = 0; i < spots.Length; i++)
            {
                b.Append(Shapes.Box(new Vector3(0.022f, 0.007f, 0.007f)), Matrix4x4.CreateRotationY(i * 0.9f)
                    * Move(spots[i].X, Thickness + 0.014f, -spots[i].Y), sprinkles[i % sprinkles.Length]);
            }
        }

        /// <summary>A heart biscuit glazed all over in red, with a piped white border of dots and a little white heart in the middle.</summary>
        private static void RedHeartCookie(MeshBuilder b)
        {
            const float Size = 0.32f, Thickness = 0.04f, Glaze = 0.014f;
            AddFlat(b, Outlines.Heart(Size, 24), 0f, Thickness, 0.01f, FoodPalette.Biscuit.Darker(0.06f));
            AddFlat(b, Outlines.Heart(Size * 0.93f, 24), Thickness - 0.004f, Glaze + 0.004f, 0.006f, FoodPalette.RedIcing);
            foreach (var p in Outlines.Heart(Size * 0.78f, 16))
                b.Append(Shapes.Sphere(0.011f, 3, 4), Move(p.X, Thickness + Glaze, -p.Y), FoodPalette.Piping);
            AddFlat(b, Outlines.Heart(0.07f, 12), Thickness + Glaze, 0.006f, 0f, FoodPalette.Piping);
        }

        // ----- Macarons -----

        /// <summary>What decorates a macaron's top shell, so the flavours are told apart by more than their colour.</summary>
        private enum MacaronTopping { Heart, Drizzle, SugarDots, ZigZag, GoldStar, Sprinkles, ChoppedNuts, CoffeeBean }

        /// <summary>A macaron flavour: the colour of its shells, of its filling and of its decoration.</summary>
        private readonly record struct MacaronFlavour(ColorRgba Shell, ColorRgba Filling, MacaronTopping Topping, ColorRgba Decoration);

        private static readonly MacaronFlavour[] s_macarons =
        [
            new(FoodPalette.MacaronPink, FoodPalette.Raspberry, MacaronTopping.Heart, FoodPalette.RedIcing),
            new(FoodPalette.MacaronMint, FoodPalette.Ganache, MacaronTopping.Drizzle, FoodPalette.Ganache),
            new(FoodPalette.MacaronLavender, FoodPalette.MacaronLavenderFilling, MacaronTopping.SugarDots, FoodPalette.SprinkleWhite),
            new(FoodPalette.MacaronLemon, FoodPalette.MacaronLemonFilling, MacaronTopping.ZigZag, FoodPalette.SprinkleWhite),
            new(FoodPalette.MacaronPeach, FoodPalette.MacaronPeachFilling, MacaronTopping.GoldStar, FoodPalette.Foil),
            new(FoodPalette.MacaronSkyBlue, FoodPalette.MacaronSkyBlueFilling, MacaronTopping.Sprinkles, FoodPalette.SprinklePink),
            new(FoodPalette.MacaronPistachio, FoodPalette.MacaronPistachioFilling, MacaronTopping.ChoppedNuts, FoodPalette.MacaronPistachio.Darker(0.35f)),
            new(FoodPalette.MacaronMocha, FoodPalette.MacaronMochaFilling, MacaronTopping.CoffeeBean, FoodPalette.Ganache),
        ];

        private const float MacaronRadius = 0.08f, LowerShell = 0.03f, UpperShell = 0.038f, MacaronFilling = 0.028f;

        /// <summary>
        /// A macaron: two domed shells with ruffled feet, flat sides in, a band of filling between in a colour of its
        /// own, and the flavour's decoration on top.
        /// </summary>
        private static void Macaron(MeshBuilder b, MacaronFlavour flavour)
        {
            // The filling is thick and nearly as wide as the shells, so it shows as a band from above at an angle.
            const float Filling = MacaronFilling;
            b.Append(MacaronShell(upper: false), flavour.Shell);
            b.Append(Shapes.Cylinder(MacaronRadius * 0.97f, Filling, 16), Move(0f, LowerShell + Filling * 0.5f, 0f), flavour.Filling);
            b.Append(MacaronShell(upper: true), Move(0f, LowerShell + Filling, 0f), flavour.Shell);
            MacaronDecoration(b, flavour);
        }

        /// <summary>
        /// The decoration on the crown of the top shell, within the flat-ish middle of the dome. It keeps low, a few
        /// thousandths proud of the shell, so a macaron stacked on another still sits on a smooth dome.
        /// </summary>
        private static void MacaronDecoration(MeshBuilder b, MacaronFlavour flavour)
        {
            const float Top = LowerShell + MacaronFilling + UpperShell;
            // The dome's height this far from the middle, as the shell's profile gives it (near enough).
            static float Crown(float r) => Top - UpperShell * 0.3f * Sq(r / (MacaronRadius * 0.6f));
            var c = flavour.Decoration;
            switch (flavour.Topping)
            {
                case MacaronTopping.Heart:
                    AddFlat(b, Outlines.Heart(0.05f, 16), Top - 0.004f, 0.008f, 0.002f, c);
                    break;
                case MacaronTopping.Drizzle:
                    foreach (float z in (ReadOnlySpan<float>)[-0.03f, 0f, 0.03f])
                    {
                        float half = MathF.Sqrt(Sq(0.058f) - z * z);
                        RoundRod(b, new Vector3(-half, Crown(MathF.Abs(half)) + 0.001f, z - 0.01f), new Vector3(0f, Crown(MathF.Abs(z)) + 0.004f, z), 0.005f, c);
                        RoundRod(b, new Vector3(0f, Crown(MathF.Abs(z)) + 0.004f, z), new Vector3(half, Crown(MathF.Abs(half)) + 0.001f, z + 0.01f), 0.005f, c);
                    }
                    break;
                case MacaronTopping.SugarDots:
                    for (int k = 0; k < 9; k++)
                    {
                        float r = 0.05f * MathF.Sqrt((k + 0.5f) / 9f);
                        var at = Polar(r, k * GoldenAngle, 0f);
                        b.Append(Shapes.Sphere(0.006f, 2, 4), Move(at.X, Crown(r) + 0.002f, at.Z), c);
                    }
                    break;
                case MacaronTopping.ZigZag:
                    for (int k = 0; k < 4; k++)
                    {
                        float x0 = -0.045f + 0.0225f * k, x1 = x0 + 0.0225f;
                        float z0 = k % 2 == 0 ? -0.025f : 0.025f, z1 = -z0;
                        RoundRod(b, new Vector3(x0, Crown(MathF.Abs(x0)), z0), new Vector3(x1, Crown(MathF.Abs(x1)), z1), 0.0035f, c);
                    }
                    break;
                case MacaronTopping.GoldStar:
                    AddFlat(b, Outlines.Star(5, 0.03f, 0.013f), Top - 0.005f, 0.007f, 0f, c);
                    break;
                case MacaronTopping.Sprinkles:
                    ReadOnlySpan<ColorRgba> sprinkles = [FoodPalette.SprinklePink, FoodPalette.SprinkleYellow, FoodPalette.SprinkleWhite, FoodPalette.SprinkleMint];
                    for (int k = 0; k < 10; k++)
                    {
                        float r = 0.05f * MathF.Sqrt((k + 0.5f) / 10f);
                        var at = Polar(r, k * GoldenAngle, 0f);
                        b.Append(Shapes.Box(new Vector3(0.016f, 0.005f, 0.005f)), TurnY(k * 1.7f) * Move(at.X, Crown(r) + 0.001f, at.Z), sprinkles[k % sprinkles.Length]);
                    }
                    break;
                case MacaronTopping.ChoppedNuts:
                    // Crumbs of chopped nuts in two greens scattered over the crown.
                    for (int k = 0; k < 11; k++)
                    {
                        float r = 0.05f * MathF.Sqrt((k + 0.5f) / 11f);
                        var at = Polar(r, k * GoldenAngle, 0f);
                        b.Append(Shapes.Sphere(0.0065f, 2, 4), Scale(1.3f, 0.8f, 1f) * TurnY(k * 0.9f) * Move(at.X, Crown(r) + 0.002f, at.Z), k % 3 == 0 ? FoodPalette.Leaf : c);
                    }
                    break;
                case MacaronTopping.CoffeeBean:
                    b.Append(Shapes.Sphere(1f, 4, 8), Scale(0.017f, 0.005f, 0.025f, 0f, Top - 0.002f, 0f), c);
                    b.Append(Shapes.Box(new Vector3(0.003f, 0.002f, 0.038f)), Move(0f, Top + 0.0025f, 0f), FoodPalette.ChocolateCurl);
                    break;
            }
        }

        /// <summary>
        /// One shell from its flat side: the ruffled foot next to the flat side, then the dome. The lower
        /// shell is domed downwards and stands on y = 0; the upper one starts at y = 0 and domes up.
        /// </summary>
        private static Mesh MacaronShell(bool upper)
        {
            const float R = MacaronRadius;
            // (radius, height above the flat side), from the flat side's rim over the foot and the dome to the top.
            const float H = UpperShell;
            ReadOnlySpan<Vector2> side = [new(R * 0.95f, 0f), new(R, H * 0.14f), new(R * 0.98f, H * 0.32f), new(R * 0.88f, H * 0.62f), new(R * 0.55f, H * 0.9f), new(0f, H)];
            var profile = new List<Vector2>(side.Length + 1);
            if (upper)
            {
                profile.Add(Vector2.Zero);
                foreach (var p in side) profile.Add(p);
            }
            else
            {
                // Mirrored so the dome points down, walked from the bottom of the dome up to the flat side.
                for (int i = side.Length - 1; i >= 0; i--) profile.Add(new Vector2(side[i].X, LowerShell - side[i].Y * (LowerShell / H)));
                profile.Add(new Vector2(0f, LowerShell));
            }
            return Shapes.Lathe(profile, 14, smoothingAngle: 55f);
        }

        // ----- Chocolate and sweets -----

        /// <summary>A chocolate bar: chamfered squares on a slab, its far end still in a pink wrapper with a gold foil edge.</summary>
        private static void ChocolateBar(MeshBuilder b)
        {
            const int Columns = 5, Rows = 2, Wrapped = 2;
            const float Square = 0.066f, Gap = 0.007f, Slab = 0.018f, SquareHeight = 0.022f;
            const float Pitch = Square + Gap;
            const float Length = Columns * Pitch + Gap, Depth = Rows * Pitch + Gap;
            b.Append(Shapes.Box(new Vector3(Length, Slab, Depth)), Move(0f, Slab / 2f, 0f), FoodPalette.Chocolate);
            var square = Shapes.Extrude(Outlines.RoundedRect(new Vector2(Square), 0f), SquareHeight, 0.008f);
            for (int c = 0; c < Columns - Wrapped; c++)
            {
                for (int r = 0; r < Rows; r++)
                {
                    var at = new Vector3(-Length / 2f + Gap / 2f + Pitch * (c + 0.5f), Slab + SquareHeight / 2f - 0.002f, -Depth / 2f + Gap / 2f + Pitch * (r + 0.5f));
                    b.Append(square, LieFlat * Move(at), FoodPalette.Chocolate);
                }
            }
            const float WrapLength = Wrapped * Pitch + Gap, WrapHeight = Slab + SquareHeight + 0.012f, Overlap = 0.006f;
            float wrapX = Length / 2f - WrapLength / 2f + Overlap;
            b.Append(Shapes.Box(new Vector3(WrapLength + 2f * Overlap, WrapHeight, Depth + 2f * Overlap)), Move(wrapX, WrapHeight / 2f - 0.004f, 0f), FoodPalette.ChocolateWrapper);
            b.Append(Shapes.Box(new Vector3(0.014f, WrapHeight + 0.004f, Depth + 2f * Overlap + 0.004f)), Move(wrapX - WrapLength / 2f - Overlap, WrapHeight / 2f - 0.002f, 0f), FoodPalette.Foil);
        }

        /// <summary>Three wrapped sweets: round bodies with twisted wrapper ends, in pink, lemon and mint.</summary>
        private static void Candies(MeshBuilder b)
        {
            const float BodyLength = 0.05f, BodyHeight = 0.036f, BodyDepth = 0.04f, Twist = 0.045f, Tuck = 0.012f;
            var body = Shapes.Sphere(1f, 6, 10);
            var twist = Shapes.Cone(0.032f, Twist, 8);
            ReadOnlySpan<(float X, float Z, float Yaw, ColorRgba Body, ColorRgba Wrapper)> sweets =
            [
                (-0.07f, -0.06f, 0.3f, FoodPalette.CandyPink, FoodPalette.CandyPinkWrapper),
                (0.08f, -0.03f, -0.6f, FoodPalette.CandyLemon, FoodPalette.CandyLemonWrapper),
                (-0.01f, 0.08f, 1.2f, FoodPalette.CandyMint, FoodPalette.CandyMintWrapper),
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
    }
}
