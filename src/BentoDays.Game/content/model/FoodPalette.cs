using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// The one palette of the food models and of the table and lunch box they are shown on: bright, soft and a
/// touch toy-like, on a warm cream background. Each colour is named after what it colours, and a part of a
/// food has the same colour wherever it turns up (the cheese on a burger is the cheese in a sandwich, a
/// cherry on a cake is the cherry on a cupcake), so every model looks like part of one set.
/// </summary>
public static class FoodPalette
{
    // ----- The table, the lunch box and its props -----

    /// <summary>The warm cream behind the table, which the cameras clear to.</summary>
    public static readonly ColorRgba Background = new(246, 216, 194);
    public static readonly ColorRgba Table = new(252, 242, 224);
    public static readonly ColorRgba BoxWall = new(244, 160, 164);
    public static readonly ColorRgba BoxFloor = new(255, 232, 226);
    public static readonly ColorRgba Divider = new(166, 220, 194);
    public static readonly ColorRgba Wood = new(214, 160, 112);
    /// <summary>The classic box's lid, and the cream band across it.</summary>
    public static readonly ColorRgba BoxLid = new(250, 176, 168);
    public static readonly ColorRgba BoxLidBand = new(255, 244, 232);
    /// <summary>The glow over a compartment the selected food may go into (translucent).</summary>
    public static readonly ColorRgba PlacementHighlight = new(120, 214, 170, 110);

    /// <summary>The ring around the selected set on the bar.</summary>
    public static readonly ColorRgba SelectedSet = new(255, 214, 92);

    /// <summary>The sheet over a compartment that refused the food, and its words.</summary>
    public static readonly ColorRgba Refusal = new(236, 76, 70, 150), RefusalText = new(200, 48, 44);
    /// <summary>The red sheet over a box's rim while food sticks out of it (translucent), and its warning text.</summary>
    public static readonly ColorRgba OverflowRed = new(232, 72, 60, 110);
    public static readonly ColorRgba OverflowText = new(214, 52, 44);
    /// <summary>The large grid box: a soft sky-blue shell, its lid and the butter rings round its stacking slots.</summary>
    public static readonly ColorRgba LargeBoxWall = new(150, 196, 236);
    public static readonly ColorRgba LargeBoxFloor = new(236, 246, 255);
    public static readonly ColorRgba LargeBoxLid = new(170, 210, 244);
    public static readonly ColorRgba StackSlotRing = new(255, 222, 130);
    /// <summary>The round tin: butter yellow, with a cream floor and a coral knob on its lid.</summary>
    public static readonly ColorRgba TinWall = new(255, 214, 120);
    public static readonly ColorRgba TinFloor = new(255, 248, 226);
    public static readonly ColorRgba TinLid = new(255, 226, 150);
    public static readonly ColorRgba TinKnob = new(244, 128, 108);
    /// <summary>The heart box: coral-pink walls and lid, a blush floor and cream compartment rims.</summary>
    public static readonly ColorRgba HeartWall = new(250, 120, 146);
    public static readonly ColorRgba HeartFloor = new(255, 226, 232);
    public static readonly ColorRgba HeartLid = new(255, 146, 168);
    public static readonly ColorRgba HeartRim = new(255, 246, 240);
    /// <summary>The rainbow box's cream floor and lid (its walls take the rainbow bands below) and its pop button.</summary>
    public static readonly ColorRgba RainbowBoxFloor = new(255, 250, 242);
    public static readonly ColorRgba RainbowBoxLid = new(255, 246, 236);
    public static readonly ColorRgba PopButtonBase = new(255, 252, 246);
    public static readonly ColorRgba PopBubble = new(186, 150, 236);
    /// <summary>The rice ball box: a mint shell with a pale mint floor, so the white rice stands out.</summary>
    public static readonly ColorRgba RiceBoxWall = new(120, 198, 166);
    public static readonly ColorRgba RiceBoxFloor = new(232, 248, 238);
    public static readonly ColorRgba RiceBoxLid = new(146, 214, 186);
    /// <summary>The fruit cup box: a soft lilac shell and a lavender-white floor.</summary>
    public static readonly ColorRgba FruitBoxWall = new(190, 160, 230);
    public static readonly ColorRgba FruitBoxFloor = new(246, 240, 255);
    public static readonly ColorRgba FruitBoxLid = new(206, 182, 238);
    /// <summary>A knot and the darker grain in the wood of a cutting board.</summary>
    public static readonly ColorRgba WoodKnot = new(190, 136, 92);
    // The food picks of the special boxes: a coral ball and a cream stick.
    public static readonly ColorRgba FoodPickBall = new(250, 146, 112);
    public static readonly ColorRgba FoodPickStick = new(252, 236, 200);

    // ----- Shared by many foods -----

    public static readonly ColorRgba Ink = new(40, 34, 40);
    public static readonly ColorRgba EyeWhite = new(255, 255, 252);
    public static readonly ColorRgba Leaf = new(110, 186, 86);
    public static readonly ColorRgba Stalk = new(130, 92, 60);
    public static readonly ColorRgba Cream = new(255, 249, 240);
    public static readonly ColorRgba Foil = new(236, 198, 92);
    /// <summary>White printed labels: juice boxes, soda bottles.</summary>
    public static readonly ColorRgba Label = new(255, 252, 244);
    /// <summary>A plain white drinking straw.</summary>
    public static readonly ColorRgba Straw = new(255, 250, 240);

    // ----- Bread, buns and what goes in them -----

    public static readonly ColorRgba Crust = new(222, 156, 86);
    public static readonly ColorRgba Crumb = new(253, 243, 222);
    public static readonly ColorRgba Bun = new(236, 170, 92);
    public static readonly ColorRgba SubBun = new(228, 164, 96);
    public static readonly ColorRgba SubScore = new(196, 126, 66);
    public static readonly ColorRgba Bagel = new(222, 160, 92);
    public static readonly ColorRgba Croissant = new(240, 180, 96);
    public static readonly ColorRgba CroissantCrease = new(206, 130, 56);
    /// <summary>White sesame, on buns and bagels.</summary>
    public static readonly ColorRgba Sesame = new(255, 246, 222);
    public static readonly ColorRgba Cheese = new(255, 208, 82);
    public static readonly ColorRgba CreamCheese = new(252, 250, 244);
    public static readonly ColorRgba Ham = new(246, 160, 168);
    public static readonly ColorRgba Lettuce = new(140, 206, 96);
    public static readonly ColorRgba EggSalad = new(255, 226, 128);
    public static readonly ColorRgba Caper = new(120, 150, 70);
    public static readonly ColorRgba Avocado = new(190, 224, 110);
    public static readonly ColorRgba AvocadoSkin = new(70, 120, 60);
    public static readonly ColorRgba ChiliFlake = new(220, 70, 50);
    public static readonly ColorRgba Waffle = new(232, 176, 96);
    public static readonly ColorRgba WaffleTop = new(244, 196, 118);
    public static readonly ColorRgba Butter = new(255, 240, 160);
    // The bands of the rainbow loaf, bottom up.
    public static readonly ColorRgba RainbowLilac = new(196, 166, 232);
    public static readonly ColorRgba RainbowBlue = new(150, 196, 240);
    public static readonly ColorRgba RainbowGreen = new(168, 222, 150);
    public static readonly ColorRgba RainbowYellow = new(255, 232, 136);
    public static readonly ColorRgba RainbowOrange = new(255, 190, 128);
    public static readonly ColorRgba RainbowPink = new(255, 150, 162);

    // ----- Mains -----

    public static readonly ColorRgba PizzaDough = new(246, 210, 150);
    public static readonly ColorRgba Pepperoni = new(214, 70, 62);
    public static readonly ColorRgba Pepper = new(96, 170, 80);
    public static readonly ColorRgba Patty = new(122, 76, 52);
    public static readonly ColorRgba FishBody = new(112, 176, 226);
    public static readonly ColorRgba FishBelly = new(232, 244, 250);
    public static readonly ColorRgba FishFin = new(76, 136, 204);
    public static readonly ColorRgba TacoShell = new(248, 196, 92);
    public static readonly ColorRgba TacoMeat = new(150, 88, 56);
    /// <summary>Rolled omelette (tamago), also in a maki roll.</summary>
    public static readonly ColorRgba Omelette = new(255, 218, 100);
    public static readonly ColorRgba Ketchup = new(222, 52, 52);
    public static readonly ColorRgba Mustard = new(255, 206, 48);
    public static readonly ColorRgba Sausage = new(206, 92, 72);
    public static readonly ColorRgba FriedChicken = new(214, 140, 64);
    public static readonly ColorRgba FriedChickenCrumb = new(226, 154, 74);
    public static readonly ColorRgba Bone = new(252, 244, 226);
    public static readonly ColorRgba EggCup = new(156, 204, 238);
    public static readonly ColorRgba EggShell = new(252, 244, 228);
    public static readonly ColorRgba EggWhite = new(255, 253, 246);
    public static readonly ColorRgba Yolk = new(255, 194, 60);

    // ----- Rice and sushi -----

    public static readonly ColorRgba Rice = new(253, 252, 246);
    public static readonly ColorRgba Nori = new(52, 70, 60);
    /// <summary>The crinkled sheen that runs across a sheet of seaweed.</summary>
    public static readonly ColorRgba NoriSheen = new(74, 96, 82);
    /// <summary>Black sesame, on rice.</summary>
    public static readonly ColorRgba BlackSesame = new(58, 50, 48);
    public static readonly ColorRgba Salmon = new(250, 146, 112);
    public static readonly ColorRgba SalmonFat = new(255, 226, 208);
    /// <summary>Cooked, flaked salmon: paler than raw.</summary>
    public static readonly ColorRgba SalmonFlakes = new(250, 160, 140);
    /// <summary>A pickled plum on a rice ball: a deep wrinkled red.</summary>
    public static readonly ColorRgba PickledPlum = new(206, 36, 64);
    /// <summary>Shelled green soy beans.</summary>
    public static readonly ColorRgba Edamame = new(118, 200, 78);
    public static readonly ColorRgba Roe = new(255, 112, 52);
    /// <summary>Cut cucumber as it shows in sushi: a bright green.</summary>
    public static readonly ColorRgba Cucumber = new(104, 184, 92);

    // ----- Fruit -----

    public static readonly ColorRgba Apple = new(222, 50, 58);
    public static readonly ColorRgba Strawberry = new(240, 62, 78);
    public static readonly ColorRgba StrawberrySeed = new(255, 232, 120);
    public static readonly ColorRgba Banana = new(255, 222, 88);
    public static readonly ColorRgba BananaTip = new(120, 86, 50);
    public static readonly ColorRgba BananaStalk = new(150, 150, 70);
    public static readonly ColorRgba KiwiSkin = new(150, 110, 68);
    public static readonly ColorRgba KiwiFlesh = new(120, 196, 60);
    public static readonly ColorRgba KiwiFleshLight = new(186, 228, 110);
    public static readonly ColorRgba KiwiCore = new(246, 248, 214);
    public static readonly ColorRgba Cherry = new(204, 28, 52);
    public static readonly ColorRgba Grape = new(136, 76, 160);
    public static readonly ColorRgba GrapeLight = new(162, 104, 184);
    public static readonly ColorRgba Blackberry = new(70, 34, 84);
    public static readonly ColorRgba BlackberryLight = new(104, 58, 122);
    public static readonly ColorRgba BlackberryCore = new(40, 20, 50);
    /// <summary>The shine on a blackberry's drupelets.</summary>
    public static readonly ColorRgba BlackberryGloss = new(196, 150, 220);
    public static readonly ColorRgba Raspberry = new(232, 62, 96);
    public static readonly ColorRgba RaspberryLight = new(250, 112, 140);
    public static readonly ColorRgba RaspberryCore = new(150, 30, 55);
    public static readonly ColorRgba GoldenRaspberry = new(250, 176, 60);
    public static readonly ColorRgba GoldenRaspberryLight = new(255, 206, 110);
    public static readonly ColorRgba GoldenRaspberryCore = new(196, 116, 30);
    public static readonly ColorRgba BerryStalk = new(110, 130, 60);
    public static readonly ColorRgba Blueberry = new(92, 110, 190);
    public static readonly ColorRgba BlueberryCrown = new(54, 56, 104);
    public static readonly ColorRgba Pineapple = new(255, 214, 86);
    public static readonly ColorRgba PineappleFibre = new(255, 236, 150);
    public static readonly ColorRgba PineappleRind = new(222, 160, 56);
    public static readonly ColorRgba LycheeShell = new(222, 78, 96);
    public static readonly ColorRgba LycheeFlesh = new(250, 246, 234);
    /// <summary>The knobbles of a lychee's shell, darker than the shell round them.</summary>
    public static readonly ColorRgba LycheeBump = new(178, 44, 66);

    // ----- Vegetables -----

    public static readonly ColorRgba Tomato = new(246, 86, 60);
    public static readonly ColorRgba CucumberSkin = new(56, 128, 62);
    public static readonly ColorRgba CucumberFlesh = new(206, 238, 164);
    public static readonly ColorRgba CucumberCore = new(232, 248, 204);
    public static readonly ColorRgba CucumberSeed = new(244, 250, 226);
    public static readonly ColorRgba Carrot = new(255, 140, 44);
    public static readonly ColorRgba CarrotRing = new(240, 124, 40);
    public static readonly ColorRgba CarrotLeaf = new(76, 164, 70);
    public static readonly ColorRgba Broccoli = new(64, 140, 64);
    public static readonly ColorRgba BroccoliLight = new(84, 160, 76);
    public static readonly ColorRgba BroccoliStalk = new(176, 214, 132);

    // ----- Sweets -----

    public static readonly ColorRgba Chocolate = new(112, 66, 46);
    public static readonly ColorRgba ChocolateWrapper = new(236, 96, 128);
    public static readonly ColorRgba ChocolateChip = new(92, 54, 36);
    public static readonly ColorRgba ChocolateCurl = new(70, 40, 30);
    public static readonly ColorRgba ChocolateIcing = new(116, 70, 50);
    public static readonly ColorRgba Ganache = new(88, 50, 36);
    public static readonly ColorRgba ChocolateSponge = new(140, 84, 56);
    /// <summary>Plain (vanilla) sponge cake.</summary>
    public static readonly ColorRgba Sponge = new(255, 224, 158);
    public static readonly ColorRgba PinkSponge = new(248, 166, 196);
    public static readonly ColorRgba CarrotSponge = new(226, 140, 72);
    public static readonly ColorRgba CupcakeSponge = new(214, 150, 96);
    public static readonly ColorRgba Walnut = new(170, 112, 70);
    public static readonly ColorRgba Custard = new(255, 226, 134);
    public static readonly ColorRgba Caramel = new(196, 118, 62);
    public static readonly ColorRgba PinkFrosting = new(255, 184, 208);
    public static readonly ColorRgba CupcakeCaseMint = new(160, 222, 200);
    public static readonly ColorRgba CupcakeCaseWhite = new(250, 250, 246);
    public static readonly ColorRgba DonutDough = new(232, 176, 112);
    public static readonly ColorRgba PinkIcing = new(250, 156, 194);
    public static readonly ColorRgba LavenderIcing = new(170, 152, 236);
    public static readonly ColorRgba MintIcing = new(144, 222, 186);
    public static readonly ColorRgba RedIcing = new(232, 70, 86);
    /// <summary>Piped white icing: dots and outlines.</summary>
    public static readonly ColorRgba Piping = new(255, 255, 255);
    /// <summary>The coral glaze of the render demo's heart biscuit.</summary>
    public static readonly ColorRgba HeartGlaze = new(255, 122, 148);
    public static readonly ColorRgba SprinkleYellow = new(255, 226, 90);
    public static readonly ColorRgba SprinkleMint = new(110, 214, 186);
    public static readonly ColorRgba SprinkleBlue = new(106, 166, 240);
    public static readonly ColorRgba SprinkleWhite = new(255, 255, 255);
    public static readonly ColorRgba SprinklePink = new(255, 128, 170);
    /// <summary>A baked chocolate-chip cookie.</summary>
    public static readonly ColorRgba Cookie = new(226, 170, 100);
    /// <summary>A pale sugar biscuit, for iced biscuits.</summary>
    public static readonly ColorRgba Biscuit = new(236, 194, 134);
    public static readonly ColorRgba CandyPink = new(255, 118, 164);
    public static readonly ColorRgba CandyPinkWrapper = new(255, 196, 218);
    public static readonly ColorRgba CandyLemon = new(255, 208, 64);
    public static readonly ColorRgba CandyLemonWrapper = new(255, 240, 170);
    public static readonly ColorRgba CandyMint = new(86, 200, 168);
    public static readonly ColorRgba CandyMintWrapper = new(186, 236, 222);
    // Macaron shells and their fillings, flavour by flavour.
    public static readonly ColorRgba MacaronPink = new(248, 166, 192);
    public static readonly ColorRgba MacaronPinkFilling = new(255, 246, 240);
    public static readonly ColorRgba MacaronMint = new(120, 216, 186);
    public static readonly ColorRgba MacaronMintFilling = new(255, 250, 240);
    public static readonly ColorRgba MacaronLavender = new(192, 168, 232);
    public static readonly ColorRgba MacaronLavenderFilling = new(246, 236, 255);
    public static readonly ColorRgba MacaronLemon = new(252, 228, 124);
    public static readonly ColorRgba MacaronLemonFilling = new(255, 250, 230);
    public static readonly ColorRgba MacaronPeach = new(252, 180, 134);
    public static readonly ColorRgba MacaronPeachFilling = new(255, 238, 220);
    public static readonly ColorRgba MacaronSkyBlue = new(122, 178, 246);
    public static readonly ColorRgba MacaronSkyBlueFilling = new(240, 248, 255);
    public static readonly ColorRgba MacaronPistachio = new(172, 206, 92);
    public static readonly ColorRgba MacaronPistachioFilling = new(250, 246, 226);
    public static readonly ColorRgba MacaronMocha = new(198, 150, 118);
    /// <summary>The mocha macaron is filled with chocolate.</summary>
    public static readonly ColorRgba MacaronMochaFilling = new(122, 82, 64);

    // ----- Snacks -----

    public static readonly ColorRgba Almond = new(196, 128, 78);
    public static readonly ColorRgba AlmondDark = new(176, 110, 64);
    public static readonly ColorRgba Cashew = new(240, 214, 164);
    public static readonly ColorRgba CashewDark = new(226, 194, 140);
    public static readonly ColorRgba Granola = new(206, 150, 84);
    public static readonly ColorRgba Oat = new(246, 226, 176);
    public static readonly ColorRgba Cranberry = new(176, 36, 62);
    /// <summary>The pressed oats of the chocolate-dipped bar, and the clusters on its top.</summary>
    public static readonly ColorRgba OatBar = new(222, 172, 98);
    public static readonly ColorRgba OatCluster = new(240, 212, 156);
    /// <summary>The pressed oats of the berry and yoghurt bar, the clusters on its top and its dried berries.</summary>
    public static readonly ColorRgba BerryOatBar = new(196, 140, 104);
    public static readonly ColorRgba BerryOatCluster = new(220, 176, 140);
    public static readonly ColorRgba DriedBerry = new(206, 52, 92);
    public static readonly ColorRgba Cup = new(252, 248, 238);
    public static readonly ColorRgba YoghurtLabel = new(150, 196, 240);
    public static readonly ColorRgba YoghurtLid = new(214, 204, 240);
    /// <summary>Plain yoghurt, seen in the open cup.</summary>
    public static readonly ColorRgba Yoghurt = new(255, 253, 248);
    /// <summary>The berry sauce swirled on yoghurt.</summary>
    public static readonly ColorRgba BerrySauce = new(226, 70, 120);
    /// <summary>A little plastic spoon.</summary>
    public static readonly ColorRgba Spoon = new(120, 186, 240);

    // ----- Drinks -----

    // Juice boxes: the carton, and the fruit printed on its label (a pale middle and a darker rim).
    public static readonly ColorRgba GreenJuice = new(150, 205, 110);
    public static readonly ColorRgba GreenJuiceFruit = new(225, 245, 170);
    public static readonly ColorRgba GreenJuiceFruitRim = new(110, 180, 70);
    public static readonly ColorRgba PinkJuice = new(248, 160, 192);
    public static readonly ColorRgba PinkJuiceFruit = new(255, 205, 215);
    public static readonly ColorRgba PinkJuiceFruitRim = new(232, 72, 104);
    public static readonly ColorRgba OrangeJuice = new(255, 172, 72);
    public static readonly ColorRgba OrangeJuiceFruit = new(255, 232, 150);
    public static readonly ColorRgba OrangeJuiceFruitRim = new(255, 136, 32);
    /// <summary>The yellow juice in its cup.</summary>
    public static readonly ColorRgba YellowJuice = new(255, 218, 84);
    /// <summary>The top of the lemonade in its cup, paler than the cup's side, and a slice of lemon on the rim.</summary>
    public static readonly ColorRgba Lemonade = new(255, 238, 140);
    public static readonly ColorRgba Lemon = new(255, 220, 40);
    public static readonly ColorRgba LemonPith = new(255, 250, 214);
    /// <summary>Ice cubes floating in a drink.</summary>
    public static readonly ColorRgba Ice = new(226, 244, 255);
    /// <summary>The white lid and paper sleeve of a juice cup.</summary>
    public static readonly ColorRgba Lid = new(246, 244, 238);
    public static readonly ColorRgba PinkStraw = new(255, 136, 168);
    // Soda bottles: the drink, and the label, stripe and cap colours of each flavour.
    public static readonly ColorRgba Cola = new(132, 78, 58);
    public static readonly ColorRgba ColaRed = new(236, 84, 84);
    public static readonly ColorRgba LemonLime = new(178, 226, 150);
    public static readonly ColorRgba LemonLimeLabel = new(255, 228, 104);
    public static readonly ColorRgba LemonLimeGreen = new(92, 168, 88);
    public static readonly ColorRgba OrangeSoda = new(255, 166, 72);
    public static readonly ColorRgba OrangeSodaBlue = new(86, 156, 230);
    public static readonly ColorRgba GrapeSoda = new(200, 156, 230);
    public static readonly ColorRgba GrapeSodaLabel = new(255, 178, 204);
    public static readonly ColorRgba GrapeSodaStripe = new(130, 96, 196);
    public static readonly ColorRgba WhiteCap = new(250, 248, 240);

    // ----- Screens and popups -----

    /// <summary>Popup cards and full-screen panels.</summary>
    public static readonly ColorRgba UiCard = new(255, 249, 240);
    /// <summary>The warm backdrop of full-screen panels.</summary>
    public static readonly ColorRgba UiBackdrop = new(250, 226, 204);
    /// <summary>Titles, numbers and other text.</summary>
    public static readonly ColorRgba UiCocoa = new(92, 62, 52);
    /// <summary>The main button of a screen.</summary>
    public static readonly ColorRgba UiCoral = new(244, 116, 96);
    public static readonly ColorRgba UiCoralDark = new(214, 88, 74);
    public static readonly ColorRgba UiCoralLight = new(250, 160, 140);
    /// <summary>The button that plays an advertisement.</summary>
    public static readonly ColorRgba UiMint = new(92, 196, 156);
    /// <summary>Quiet buttons (skip, later) and empty bars.</summary>
    public static readonly ColorRgba UiMuted = new(226, 206, 190);
    /// <summary>A button that cannot do anything yet.</summary>
    public static readonly ColorRgba UiInert = new(200, 190, 184);
    public static readonly ColorRgba UiButter = new(255, 214, 102);
    public static readonly ColorRgba UiSky = new(150, 200, 240);
    /// <summary>Themed offer: the party lilac behind it.</summary>
    public static readonly ColorRgba UiThemed = new(206, 170, 236);
    public static readonly ColorRgba UiGold = new(255, 196, 56);
    public static readonly ColorRgba UiGoldDark = new(222, 146, 32);
    public static readonly ColorRgba UiGoldLight = new(255, 230, 140);
    /// <summary>The screen fade: a soft peach, with the lunch box picture in its middle.</summary>
    public static readonly ColorRgba UiFade = new(255, 226, 206);
    /// <summary>The dimming behind a popup card.</summary>
    public static readonly ColorRgba UiDim = new(60, 40, 36, 150);

    // ----- The day settings: the surface each day's box stands on, and what lies around it -----

    // Day 1, a kitchen counter in the morning: pale stone, a patch of sunlight, a tiled wall behind.
    public static readonly ColorRgba CounterStone = new(250, 242, 230);
    public static readonly ColorRgba CounterEdge = new(226, 204, 178);
    public static readonly ColorRgba MorningSun = new(255, 249, 226);
    public static readonly ColorRgba WallTile = new(222, 238, 228);
    public static readonly ColorRgba TileGrout = new(246, 246, 238);
    public static readonly ColorRgba Terracotta = new(222, 136, 100);
    public static readonly ColorRgba Herb = new(126, 190, 110);
    public static readonly ColorRgba UtensilJar = new(176, 208, 226);
    public static readonly ColorRgba MorningLight = new(255, 238, 206);
    // Day 2, a school desk: light wood with its grain, a pencil and a notebook.
    public static readonly ColorRgba DeskWood = new(240, 214, 176);
    public static readonly ColorRgba DeskGrain = new(232, 202, 162);
    public static readonly ColorRgba PencilYellow = new(255, 206, 92);
    public static readonly ColorRgba PencilEraser = new(244, 150, 160);
    public static readonly ColorRgba NotebookCover = new(150, 170, 226);
    public static readonly ColorRgba Chalkboard = new(112, 150, 128);
    // Day 3, a picnic blanket on the grass.
    public static readonly ColorRgba Grass = new(168, 210, 134);
    public static readonly ColorRgba GinghamRed = new(246, 186, 182);
    public static readonly ColorRgba GinghamPink = new(252, 220, 214);
    public static readonly ColorRgba GinghamWhite = new(255, 249, 244);
    public static readonly ColorRgba Wicker = new(214, 166, 108);
    public static readonly ColorRgba Daisy = new(255, 252, 246);
    // Day 4, a sushi bar counter of pale wood, with a dark ledge behind and a tea cup.
    public static readonly ColorRgba Hinoki = new(244, 222, 186);
    public static readonly ColorRgba HinokiGrain = new(232, 206, 166);
    public static readonly ColorRgba DarkWood = new(150, 104, 78);
    public static readonly ColorRgba TeaCup = new(168, 204, 184);
    public static readonly ColorRgba SoyDish = new(92, 70, 66);
    public static readonly ColorRgba Chopstick = new(196, 84, 76);
    // Day 5, a bakery window: a marble counter, the window behind it.
    public static readonly ColorRgba Marble = new(248, 244, 242);
    public static readonly ColorRgba MarbleVein = new(228, 222, 226);
    public static readonly ColorRgba WindowFrame = new(255, 252, 248);
    public static readonly ColorRgba WindowSky = new(200, 228, 242);
    public static readonly ColorRgba CakeStand = new(236, 240, 246);
    // Day 6, a garden table: white slats over the lawn, a flower pot and a watering can.
    public static readonly ColorRgba GardenSlat = new(252, 252, 246);
    public static readonly ColorRgba SlatGap = new(222, 234, 212);
    public static readonly ColorRgba Tulip = new(246, 138, 150);
    public static readonly ColorRgba WateringCan = new(132, 196, 206);
    // Day 7, a breakfast tray on a bed sheet.
    public static readonly ColorRgba BedSheet = new(236, 242, 250);
    public static readonly ColorRgba TrayWood = new(228, 184, 136);
    public static readonly ColorRgba CoffeeCup = new(255, 250, 244);
    public static readonly ColorRgba Coffee = new(150, 100, 74);
    // Day 8, a party table: a pink cloth with confetti, balloons and a party hat (in the screens' colours).
    public static readonly ColorRgba PartyCloth = new(252, 232, 238);
    // Day 9, a rainy window seat: a grey-blue cushion, a window with rain, a mug of cocoa, a knitted throw.
    public static readonly ColorRgba Cushion = new(216, 222, 234);
    public static readonly ColorRgba CushionTuft = new(200, 208, 224);
    public static readonly ColorRgba RainWall = new(196, 204, 220);
    public static readonly ColorRgba RainGlass = new(166, 186, 210);
    public static readonly ColorRgba Raindrop = new(222, 234, 246);
    public static readonly ColorRgba CocoaMug = new(240, 164, 146);
    public static readonly ColorRgba Knit = new(236, 204, 172);
    public static readonly ColorRgba RainLight = new(228, 234, 255);
    // Day 10, a festival stall: a wooden counter under a striped awning, paper lanterns.
    public static readonly ColorRgba StallWood = new(238, 196, 152);
    public static readonly ColorRgba StallGrain = new(226, 182, 138);
    public static readonly ColorRgba StallRed = new(232, 104, 96);
    public static readonly ColorRgba StallWhite = new(255, 244, 236);
    public static readonly ColorRgba Lantern = new(240, 96, 84);
    public static readonly ColorRgba LanternCap = new(70, 54, 50);
    public static readonly ColorRgba EveningLight = new(255, 226, 196);
}
