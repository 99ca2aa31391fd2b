using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Food;
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Content.Models;

public static partial class FoodModels
{
    static partial void AddSecondHalf(Dictionary<FoodItemType, Func<Mesh>> builders) => LateKinds.Register(builders);

    /// <summary>
    /// The models of kinds 42 to 81, grouped by family (sandwiches, bagels, bottles, cakes, rice balls,
    /// biscuits, macarons, ...). Each family is one small method fed by a table of what differs between
    /// its members. World axes: +X right, +Y up, +Z towards the camera, which looks down at about 45°,
    /// so a model's "front" faces +Z. Flat outlines are drawn in plan view (x right, y = away from the
    /// camera), which is how <see cref="Outlines"/> shapes read when laid on the table.
    /// </summary>
    private static class LateKinds
    {
        public static void Register(Dictionary<FoodItemType, Func<Mesh>> builders)
        {
            Add(builders, FoodItemType.SandwichEggHalf, EggSandwichHalf);
            Add(builders, FoodItemType.PuddingStrawberry, StrawberryPudding);
            Add(builders, FoodItemType.EggHalf, HalvedEgg);
            Add(builders, FoodItemType.RasberryYellow, b => Raspberry(b, Palette.GoldenRaspberry));
            Add(builders, FoodItemType.Sushi3, RoeGunkan);
            Add(builders, FoodItemType.YellowJuice, JuiceCup);
            Add(builders, FoodItemType.HotDog, HotDog);
            Add(builders, FoodItemType.BagelLox, LoxBagel);
            AddFamily(builders, FoodItemType.SodaBottle1, s_bottles, SodaBottle);
            Add(builders, FoodItemType.BegalSandwich, BagelSandwich);
            Add(builders, FoodItemType.ShortCake, ShortCake);
            Add(builders, FoodItemType.CarrotCake, CarrotCake);
            Add(builders, FoodItemType.GranolaBar2, b => GranolaBar(b, s_chocolateOatBar));
            Add(builders, FoodItemType.GranolaBar3, b => GranolaBar(b, s_berryYogurtBar));
            Add(builders, FoodItemType.PineappleSlice, PineappleRing);
            Add(builders, FoodItemType.BegalAvocado, AvocadoBagel);
            Add(builders, FoodItemType.SandwichCheese, CheeseSandwichHalf);
            AddFamily(builders, FoodItemType.OniGiri1, s_riceBalls, RiceBall);
            Add(builders, FoodItemType.Lychee, Lychee);
            Add(builders, FoodItemType.LoveWaffle, HeartWaffle);
            Add(builders, FoodItemType.Cookie_HeartPink, PinkHeartCookie);
            Add(builders, FoodItemType.Cookie_HeartRed, RedHeartCookie);
            Add(builders, FoodItemType.Cucumber_LoveCarrot, CucumberWithCarrotHeart);
            AddFamily(builders, FoodItemType.Macron1, s_macarons, Macaron);
            Add(builders, FoodItemType.RainbowBread, RainbowBread);
            Add(builders, FoodItemType.Blueberry, Blueberries);
            Add(builders, FoodItemType.CupCake1, CupCake);
        }

        private static void Add(Dictionary<FoodItemType, Func<Mesh>> builders, FoodItemType kind, Action<MeshBuilder> build) =>
            builders.Add(kind, () => Assemble(kind, build));

        // Consecutive kinds built by one method from a table of what differs between them.
        private static void AddFamily<T>(Dictionary<FoodItemType, Func<Mesh>> builders, FoodItemType first, T[] styles, Action<MeshBuilder, T> build)
        {
            for (var i = 0; i < styles.Length; i++)
            {
                var style = styles[i];
                Add(builders, first + i, b => build(b, style));
            }
        }

        private static class Palette
        {
            public static readonly ColorRgba Crumb = new(253, 243, 222);
            public static readonly ColorRgba Crust = new(220, 164, 104);
            public static readonly ColorRgba EggWhite = new(255, 253, 246);
            public static readonly ColorRgba Yolk = new(255, 194, 60);
            public static readonly ColorRgba EggSalad = new(255, 226, 128);
            public static readonly ColorRgba Lettuce = new(146, 206, 104);
            public static readonly ColorRgba Cheese = new(255, 204, 82);
            public static readonly ColorRgba Ham = new(248, 168, 168);
            public static readonly ColorRgba Rice = new(253, 252, 246);
            public static readonly ColorRgba Nori = new(52, 70, 60);
            public static readonly ColorRgba Sesame = new(58, 50, 48);
            public static readonly ColorRgba SalmonFlakes = new(250, 160, 140);
            public static readonly ColorRgba Salmon = new(250, 140, 108);
            public static readonly ColorRgba Roe = new(255, 112, 52);
            public static readonly ColorRgba Cucumber = new(96, 170, 88);
            public static readonly ColorRgba CucumberFlesh = new(208, 236, 170);
            public static readonly ColorRgba Strawberry = new(238, 72, 84);
            public static readonly ColorRgba Leaf = new(118, 188, 110);
            public static readonly ColorRgba Cream = new(255, 251, 242);
            public static readonly ColorRgba Sponge = new(255, 224, 158);
            public static readonly ColorRgba CarrotSponge = new(226, 140, 72);
            public static readonly ColorRgba Carrot = new(252, 142, 58);
            public static readonly ColorRgba Walnut = new(170, 112, 70);
            public static readonly ColorRgba Custard = new(255, 226, 134);
            public static readonly ColorRgba Caramel = new(196, 118, 62);
            public static readonly ColorRgba GoldenRaspberry = new(255, 200, 84);
            public static readonly ColorRgba Bagel = new(222, 160, 92);
            public static readonly ColorRgba CreamCheese = new(252, 250, 244);
            public static readonly ColorRgba Caper = new(120, 150, 70);
            public static readonly ColorRgba Avocado = new(190, 224, 110);
            public static readonly ColorRgba AvocadoSkin = new(70, 120, 60);
            public static readonly ColorRgba ChiliFlake = new(220, 70, 50);
            public static readonly ColorRgba SesameLight = new(255, 244, 214);
            public static readonly ColorRgba Bun = new(236, 176, 104);
            public static readonly ColorRgba Sausage = new(206, 92, 72);
            public static readonly ColorRgba Mustard = new(255, 206, 48);
            public static readonly ColorRgba Juice = new(255, 218, 84);
            public static readonly ColorRgba Lid = new(246, 244, 238);
            public static readonly ColorRgba Straw = new(255, 136, 168);
            public static readonly ColorRgba Pineapple = new(255, 214, 86);
            public static readonly ColorRgba PineappleFibre = new(255, 236, 150);
            public static readonly ColorRgba PineappleRind = new(222, 160, 56);
            public static readonly ColorRgba LycheeShell = new(222, 78, 96);
            public static readonly ColorRgba LycheeFlesh = new(250, 246, 234);
            public static readonly ColorRgba Stem = new(112, 84, 58);
            public static readonly ColorRgba Waffle = new(232, 176, 96);
            public static readonly ColorRgba WaffleTop = new(244, 196, 118);
            public static readonly ColorRgba Butter = new(255, 240, 160);
            public static readonly ColorRgba Biscuit = new(236, 194, 134);
            public static readonly ColorRgba PinkIcing = new(255, 168, 200);
            public static readonly ColorRgba RedIcing = new(232, 70, 86);
            public static readonly ColorRgba Piping = new(255, 255, 255);
            public static readonly ColorRgba Blueberry = new(92, 110, 190);
            public static readonly ColorRgba BlueberryCrown = new(54, 56, 104);
            public static readonly ColorRgba WrapperMint = new(160, 222, 200);
            public static readonly ColorRgba WrapperWhite = new(250, 250, 246);
            public static readonly ColorRgba CupcakeSponge = new(214, 150, 96);
            public static readonly ColorRgba PinkFrosting = new(255, 184, 208);
            public static readonly ColorRgba Cherry = new(214, 40, 64);
        }

        // ---------------------------------------------------------------- sandwiches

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
            const float HalfCut = 0.226f, HalfDepth = 0.113f;
            Vector2[] plan = [new(-HalfCut, -HalfDepth), new(HalfCut, -HalfDepth), new(0f, HalfDepth)];
            bool[] crust = [false, true, true];
            Sandwich(b, plan, crust, [new Filling(0.05f, Palette.EggSalad, 0.012f)]);

            // Lumps of egg and a few bits of white spilling out of the cut.
            float fillingY = BreadThickness + 0.025f;
            for (int i = 0; i < 5; i++)
            {
                float x = -0.17f + 0.085f * i;
                var lump = i % 2 == 0 ? Palette.EggSalad : Palette.EggWhite;
                b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.028f, 0.02f, 0.018f, x, fillingY, HalfDepth + 0.012f), lump);
            }
        }

        /// <summary>A rectangle cut from a square sandwich: lettuce, and a thick slice of cheese laid askew so its corners poke out.</summary>
        private static void CheeseSandwichHalf(MeshBuilder b)
        {
            const float HalfWidth = 0.2f, HalfDepth = 0.1f, CheeseThickness = 0.026f, CheeseTurn = 0.17f;
            Vector2[] plan = [new(-HalfWidth, -HalfDepth), new(HalfWidth, -HalfDepth), new(HalfWidth, HalfDepth), new(-HalfWidth, HalfDepth)];
            bool[] crust = [false, true, true, true];
            Sandwich(b, plan, crust, [new Filling(0.012f, Palette.Lettuce, 0.016f), new Filling(CheeseThickness, Palette.Cheese, 0.006f)]);

            // The same slice of cheese again, turned a little, so its corners stick out past the bread on every side.
            var (sin, cos) = MathF.SinCos(CheeseTurn);
            var askew = plan.Select(p => new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) * 0.97f).ToArray();
            AddFlat(b, askew, BreadThickness + 0.012f + 0.002f, CheeseThickness - 0.004f, 0.004f, Palette.Cheese);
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
            AddFlat(b, crumb, y, BreadThickness, 0.006f, Palette.Crumb);
            // Each crust edge gets the strip between it and the crumb's matching edge; strips meet at mitred corners.
            for (int i = 0; i < plan.Length; i++)
            {
                if (!crust[i]) continue;
                int j = (i + 1) % plan.Length;
                AddFlat(b, [plan[i], plan[j], crumb[j], crumb[i]], y, BreadThickness + CrustRise, 0.006f, Palette.Crust);
            }
        }

        // ---------------------------------------------------------------- bagels

        private const float BagelHole = 0.045f, BagelRadius = 0.2f, BagelHalfHeight = 0.075f;

        /// <summary>An open half bagel spread with cream cheese and draped with folds of smoked salmon and capers.</summary>
        private static void LoxBagel(MeshBuilder b)
        {
            b.Append(BagelHalf(cutUp: true));
            float y = BagelHalfHeight;
            b.Append(Spread(BagelHole + 0.012f, BagelRadius - 0.014f, 0.02f, Palette.CreamCheese), At(0f, y, 0f));
            y += 0.02f;
            // Three folds of salmon round the ring, each a flattened ellipsoid turned along the ring.
            for (int i = 0; i < 3; i++)
            {
                float angle = MathF.Tau * i / 3f + 0.4f;
                var (sin, cos) = MathF.SinCos(angle);
                // Turning by the ring angle lays a fold's long (X) axis along the ring.
                var alongRing = Matrix4x4.CreateRotationY(angle);
                b.Append(Shapes.Sphere(1f, 4, 10), Matrix4x4.CreateScale(0.085f, 0.022f, 0.05f) * alongRing
                    * Matrix4x4.CreateTranslation(0.12f * sin, y + 0.012f, 0.12f * cos), Palette.Salmon);
                b.Append(Shapes.Sphere(1f, 3, 8), Matrix4x4.CreateScale(0.06f, 0.012f, 0.03f) * alongRing
                    * Matrix4x4.CreateTranslation(0.125f * sin, y + 0.03f, 0.125f * cos), Palette.Salmon.Lighter(0.3f));
            }
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.05f, 0.15f), (-0.15f, 0.04f), (0.14f, -0.1f), (-0.04f, -0.15f)])
                b.Append(Shapes.Sphere(0.014f, 3, 5), At(x, y + 0.035f, z), Palette.Caper);
        }

        /// <summary>An open half bagel with fanned slices of avocado, sesame and chilli flakes.</summary>
        private static void AvocadoBagel(MeshBuilder b)
        {
            b.Append(BagelHalf(cutUp: true));
            float y = BagelHalfHeight;
            b.Append(Spread(BagelHole + 0.012f, BagelRadius - 0.016f, 0.012f, Palette.CreamCheese), At(0f, y, 0f));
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
                var color = i % 2 == 0 ? Palette.ChiliFlake : Palette.SesameLight;
                b.Append(Shapes.Box(new Vector3(0.018f, 0.008f, 0.01f)), Matrix4x4.CreateRotationY(i * 1.1f) * At(flakes[i].X, y + 0.048f, flakes[i].Y), color);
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
            AddFlat(b, flesh, -Thickness * 0.5f, Thickness, 0f, Palette.Avocado, -Bulge * 0.5f);
            AddFlat(b, skin, -Thickness * 0.5f + 0.002f, Thickness - 0.004f, 0f, Palette.AvocadoSkin, -Bulge * 0.5f);
            return b.Build();
        }

        /// <summary>A closed bagel: lettuce, a slice of ham and a corner-on slice of cheese, and a sesame top.</summary>
        private static void BagelSandwich(MeshBuilder b)
        {
            b.Append(BagelHalf(cutUp: true));
            float y = BagelHalfHeight;
            // Frilly lettuce: a many-pointed star a little wider than the bagel.
            AddFlat(b, Outlines.Star(14, BagelRadius + 0.022f, BagelRadius + 0.002f), y, 0.012f, 0f, Palette.Lettuce);
            y += 0.012f;
            b.Append(Shapes.Cylinder(BagelRadius + 0.006f, 0.018f, 20, Palette.Ham), At(0f, y + 0.009f, 0f));
            y += 0.018f;
            // A square slice of cheese turned corner-on, so its four corners hang out between the ham and the top.
            b.Append(Shapes.Box(new Vector3(0.3f, 0.01f, 0.3f)), Matrix4x4.CreateRotationY(MathF.PI / 4f) * At(0f, y + 0.005f, 0f), Palette.Cheese);
            y += 0.01f;
            b.Append(BagelHalf(cutUp: false), At(0f, y, 0f));
            // Sesame seeds on the crown of the top half.
            const int Seeds = 9;
            float ringMiddle = (BagelHole + BagelRadius) * 0.5f, halfWidth = (BagelRadius - BagelHole) * 0.5f;
            for (int i = 0; i < Seeds; i++)
            {
                float angle = MathF.Tau * i / Seeds;
                var (sin, cos) = MathF.SinCos(angle);
                float off = i % 2 == 0 ? 0.02f : -0.025f;
                // The crust's height over this radius, from the half-ellipse cross-section.
                float crust = y + BagelHalfHeight * MathF.Sqrt(1f - off * off / (halfWidth * halfWidth));
                float r = ringMiddle + off;
                b.Append(Shapes.Sphere(1f, 2, 5), Matrix4x4.CreateScale(0.012f, 0.005f, 0.007f) * Matrix4x4.CreateRotationY(angle * 2.3f)
                    * Matrix4x4.CreateTranslation(r * sin, crust + 0.001f, r * cos), Palette.SesameLight);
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
            return Shapes.Lathe(profile, 16, Palette.Bagel, smoothingAngle: 60f);
        }

        // ---------------------------------------------------------------- bottles

        /// <summary>One soda: the drink's colour, the label and its stripe, the cap, and whether the bottle has a waist.</summary>
        private readonly record struct BottleStyle(ColorRgba Drink, ColorRgba Label, ColorRgba Stripe, ColorRgba Cap, bool Waisted);

        private static readonly BottleStyle[] s_bottles =
        [
            new(new(132, 78, 58), new(236, 84, 84), new(255, 250, 242), new(236, 84, 84), Waisted: true),     // cola
            new(new(178, 226, 150), new(255, 228, 104), new(92, 168, 88), new(92, 168, 88), Waisted: false),  // lemon-lime
            new(new(255, 166, 72), new(250, 248, 240), new(86, 156, 230), new(86, 156, 230), Waisted: true),  // orange
            new(new(200, 156, 230), new(255, 178, 204), new(130, 96, 196), new(250, 248, 240), Waisted: false), // grape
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
            b.Append(Shapes.Cylinder(R + 0.003f, top - bottom, 16), At(0f, (top + bottom) * 0.5f, 0f), style.Label);
            b.Append(Shapes.Cylinder(R + 0.005f, 0.014f, 16), At(0f, (top + bottom) * 0.5f, 0f), style.Stripe);
            b.Append(Shapes.Cylinder(N + 0.007f, CapHeight, 12), At(0f, BottleHeight + CapHeight * 0.5f - 0.005f, 0f), style.Cap);
        }

        // ---------------------------------------------------------------- cakes

        /// <summary>One layer of a cake slice, bottom up.</summary>
        private readonly record struct CakeLayer(float Height, ColorRgba Color);

        private const float SliceRadius = 0.34f, SliceAngle = 60f;

        /// <summary>A slice of strawberry shortcake: sponge and cream, strawberries showing in the cut, cream and a berry on top.</summary>
        private static void ShortCake(MeshBuilder b)
        {
            float top = CakeSlice(b, [new(0.06f, Palette.Sponge), new(0.028f, Palette.Cream), new(0.06f, Palette.Sponge), new(0.022f, Palette.Cream)], Palette.Cream);
            // Halved strawberries pressed into the cream between the sponges, seen in the cut.
            for (int i = 0; i < 2; i++) AddToCutFace(b, Shapes.Cylinder(0.024f, 0.008f, 10), 0.1f + 0.12f * i, 0.074f, Palette.Strawberry);
            var dollop = SliceTopPoint(0.24f, 0f);
            b.Append(CreamKiss(0.05f, 0.05f), At(dollop.X, top, dollop.Z), Palette.Cream);
            AddStrawberry(b, new Vector3(dollop.X, top + 0.035f, dollop.Z), 0.032f, 0.07f);
        }

        /// <summary>A slice of carrot cake: three orange sponges with cream cheese between, icing dollops and a little marzipan carrot.</summary>
        private static void CarrotCake(MeshBuilder b)
        {
            CakeLayer sponge = new(0.048f, Palette.CarrotSponge), icing = new(0.016f, Palette.CreamCheese);
            float top = CakeSlice(b, [sponge, icing, sponge, icing, sponge, new(0.02f, Palette.CreamCheese)], coat: null);
            // A row of icing dollops along the back (round) edge, walnut halves between them.
            for (int i = 0; i < 3; i++)
            {
                var p = SliceTopPoint(0.29f, -0.42f + 0.42f * i);
                b.Append(CreamKiss(0.026f, 0.03f), At(p.X, top, p.Z), Palette.CreamCheese);
            }
            for (int i = 0; i < 2; i++)
            {
                var p = SliceTopPoint(0.22f, -0.22f + 0.44f * i);
                b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.022f, 0.012f, 0.016f, p.X, top + 0.006f, p.Z), Palette.Walnut);
            }
            // The marzipan carrot lies on the top pointing at the tip of the slice, leaves at its thick end.
            var carrot = SliceTopPoint(0.14f, 0f);
            var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.3f);
            b.Append(Shapes.Cone(0.018f, 0.08f, 8), lying * Matrix4x4.CreateTranslation(carrot.X, top + 0.018f, carrot.Z), Palette.Carrot);
            var leaves = Vector3.Transform(new Vector3(0f, -0.045f, 0f), lying) + new Vector3(carrot.X, top + 0.02f, carrot.Z);
            for (int i = -1; i <= 1; i++)
                b.Append(Shapes.Sphere(1f, 2, 5), Matrix4x4.CreateScale(0.022f, 0.005f, 0.008f) * Matrix4x4.CreateRotationY(0.3f + i * 0.5f) * Matrix4x4.CreateTranslation(leaves), Palette.Leaf);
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

        /// <summary>A piped "kiss" of cream standing on y = 0: a soft bulb drawn up to a point.</summary>
        private static Mesh CreamKiss(float radius, float height) =>
            Shapes.Lathe(
            [
                new(0f, 0f), new(radius, 0f), new(radius * 1.08f, height * 0.22f), new(radius * 0.85f, height * 0.5f),
                new(radius * 0.4f, height * 0.8f), new(0f, height),
            ], 12, smoothingAngle: 70f);

        /// <summary>A strawberry standing point up with its base at <paramref name="at"/>: a red egg and a green star of leaves under it.</summary>
        private static void AddStrawberry(MeshBuilder b, Vector3 at, float radius, float height)
        {
            b.Append(Shapes.Egg(radius, height, 6, 10), At(at.X, at.Y + height * 0.5f, at.Z), Palette.Strawberry);
            AddFlat(b, Outlines.Star(5, radius * 1.15f, radius * 0.45f), at.Y + height * 0.08f, 0.008f, 0f, Palette.Leaf, at.X, at.Z);
            // A few pale seeds on the side facing the camera.
            for (int i = 0; i < 3; i++)
            {
                float angle = -0.7f + 0.7f * i;
                var (sin, cos) = MathF.SinCos(angle);
                float y = at.Y + height * (0.35f + 0.15f * (i % 2));
                b.Append(Shapes.Sphere(0.005f, 2, 4), At(at.X + radius * 0.95f * sin, y, at.Z + radius * 0.95f * cos), Palette.GoldenRaspberry);
            }
        }

        /// <summary>A pudding in a cup: caramel at the bottom, custard above, a white rim, a swirl of cream and a strawberry.</summary>
        private static void StrawberryPudding(MeshBuilder b)
        {
            const float Bottom = 0.1f, Top = 0.125f, Height = 0.2f, Caramel = 0.045f;
            float caramelTop = Bottom + (Top - Bottom) * Caramel / Height;
            b.Append(Shapes.Frustum(Bottom, caramelTop, Caramel, 20), At(0f, Caramel * 0.5f, 0f), Palette.Caramel);
            b.Append(Shapes.Frustum(caramelTop, Top, Height - Caramel, 20), At(0f, Caramel + (Height - Caramel) * 0.5f, 0f), Palette.Custard);
            b.Append(Shapes.Torus(Top, 0.01f, 18, 4), At(0f, Height, 0f), Palette.Cream);
            b.Append(CreamKiss(0.065f, 0.07f), At(0f, Height, 0f), Palette.Cream);
            AddStrawberry(b, new Vector3(0f, Height + 0.045f, 0f), 0.036f, 0.08f);
        }

        /// <summary>A cupcake: a pleated striped wrapper, the sponge peeking over it, three rings of frosting and a cherry.</summary>
        private static void CupCake(MeshBuilder b)
        {
            const float Bottom = 0.085f, Top = 0.11f, WrapperHeight = 0.12f;
            PleatedCup(b, Bottom, Top, WrapperHeight, 14);
            b.Append(Shapes.Hemisphere(Top - 0.004f, 2, 14), Scale(1f, 0.35f, 1f, 0f, WrapperHeight + (Top - 0.004f) * 0.175f, 0f), Palette.CupcakeSponge);
            // Frosting piped as rings that shrink as they rise, finished with a tip.
            ReadOnlySpan<(float Major, float Minor, float Y, int Segments)> rings = [(0.072f, 0.034f, 0.148f, 14), (0.05f, 0.03f, 0.19f, 12), (0.028f, 0.024f, 0.226f, 10)];
            foreach (var (major, minor, y, segments) in rings)
                b.Append(Shapes.Torus(major, minor, segments, 5), At(0f, y, 0f), Palette.PinkFrosting);
            b.Append(Shapes.Cone(0.03f, 0.05f, 10), At(0f, 0.262f, 0f), Palette.PinkFrosting);
            b.Append(Shapes.Sphere(0.03f, 5, 10), At(0f, 0.3f, 0f), Palette.Cherry);
            b.Append(Shapes.Cylinder(0.004f, 0.05f, 5), Matrix4x4.CreateRotationZ(-0.35f) * At(0.01f, 0.345f, 0f), Palette.Stem);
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
                var color = k / 2 % 2 == 0 ? Palette.WrapperMint : Palette.WrapperWhite;
                b.AddQuad(Corner(k, bottomRadius, 0f), Corner(k + 1, bottomRadius, 0f), Corner(k + 1, topRadius, height), Corner(k, topRadius, height), color);
            }
            // The bottom faces down.
            b.Append(Shapes.Disc(bottomRadius, corners), Matrix4x4.CreateRotationX(MathF.PI), Palette.WrapperWhite);
        }

        // ---------------------------------------------------------------- egg, fruit and small things

        /// <summary>Half a boiled egg lying cut side up: a white half-ellipsoid and a domed yolk.</summary>
        private static void HalvedEgg(MeshBuilder b)
        {
            const float HalfLength = 0.13f, HalfWidth = 0.09f, Depth = 0.085f;
            // A hemisphere turned over puts its flat face on top; scaled, it is half an egg cut lengthwise.
            b.Append(Shapes.Hemisphere(1f, 4, 16), Matrix4x4.CreateScale(HalfLength, -Depth, HalfWidth) * At(0f, Depth * 0.5f, 0f), Palette.EggWhite);
            b.Append(Shapes.Hemisphere(1f, 3, 14), Scale(0.055f, 0.022f, 0.05f, -0.01f, Depth + 0.011f, 0f), Palette.Yolk);
        }

        /// <summary>A raspberry standing on its open end: rings of round drupelets over a core, in <paramref name="color"/>.</summary>
        private static void Raspberry(MeshBuilder b, ColorRgba color)
        {
            const float Width = 0.065f, HalfHeight = 0.08f, Drupelet = 0.027f;
            var centre = new Vector3(0f, HalfHeight, 0f);
            b.Append(Shapes.Egg(Width, HalfHeight * 2f, 4, 8), At(0f, HalfHeight, 0f), color.Darker(0.15f));
            // Rings from the base up: (elevation in degrees, count); neighbouring rings are staggered.
            ReadOnlySpan<(float Elevation, int Count)> rings = [(-40f, 8), (-5f, 8), (28f, 6), (58f, 4)];
            for (int r = 0; r < rings.Length; r++)
            {
                var (elevation, count) = rings[r];
                var (sinE, cosE) = MathF.SinCos(elevation * (MathF.PI / 180f));
                for (int k = 0; k < count; k++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * (k + 0.5f * (r % 2)) / count);
                    var p = centre + new Vector3(Width * cosE * sin, HalfHeight * sinE, Width * cosE * cos);
                    b.Append(Shapes.Sphere(Drupelet, 3, 5), At(p.X, p.Y, p.Z), (k + r) % 3 == 0 ? color.Lighter(0.15f) : color);
                }
            }
            b.Append(Shapes.Sphere(Drupelet, 3, 5), At(0f, HalfHeight * 2f - 0.004f, 0f), color);
        }

        /// <summary>A half-peeled lychee: pearly flesh rising out of a bumpy pink-red shell.</summary>
        private static void Lychee(MeshBuilder b)
        {
            const float Radius = 0.08f, ShellDepth = 0.1f;
            const int Points = 10;
            b.Append(Shapes.Egg(Radius * 0.9f, 0.17f, 7, 12), At(0f, 0.085f, 0f), Palette.LycheeFlesh);
            // The shell is a deep bowl round the flesh: a hemisphere turned over and stretched down.
            b.Append(Shapes.Hemisphere(Radius, 3, 12), Scale(1f, -ShellDepth / Radius, 1f, 0f, ShellDepth * 0.5f, 0f), Palette.LycheeShell);
            for (int k = 0; k < Points; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / Points);
                // The torn points of the rim, tipped outwards: towards +Z first, then turned round to their place.
                b.Append(Shapes.Cone(0.018f, 0.034f, 4), Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateRotationY(MathF.Tau * k / Points)
                    * At(Radius * 0.97f * sin, ShellDepth + 0.012f, Radius * 0.97f * cos), Palette.LycheeShell);
                // Knobbles over the bowl, where its surface is at about 0.85 of the radius.
                var (sin2, cos2) = MathF.SinCos(MathF.Tau * (k + 0.5f) / Points);
                b.Append(Shapes.Sphere(0.013f, 2, 4), At(Radius * 0.85f * sin2, ShellDepth * 0.5f, Radius * 0.85f * cos2), Palette.LycheeShell.Darker(0.15f));
            }
        }

        /// <summary>Three blueberries in a little heap, each with its five-pointed crown on top.</summary>
        private static void Blueberries(MeshBuilder b)
        {
            const float Radius = 0.045f, Squash = 0.88f;
            ReadOnlySpan<(float X, float Z, float Shade)> berries = [(-0.046f, 0.03f, 0f), (0.048f, 0.028f, 0.12f), (0f, -0.05f, -0.08f)];
            foreach (var (x, z, shade) in berries)
            {
                var color = shade >= 0f ? Palette.Blueberry.Lighter(shade) : Palette.Blueberry.Darker(-shade);
                b.Append(Shapes.Sphere(Radius, 6, 12), Scale(1f, Squash, 1f, x, Radius * Squash, z), color);
                AddFlat(b, Outlines.Star(5, 0.018f, 0.008f), 2f * Radius * Squash - 0.004f, 0.008f, 0f, Palette.BlueberryCrown, x, z);
            }
        }

        /// <summary>A ring of pineapple: golden flesh with a hole, a darker rind round the edge and lighter fibres running out from the core.</summary>
        private static void PineappleRing(MeshBuilder b)
        {
            const float Hole = 0.045f, Outer = 0.19f, Height = 0.055f;
            b.Append(RoundedRing(Hole, Outer, Height, 0.012f, 18, Palette.Pineapple));
            b.Append(RoundedRing(Outer - 0.01f, Outer + 0.01f, Height - 0.006f, 0f, 18, Palette.PineappleRind));
            const int Fibres = 8;
            for (int k = 0; k < Fibres; k++)
            {
                float angle = MathF.Tau * k / Fibres;
                float middle = (Hole + Outer) * 0.5f;
                var (sin, cos) = MathF.SinCos(angle);
                b.Append(Shapes.Box(new Vector3(0.01f, 0.006f, Outer - Hole - 0.05f)), Matrix4x4.CreateRotationY(angle) * At(middle * sin, Height, middle * cos), Palette.PineappleFibre);
            }
        }

        /// <summary>A slice of cucumber (dark skin, pale flesh, a ring of seeds) with a carrot slice cut into a heart on top.</summary>
        private static void CucumberWithCarrotHeart(MeshBuilder b)
        {
            const float Radius = 0.11f, Height = 0.032f;
            b.Append(Shapes.Cylinder(Radius, Height, 20), At(0f, Height * 0.5f, 0f), Palette.Cucumber);
            b.Append(Shapes.Cylinder(Radius - 0.01f, 0.004f, 20), At(0f, Height, 0f), Palette.CucumberFlesh);
            for (int k = 0; k < 6; k++)
            {
                float angle = MathF.Tau * k / 6f;
                var (sin, cos) = MathF.SinCos(angle);
                b.Append(Shapes.Sphere(1f, 2, 5), Matrix4x4.CreateScale(0.006f, 0.003f, 0.012f) * Matrix4x4.CreateRotationY(angle)
                    * At(0.045f * sin, Height + 0.002f, 0.045f * cos), Palette.Cream);
            }
            AddFlat(b, Outlines.Heart(0.14f, 24), Height + 0.002f, 0.03f, 0.006f, Palette.Carrot);
        }

        /// <summary>A gunkan of salmon roe: an oval wall of nori round a heap of glossy orange pearls, a slice of cucumber tucked at one end.</summary>
        private static void RoeGunkan(MeshBuilder b)
        {
            const float HalfLength = 0.135f, HalfWidth = 0.088f, Height = 0.15f;
            // The nori wall is a thin round ring squashed into an oval.
            var oval = Matrix4x4.CreateScale(1f, 1f, HalfWidth / HalfLength);
            const float Wall = 0.012f;
            b.Append(RoundedRing(HalfLength - Wall, HalfLength, Height, 0f, 20, Palette.Nori), oval);
            b.Append(Shapes.Cylinder(HalfLength - 0.01f, Height - 0.03f, 20), oval * At(0f, (Height - 0.03f) * 0.5f, 0f), Palette.Roe.Darker(0.1f));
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
                b.Append(Shapes.Sphere(Pearl, 3, 5), At(spreadX * r * cos, y, spreadZ * r * sin), k % 3 == 0 ? Palette.Roe.Lighter(0.2f) : Palette.Roe);
            }
            b.Append(Shapes.Cylinder(0.035f, 0.008f, 12), Matrix4x4.CreateRotationZ(1.1f) * At(-HalfLength + 0.035f, Height + 0.01f, 0f), Palette.Cucumber);
        }

        /// <summary>A cup of yellow juice with a domed lid, a striped straw and a lemon badge on a white sleeve.</summary>
        private static void JuiceCup(MeshBuilder b)
        {
            const float Bottom = 0.085f, Top = 0.11f, Height = 0.26f;
            b.Append(Shapes.Frustum(Bottom, Top, Height, 20), At(0f, Height * 0.5f, 0f), Palette.Juice);
            // A paper sleeve round the middle of the cup with a lemon slice printed on the front.
            const float SleeveBottom = 0.08f, SleeveTop = 0.17f;
            float Radius(float y) => Bottom + (Top - Bottom) * y / Height + 0.004f;
            b.Append(Shapes.Frustum(Radius(SleeveBottom), Radius(SleeveTop), SleeveTop - SleeveBottom, 20), At(0f, (SleeveBottom + SleeveTop) * 0.5f, 0f), Palette.Lid);
            float badgeY = (SleeveBottom + SleeveTop) * 0.5f;
            // The badge's discs face the camera, tipped up a little like the cup's flaring side.
            const float SideTilt = 0.1f;
            var badge = Matrix4x4.CreateRotationX(MathF.PI / 2f - SideTilt) * At(0f, badgeY, Radius(badgeY) + 0.002f);
            b.Append(Shapes.Cylinder(0.032f, 0.006f, 12), badge, Palette.Juice.Darker(0.05f));
            b.Append(Shapes.Cylinder(0.024f, 0.008f, 12), badge, Palette.Juice.Lighter(0.45f));
            b.Append(Shapes.Torus(Top, 0.01f, 16, 4), At(0f, Height, 0f), Palette.Lid);
            b.Append(Shapes.Hemisphere(Top, 2, 18), Scale(1f, 0.32f, 1f, 0f, Height + Top * 0.16f, 0f), Palette.Lid);
            // The straw leans back a little; its stripes are separate short pieces.
            var lean = Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateRotationZ(0.12f);
            for (int i = 0; i < 4; i++)
            {
                const float Piece = 0.04f;
                var at = Vector3.Transform(new Vector3(0f, Piece * (i + 0.5f), 0f), lean) + new Vector3(0.02f, Height + 0.02f, -0.02f);
                b.Append(Shapes.Cylinder(0.011f, Piece, 8), lean * Matrix4x4.CreateTranslation(at), i % 2 == 0 ? Palette.Straw : Palette.Lid);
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
                    * Matrix4x4.CreateTranslation(0f, BunRadius * BunSquash, side * BunApart), Palette.Bun);
            }
            const float SausageRadius = 0.045f, SausageY = 0.1f;
            b.Append(Shapes.Capsule(SausageRadius, 0.48f, 12, 2), alongX * Matrix4x4.CreateTranslation(0f, SausageY, 0f), Palette.Sausage);
            // The mustard zig-zags along the top of the sausage.
            const int Zigs = 7;
            for (int i = 0; i < Zigs; i++)
            {
                float x = -0.18f + 0.36f * i / (Zigs - 1);
                float turn = i % 2 == 0 ? 0.9f : -0.9f;
                b.Append(Shapes.Capsule(0.009f, 0.08f, 6, 1), alongX * Matrix4x4.CreateRotationY(turn) * At(x, SausageY + SausageRadius, 0f), Palette.Mustard);
            }
        }

        // ---------------------------------------------------------------- bars and waffles

        /// <summary>A granola bar: the oat base, an optional chocolate foot, lumps and bits on top and an optional drizzle.</summary>
        private readonly record struct BarStyle(ColorRgba Oats, ColorRgba? Dip, ColorRgba Lumps, ColorRgba Bits, ColorRgba? Drizzle);

        private static readonly BarStyle s_chocolateOatBar = new(new(222, 172, 98), new(120, 76, 56), new(240, 212, 156), new(96, 60, 44), null);
        private static readonly BarStyle s_berryYogurtBar = new(new(196, 140, 104), null, new(220, 176, 140), new(206, 52, 92), Palette.Cream);

        /// <summary>Where the lumps and bits sit on a bar, as fractions (−1..1) of its half length and half depth.</summary>
        private static readonly Vector2[] s_barToppings =
        [
            new(-0.85f, -0.35f), new(-0.62f, 0.45f), new(-0.35f, -0.1f), new(-0.1f, 0.5f), new(0.12f, -0.45f),
            new(0.35f, 0.2f), new(0.6f, -0.25f), new(0.85f, 0.4f), new(-0.9f, 0.55f), new(0.02f, 0.05f),
        ];

        private static void GranolaBar(MeshBuilder b, BarStyle style)
        {
            const float HalfLength = 0.19f, HalfDepth = 0.07f, Height = 0.075f, DipHeight = 0.035f;
            b.Append(Shapes.RoundedBox(new Vector3(2f * HalfLength, Height, 2f * HalfDepth), 0.02f, 1), At(0f, Height * 0.5f, 0f), style.Oats);
            if (style.Dip is { } dip)
                b.Append(Shapes.Box(new Vector3(2f * HalfLength + 0.006f, DipHeight, 2f * HalfDepth + 0.006f)), At(0f, DipHeight * 0.5f, 0f), dip);
            for (int i = 0; i < s_barToppings.Length; i++)
            {
                var p = s_barToppings[i] * new Vector2(HalfLength - 0.02f, HalfDepth - 0.015f);
                bool lump = i % 3 != 2;
                float size = lump ? 0.022f : 0.014f;
                b.Append(Shapes.Sphere(1f, 3, 5), Matrix4x4.CreateScale(size * 1.3f, size * 0.7f, size) * Matrix4x4.CreateRotationY(i * 0.7f)
                    * At(p.X, Height - 0.002f, p.Y), lump ? style.Lumps : style.Bits);
            }
            if (style.Drizzle is { } drizzle)
            {
                // Diagonal lines of yogurt across the top.
                for (int i = 0; i < 4; i++)
                {
                    float x = -0.14f + 0.095f * i;
                    b.Append(Shapes.Capsule(0.007f, 0.17f, 6, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f)
                        * At(x, Height + 0.008f, 0f), drizzle);
                }
            }
        }

        /// <summary>A heart-shaped waffle: a golden heart slab with a grid of square bumps and a pat of butter.</summary>
        private static void HeartWaffle(MeshBuilder b)
        {
            const float Size = 0.42f, Thickness = 0.05f, Cell = 0.058f, Bump = 0.036f, BumpHeight = 0.018f, Margin = 0.028f;
            var heart = Outlines.Heart(Size, 32);
            AddFlat(b, heart, 0f, Thickness, 0.012f, Palette.Waffle);
            // Square bumps on a grid, kept where a bump fits inside the heart with a margin to spare.
            for (float px = -Size * 0.5f; px <= Size * 0.5f; px += Cell)
            {
                for (float py = -Size * 0.5f; py <= Size * 0.5f; py += Cell)
                {
                    var p = new Vector2(px + Cell * 0.5f, py);
                    if (!Inside(heart, p, Margin)) continue;
                    b.Append(Shapes.Box(new Vector3(Bump, BumpHeight, Bump)), At(p.X, Thickness + BumpHeight * 0.5f - 0.002f, -p.Y), Palette.WaffleTop);
                }
            }
            b.Append(Shapes.RoundedBox(new Vector3(0.07f, 0.025f, 0.07f), 0.008f, 1), Matrix4x4.CreateRotationY(0.4f) * At(0f, Thickness + BumpHeight + 0.01f, 0f), Palette.Butter);
        }

        // ---------------------------------------------------------------- biscuits

        /// <summary>A heart biscuit with a smaller heart of pink icing on it and rainbow sprinkles.</summary>
        private static void PinkHeartCookie(MeshBuilder b)
        {
            const float Size = 0.3f, Thickness = 0.04f;
            AddFlat(b, Outlines.Heart(Size, 28), 0f, Thickness, 0.01f, Palette.Biscuit);
            AddFlat(b, Outlines.Heart(Size * 0.76f, 28), Thickness, 0.012f, 0.005f, Palette.PinkIcing, 0f, -0.005f);
            ReadOnlySpan<ColorRgba> sprinkles = [new(255, 255, 255), new(255, 226, 110), new(140, 200, 250), new(150, 220, 150), new(255, 255, 255)];
            ReadOnlySpan<Vector2> spots = [new(-0.06f, 0.04f), new(0.05f, 0.05f), new(0f, -0.01f), new(-0.03f, -0.06f), new(0.04f, -0.04f), new(0.08f, 0.01f), new(-0.08f, 0f), new(0f, 0.07f)];
            for (int i = 0; i < spots.Length; i++)
            {
                b.Append(Shapes.Box(new Vector3(0.022f, 0.007f, 0.007f)), Matrix4x4.CreateRotationY(i * 0.9f)
                    * At(spots[i].X, Thickness + 0.014f, -spots[i].Y), sprinkles[i % sprinkles.Length]);
            }
        }

        /// <summary>A heart biscuit glazed all over in red, with a piped white border of dots and a little white heart in the middle.</summary>
        private static void RedHeartCookie(MeshBuilder b)
        {
            const float Size = 0.32f, Thickness = 0.04f, Glaze = 0.014f;
            AddFlat(b, Outlines.Heart(Size, 24), 0f, Thickness, 0.01f, Palette.Biscuit.Darker(0.06f));
            AddFlat(b, Outlines.Heart(Size * 0.93f, 24), Thickness - 0.004f, Glaze + 0.004f, 0.006f, Palette.RedIcing);
            foreach (var p in Outlines.Heart(Size * 0.78f, 16))
                b.Append(Shapes.Sphere(0.011f, 3, 4), At(p.X, Thickness + Glaze, -p.Y), Palette.Piping);
            AddFlat(b, Outlines.Heart(0.07f, 12), Thickness + Glaze, 0.006f, 0f, Palette.Piping);
        }

        // ---------------------------------------------------------------- rice balls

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
            b.Append(Shapes.Extrude(outline, RiceBallDepth, Puff), Palette.Rice);

            // Toppings and wrappings hug the rice: its outline grown a little and clipped to the part they cover.
            var grown = Inset(outline, -Wrap);
            float depth = RiceBallDepth + 2f * Wrap;
            if (style.BandHeight > 0f)
            {
                var band = ClipToBox(grown, new Vector2(-style.BandWidth * 0.5f, 0f), new Vector2(style.BandWidth * 0.5f, style.BandHeight));
                b.Append(Shapes.Extrude(band, depth, 0.004f), Palette.Nori);
            }
            if (style.SalmonTop)
            {
                const float FlakesFrom = 0.21f;
                var cap = ClipToBox(grown, new Vector2(-1f, FlakesFrom), new Vector2(1f, 1f));
                b.Append(Shapes.Extrude(cap, depth, 0.01f), Palette.SalmonFlakes);
                foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.025f, 0.22f), (0.028f, 0.225f), (0f, 0.255f)])
                    b.Append(Shapes.Sphere(1f, 3, 6), Scale(0.02f, 0.014f, 0.012f, x, y, depth * 0.5f), Palette.SalmonFlakes.Darker(0.06f));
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
                        * At(p.X, p.Y, face * RiceBallDepth * 0.5f), Palette.Sesame);
                }
            }
        }

        // ---------------------------------------------------------------- macarons

        /// <summary>A macaron flavour: the colour of its shells and of its filling.</summary>
        private readonly record struct MacaronFlavour(ColorRgba Shell, ColorRgba Filling);

        private static readonly MacaronFlavour[] s_macarons =
        [
            new(new(248, 166, 192), new(255, 246, 240)), // strawberry pink
            new(new(152, 222, 198), new(255, 250, 240)), // mint
            new(new(192, 168, 232), new(246, 236, 255)), // lavender
            new(new(252, 228, 124), new(255, 250, 230)), // lemon
            new(new(252, 180, 134), new(255, 238, 220)), // peach
            new(new(148, 198, 244), new(240, 248, 255)), // sky blue
            new(new(184, 214, 112), new(250, 246, 226)), // pistachio
            new(new(198, 150, 118), new(122, 82, 64)),   // mocha with a chocolate filling
        ];

        private const float MacaronRadius = 0.08f, LowerShell = 0.03f, UpperShell = 0.038f;

        /// <summary>A macaron: two domed shells with ruffled feet, flat sides in, and a band of filling between.</summary>
        private static void Macaron(MeshBuilder b, MacaronFlavour flavour)
        {
            // The filling is thick and nearly as wide as the shells, so it shows as a band from above at an angle.
            const float Filling = 0.028f;
            b.Append(MacaronShell(upper: false), flavour.Shell);
            b.Append(Shapes.Cylinder(MacaronRadius * 0.97f, Filling, 16), At(0f, LowerShell + Filling * 0.5f, 0f), flavour.Filling);
            b.Append(MacaronShell(upper: true), At(0f, LowerShell + Filling, 0f), flavour.Shell);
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

        // ---------------------------------------------------------------- rainbow bread

        private static readonly ColorRgba[] s_rainbow =
        [
            new(196, 166, 232), new(150, 196, 240), new(168, 222, 150), new(255, 232, 136), new(255, 190, 128), new(255, 150, 162),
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
            var lift = At(0f, Crust, 0f);
            b.Append(Shapes.Extrude(Inset(loaf, -Crust), Depth, 0.008f), lift, Palette.Crust);

            float top = loaf.Max(p => p.Y);
            float band = top / s_rainbow.Length;
            for (int i = 0; i < s_rainbow.Length; i++)
            {
                var strip = ClipToBox(loaf, new Vector2(-1f, band * i), new Vector2(1f, band * (i + 1)));
                b.Append(Shapes.Extrude(strip, Depth + 0.006f, 0.003f), lift, s_rainbow[i]);
            }
        }

        // ---------------------------------------------------------------- shared geometry

        private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

        private static Matrix4x4 Scale(float sx, float sy, float sz, float x, float y, float z) =>
            Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);

        /// <summary>
        /// Lays a plan-view outline (x right, y away from the camera) flat on the table as a slab from
        /// height <paramref name="y"/> up by <paramref name="thickness"/>, moved by (<paramref name="x"/>, <paramref name="z"/>).
        /// </summary>
        private static void AddFlat(MeshBuilder b, IReadOnlyList<Vector2> plan, float y, float thickness, float bevel, ColorRgba color, float x = 0f, float z = 0f)
        {
            // Turning the extrusion's front (+Z) up carries the outline's +Y away from the camera (−Z).
            var layDown = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y + thickness * 0.5f, z);
            b.Append(Shapes.Extrude(plan, thickness, bevel), layDown, color);
        }

        /// <summary>
        /// A flat ring round the Y axis from <paramref name="inner"/> to <paramref name="outer"/>, standing on
        /// y = 0, its two top edges chamfered by <paramref name="round"/> (0 for square edges, which costs fewer
        /// triangles); the bottom edges rest on something and stay square.
        /// </summary>
        private static Mesh RoundedRing(float inner, float outer, float height, float round, int slices, ColorRgba color)
        {
            float middle = (inner + outer) * 0.5f;
            // Counter-clockwise in (radius, height), starting and ending in the middle of the base.
            Vector2[] profile = round > 0f
                ?
                [
                    new(middle, 0f), new(outer, 0f), new(outer, height - round), new(outer - round, height),
                    new(inner + round, height), new(inner, height - round), new(inner, 0f), new(middle, 0f),
                ]
                : [new(middle, 0f), new(outer, 0f), new(outer, height), new(inner, height), new(inner, 0f), new(middle, 0f)];
            return Shapes.Lathe(profile, slices, color, smoothingAngle: 50f);
        }

        /// <summary>A soft layer spread on a ring (cream cheese on a bagel): a torus flattened to <paramref name="height"/>, standing on y = 0.</summary>
        private static Mesh Spread(float inner, float outer, float height, ColorRgba color)
        {
            float tube = (outer - inner) * 0.5f;
            return Shapes.Torus(inner + tube, tube * 0.999f, 16, 4, color)
                .Transformed(Matrix4x4.CreateScale(1f, height / (2f * tube), 1f) * Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f));
        }

        /// <summary>A convex polygon whose corners (counter-clockwise centres) are rounded with <paramref name="radius"/>, each in <paramref name="steps"/> steps.</summary>
        private static Vector2[] RoundedPolygon(ReadOnlySpan<Vector2> centres, float radius, int steps)
        {
            int n = centres.Length;
            var points = new List<Vector2>(n * (steps + 1));
            for (int i = 0; i < n; i++)
            {
                var before = OutwardNormal(centres[(i + n - 1) % n], centres[i]);
                var after = OutwardNormal(centres[i], centres[(i + 1) % n]);
                float from = MathF.Atan2(before.Y, before.X), to = MathF.Atan2(after.Y, after.X);
                if (to < from) to += MathF.Tau;
                for (int k = 0; k <= steps; k++)
                {
                    var (sin, cos) = MathF.SinCos(from + (to - from) * k / steps);
                    points.Add(centres[i] + radius * new Vector2(cos, sin));
                }
            }
            return [.. points];
        }

        /// <summary>
        /// The polygon with each edge i (corner i to corner i + 1) moved inwards by
        /// <paramref name="distances"/>[i] (negative moves it out); corners are where neighbouring moved edges meet.
        /// </summary>
        private static Vector2[] OffsetEdges(IReadOnlyList<Vector2> polygon, float[] distances)
        {
            int n = polygon.Count;
            float sign = SignedArea(polygon) >= 0f ? 1f : -1f;
            var result = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                int previous = (i + n - 1) % n;
                var (a0, a1) = MovedEdge(polygon[previous], polygon[i], distances[previous] * sign);
                var (b0, b1) = MovedEdge(polygon[i], polygon[(i + 1) % n], distances[i] * sign);
                result[i] = Intersect(a0, a1, b0, b1) ?? b0;
            }
            return result;

            static (Vector2, Vector2) MovedEdge(Vector2 a, Vector2 b, float distance)
            {
                // For a counter-clockwise polygon the inside is on the left of each edge.
                var d = Vector2.Normalize(b - a);
                var left = new Vector2(-d.Y, d.X) * distance;
                return (a + left, b + left);
            }
        }

        /// <summary>The polygon with every edge moved inwards by <paramref name="distance"/> (outwards when negative).</summary>
        private static Vector2[] Inset(IReadOnlyList<Vector2> polygon, float distance) =>
            OffsetEdges(polygon, Enumerable.Repeat(distance, polygon.Count).ToArray());

        /// <summary>Where the lines through a0-a1 and b0-b1 cross, or null when they are parallel.</summary>
        private static Vector2? Intersect(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
        {
            var u = a1 - a0;
            var v = b1 - b0;
            float denominator = Cross(u, v);
            if (MathF.Abs(denominator) < 1e-9f) return null;
            return a0 + u * (Cross(b0 - a0, v) / denominator);
        }

        /// <summary>The part of <paramref name="polygon"/> inside the box from <paramref name="min"/> to <paramref name="max"/> (one clip per side).</summary>
        private static Vector2[] ClipToBox(IReadOnlyList<Vector2> polygon, Vector2 min, Vector2 max)
        {
            var points = polygon.ToList();
            points = ClipSide(points, p => p.X - min.X);
            points = ClipSide(points, p => max.X - p.X);
            points = ClipSide(points, p => p.Y - min.Y);
            points = ClipSide(points, p => max.Y - p.Y);
            return [.. points];

            static List<Vector2> ClipSide(List<Vector2> input, Func<Vector2, float> inside)
            {
                var output = new List<Vector2>(input.Count + 2);
                for (int i = 0; i < input.Count; i++)
                {
                    var current = input[i];
                    var next = input[(i + 1) % input.Count];
                    float c = inside(current), d = inside(next);
                    if (c >= 0f) output.Add(current);
                    if ((c >= 0f) != (d >= 0f)) output.Add(Vector2.Lerp(current, next, c / (c - d)));
                }
                return output;
            }
        }

        /// <summary>Whether <paramref name="point"/> is inside <paramref name="polygon"/> and at least <paramref name="margin"/> from every edge.</summary>
        private static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 point, float margin)
        {
            bool inside = false;
            int n = polygon.Count;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                Vector2 a = polygon[j], c = polygon[i];
                if ((c.Y > point.Y) != (a.Y > point.Y) && point.X < a.X + (point.Y - a.Y) * (c.X - a.X) / (c.Y - a.Y)) inside = !inside;
                if (DistanceToSegment(point, a, c) < margin) return false;
            }
            return inside;
        }

        private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 c)
        {
            var edge = c - a;
            float t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + edge * t);
        }

        private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
        {
            var d = Vector2.Normalize(b - a);
            return new Vector2(d.Y, -d.X);
        }

        private static float SignedArea(IReadOnlyList<Vector2> polygon)
        {
            float sum = 0f;
            for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++) sum += Cross(polygon[j], polygon[i]);
            return sum * 0.5f;
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}
