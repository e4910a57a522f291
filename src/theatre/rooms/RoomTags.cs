/*
 * Gives code compile-checked names for the texts by which content labels things. Each field holds
 * one tag built from a text equal to the field's own name, and each constructor only passes its
 * text on to Tag, so what a tag leads to is decided by the code and content that look for it. The
 * part before the first underscore sorts the texts into groups such as Prop, Ingredient,
 * PropAction and Tool, and many rooms add a short infix after it. Changing a text needs the same
 * change in the content that carries it.
 */
using Tovel.Tagging;

namespace Tovel.Theatre;

// The rooms' tag tables: one small class of named tags per room, kept together as one table to read and extend side by side.

/// <summary>The kinds of things of the backyard; content refers to them by their text.</summary>
public sealed class BackyardTags : Tag
{
    /// <summary>
    /// Apart from Prop_BY_CakeSpawner at the end, these texts have no room infix, so nothing in a
    /// text such as Prop_Gnome ties it to the backyard.
    /// </summary>
    public static readonly BackyardTags Prop_Butterfly = new("Prop_Butterfly");
    public static readonly BackyardTags Prop_Gnome = new("Prop_Gnome");
    public static readonly BackyardTags Prop_Ladybug = new("Prop_Ladybug");
    public static readonly BackyardTags Prop_LeafBug = new("Prop_LeafBug");
    public static readonly BackyardTags Prop_Magical = new("Prop_Magical");
    /// <summary>
    /// MarketsTags declares the same text. The two fields are separate objects of different
    /// classes, so a comparison by reference tells them apart although their texts are equal; weigh
    /// a change here for the market too.
    /// </summary>
    public static readonly BackyardTags Prop_Mango = new("Prop_Mango");
    /// <summary>
    /// Not the same text as the garden's Prop_GD_DirtPile, so content labelled with one does not
    /// carry the other.
    /// </summary>
    public static readonly BackyardTags Prop_PileOfDirt = new("Prop_PileOfDirt");
    public static readonly BackyardTags Prop_PileOfLeaves = new("Prop_PileOfLeaves");
    /// <summary>
    /// The spawner's text below is this one plus "Spawner". Compare whole texts: a match by prefix
    /// on Prop_Pizza would take the spawner as well.
    /// </summary>
    public static readonly BackyardTags Prop_Pizza = new("Prop_Pizza");
    public static readonly BackyardTags Prop_PizzaSpawner = new("Prop_PizzaSpawner");
    public static readonly BackyardTags Prop_WateringCan = new("Prop_WateringCan");
    public static readonly BackyardTags Prop_Flamingo = new("Prop_Flamingo");
    /// <summary>
    /// The BY infix keeps this text apart from the market's Prop_CakeSpawner.
    /// </summary>
    public static readonly BackyardTags Prop_BY_CakeSpawner = new("Prop_BY_CakeSpawner");

    /// <summary>
    /// Public, so a tag can also be made from a text that has no field here; nothing in this
    /// constructor checks the text against the fields above.
    /// </summary>
    public BackyardTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the bathroom; content refers to them by their text.</summary>
public sealed class BathroomTags : Tag
{
    public static readonly BathroomTags Prop_Mop = new("Prop_Mop");
    public static readonly BathroomTags Prop_Puddle = new("Prop_Puddle");
    /// <summary>
    /// Three separate texts: a plain one and two numbered ones. The fields set up no link between
    /// them, so code that should accept all three has to say so.
    /// </summary>
    public static readonly BathroomTags Prop_Toothbrush = new("Prop_Toothbrush");
    public static readonly BathroomTags Prop_Toothbrush_01 = new("Prop_Toothbrush_01");
    public static readonly BathroomTags Prop_Toothbrush_02 = new("Prop_Toothbrush_02");
    public static readonly BathroomTags Prop_Toothpaste = new("Prop_Toothpaste");
    public static readonly BathroomTags Prop_Tub = new("Prop_Tub");
    public static readonly BathroomTags Prop_Soap = new("Prop_Soap");
    public static readonly BathroomTags Prop_BubbleBottle = new("Prop_BubbleBottle");
    public static readonly BathroomTags Prop_Plant = new("Prop_Plant");
    /// <summary>
    /// Prop_HandTowel begins Prop_HandTowelRing, while Prop_Towel begins neither, though its word
    /// occurs in both. Only a comparison of whole texts keeps the three apart.
    /// </summary>
    public static readonly BathroomTags Prop_HandTowel = new("Prop_HandTowel");
    public static readonly BathroomTags Prop_HandTowelRing = new("Prop_HandTowelRing");
    public static readonly BathroomTags Prop_Towel = new("Prop_Towel");
    /// <summary>
    /// A tag text, not an address: RoomPuddles names its pools by address, such as
    /// Theatre/Puddles/WaterPuddlePool, and does not use this text.
    /// </summary>
    public static readonly BathroomTags Prop_PuddleSpawner = new("Prop_PuddleSpawner");

    public BathroomTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the beach; content refers to them by their text.</summary>
public sealed class BeachTags : Tag
{
    /// <summary>
    /// The two PropSurface_ texts form a group of their own, found only in this class. They do not
    /// begin with Prop_, so a filter on that prefix leaves them out.
    /// </summary>
    public static readonly BeachTags PropSurface_LandOnly = new("PropSurface_LandOnly");
    public static readonly BeachTags PropSurface_WaterOnly = new("PropSurface_WaterOnly");
    /// <summary>
    /// Without "Spawner", the Freezie and Surfboard texts give tags declared below. The three IC
    /// texts give Prop_ICCone, Prop_ICScoop and Prop_ICTub, which have no field, so a product's tag
    /// cannot be worked out from its spawner's text in general.
    /// </summary>
    public static readonly BeachTags Prop_FreezieSpawner = new("Prop_FreezieSpawner");
    public static readonly BeachTags Prop_ICConeSpawner = new("Prop_ICConeSpawner");
    public static readonly BeachTags Prop_ICScoopSpawner = new("Prop_ICScoopSpawner");
    public static readonly BeachTags Prop_ICTubSpawner = new("Prop_ICTubSpawner");
    public static readonly BeachTags Prop_SurfboardSpawner = new("Prop_SurfboardSpawner");
    public static readonly BeachTags Prop_Crab = new("Prop_Crab");
    public static readonly BeachTags Prop_Floaty = new("Prop_Floaty");
    public static readonly BeachTags Prop_Freezie = new("Prop_Freezie");
    public static readonly BeachTags Prop_Pelican = new("Prop_Pelican");
    public static readonly BeachTags Prop_Sandcastle = new("Prop_Sandcastle");
    public static readonly BeachTags Prop_Sandpile = new("Prop_Sandpile");
    public static readonly BeachTags Prop_Shell = new("Prop_Shell");
    /// <summary>
    /// Singular and a prop; the playroom's text is Ingredient_Sardines, plural and an ingredient.
    /// </summary>
    public static readonly BeachTags Prop_Sardine = new("Prop_Sardine");
    /// <summary>
    /// Not the product text of Prop_ICScoopSpawner, which has the extra letters "IC" in its stem.
    /// </summary>
    public static readonly BeachTags Prop_Scoop = new("Prop_Scoop");
    public static readonly BeachTags Prop_ScoopContainer = new("Prop_ScoopContainer");
    public static readonly BeachTags Prop_Seagull = new("Prop_Seagull");
    public static readonly BeachTags Prop_Surfboard = new("Prop_Surfboard");
    public static readonly BeachTags Prop_Toyboat = new("Prop_Toyboat");
    /// <summary>
    /// The beach's only ingredient text. Slices of the same fruit go by other texts elsewhere:
    /// Prop_WatermelonSlice at the campgrounds and Spawned_WatermelonSlice at the market.
    /// </summary>
    public static readonly BeachTags Ingredient_Watermelon = new("Ingredient_Watermelon");

    public BeachTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the campgrounds; content refers to them by their text.</summary>
public sealed class CampgroundsTags : Tag
{
    /// <summary>
    /// The cooked form is the raw text plus "_Cooked": Prop_Fish gives Prop_Fish_Cooked. Fish,
    /// skewer and watermelon slice come in such pairs, and a new pair should keep the suffix so
    /// that it reads the same way.
    /// </summary>
    public static readonly CampgroundsTags Prop_Fish = new("Prop_Fish");
    public static readonly CampgroundsTags Prop_Fish_Cooked = new("Prop_Fish_Cooked");
    public static readonly CampgroundsTags Prop_Skewer = new("Prop_Skewer");
    public static readonly CampgroundsTags Prop_Skewer_Cooked = new("Prop_Skewer_Cooked");
    public static readonly CampgroundsTags Prop_WatermelonSlice = new("Prop_WatermelonSlice");
    public static readonly CampgroundsTags Prop_WatermelonSlice_Cooked = new("Prop_WatermelonSlice_Cooked");
    public static readonly CampgroundsTags Prop_Campfire = new("Prop_Campfire");
    /// <summary>
    /// Begins the three texts that follow it, for the bag, the stick and the stick's spawner, so a
    /// match by prefix would take four different kinds.
    /// </summary>
    public static readonly CampgroundsTags Prop_Marshmallow = new("Prop_Marshmallow");
    public static readonly CampgroundsTags Prop_MarshmallowBag = new("Prop_MarshmallowBag");
    public static readonly CampgroundsTags Prop_MarshmallowStick = new("Prop_MarshmallowStick");
    /// <summary>
    /// The spawner belongs to the stick by its text; neither the marshmallow nor the bag has a
    /// spawner tag here.
    /// </summary>
    public static readonly CampgroundsTags Prop_MarshmallowStickSpawner = new("Prop_MarshmallowStickSpawner");
    /// <summary>
    /// This text and Prop_Burnable describe what can be done to a thing rather than what it is, so
    /// they can sensibly go with a more exact tag such as Prop_Skewer.
    /// </summary>
    public static readonly CampgroundsTags Prop_BBQAble = new("Prop_BBQAble");
    public static readonly CampgroundsTags Prop_Burnable = new("Prop_Burnable");
    public static readonly CampgroundsTags Prop_BBQLid = new("Prop_BBQLid");
    /// <summary>
    /// Burn shares its word with Prop_Burnable, but Grill shares none with Prop_BBQAble. Which
    /// action suits which prop therefore cannot be found by comparing texts and has to be stated
    /// where the tags are used.
    /// </summary>
    public static readonly CampgroundsTags PropAction_Grill = new("PropAction_Grill");
    public static readonly CampgroundsTags PropAction_Burn = new("PropAction_Burn");
    /// <summary>
    /// The last two spawners stand away from their products, which are declared at the top with
    /// their cooked forms. The spawner's stem is the raw text, not the cooked one.
    /// </summary>
    public static readonly CampgroundsTags Prop_SkewerSpawner = new("Prop_SkewerSpawner");
    public static readonly CampgroundsTags Prop_WatermelonSliceSpawner = new("Prop_WatermelonSliceSpawner");

    public CampgroundsTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the central room; content refers to them by their text.</summary>
public sealed class CentralRoomTags : Tag
{
    /// <summary>
    /// The first six texts have no room infix; from Prop_CR_Camera on they all have CR. A search
    /// for "CR_" alone therefore misses part of this table.
    /// </summary>
    public static readonly CentralRoomTags Prop_CakeStand = new("Prop_CakeStand");
    /// <summary>
    /// Prop_Chip, on the next line, is the beginning of this text: the bowl and its contents are
    /// separate kinds.
    /// </summary>
    public static readonly CentralRoomTags Prop_ChipBowl = new("Prop_ChipBowl");
    public static readonly CentralRoomTags Prop_Chip = new("Prop_Chip");
    /// <summary>
    /// Prop_PopUpCroc ends in the same word but is a kind of its own, and Prop_Croc is not its
    /// beginning.
    /// </summary>
    public static readonly CentralRoomTags Prop_Croc = new("Prop_Croc");
    public static readonly CentralRoomTags Prop_Pikelet = new("Prop_Pikelet");
    public static readonly CentralRoomTags Prop_PopUpCroc = new("Prop_PopUpCroc");
    public static readonly CentralRoomTags Prop_CR_Camera = new("Prop_CR_Camera");
    /// <summary>
    /// Begins with the whole of Prop_CR_Fairy, declared last in this class, so the two must be
    /// compared in full.
    /// </summary>
    public static readonly CentralRoomTags Prop_CR_FairyEntity = new("Prop_CR_FairyEntity");
    public static readonly CentralRoomTags Prop_CR_Thongs = new("Prop_CR_Thongs");
    /// <summary>
    /// Graffiti, Caddy, Spray and JCloth also exist in LoungeTags, with LG in place of CR. A rule
    /// meant for both rooms has to name both texts, for example Prop_CR_Spray and Prop_LG_Spray.
    /// </summary>
    public static readonly CentralRoomTags Prop_CR_Graffiti = new("Prop_CR_Graffiti");
    public static readonly CentralRoomTags Prop_CR_Caddy = new("Prop_CR_Caddy");
    public static readonly CentralRoomTags Prop_CR_Spray = new("Prop_CR_Spray");
    public static readonly CentralRoomTags Prop_CR_JCloth = new("Prop_CR_JCloth");
    /// <summary>
    /// The stage's modes are "CR_OG" and "Fairy". Putting Prop_CR_ before "Fairy" gives the next
    /// tag, but before "CR_OG" it gives Prop_CR_CR_OG, which has no field, so the tag cannot be
    /// built from the mode name.
    /// </summary>
    public static readonly CentralRoomTags Prop_CR_Original = new("Prop_CR_Original");
    public static readonly CentralRoomTags Prop_CR_Fairy = new("Prop_CR_Fairy");

    public CentralRoomTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the deck; content refers to them by their text.</summary>
public sealed class DeckTags : Tag
{
    public static readonly DeckTags Prop_Tongs = new("Prop_Tongs");
    /// <summary>
    /// The one text among the room classes without an underscore, and so without a group prefix;
    /// code that splits a text at its first underscore gets a single part here.
    /// </summary>
    public static readonly DeckTags FlyZone = new("FlyZone");
    public static readonly DeckTags Prop_Seedpod = new("Prop_Seedpod");
    /// <summary>
    /// The three salads are tagged by their spawners only; this class has no tag for the salad
    /// itself.
    /// </summary>
    public static readonly DeckTags Prop_GreenSaladSpawner = new("Prop_GreenSaladSpawner");
    public static readonly DeckTags Prop_NoodleSaladSpawner = new("Prop_NoodleSaladSpawner");
    public static readonly DeckTags Prop_PotatoSaladSpawner = new("Prop_PotatoSaladSpawner");
    /// <summary>
    /// Begins with the whole of the kitchen's Ingredient_Tomato, yet is a different ingredient, so
    /// a match by prefix would mix up the two rooms' tags.
    /// </summary>
    public static readonly DeckTags Ingredient_TomatoSauce = new("Ingredient_TomatoSauce");
    public static readonly DeckTags Ingredient_BBQSauce = new("Ingredient_BBQSauce");
    public static readonly DeckTags Ingredient_Sprinkles = new("Ingredient_Sprinkles");
    /// <summary>
    /// Of the three SS texts, two share a word with a sauce above, Tomato and BBQ; SSBasic has no
    /// such counterpart. The words are shortened, so Ingredient_TomatoSauce does not lead to
    /// Ingredient_SSTomato by adding letters alone.
    /// </summary>
    public static readonly DeckTags Ingredient_SSBasic = new("Ingredient_SSBasic");
    public static readonly DeckTags Ingredient_SSTomato = new("Ingredient_SSTomato");
    public static readonly DeckTags Ingredient_SSBBQ = new("Ingredient_SSBBQ");
    /// <summary>
    /// Seven texts share the stem Prop_Pluckmole, but the bare stem is not declared. Code that
    /// wants the whole set has to list the seven, and a new piece has to be added to such a list.
    /// </summary>
    public static readonly DeckTags Prop_PluckmoleEgg = new("Prop_PluckmoleEgg");
    public static readonly DeckTags Prop_PluckmolePiece = new("Prop_PluckmolePiece");
    public static readonly DeckTags Prop_PluckmoleHouse = new("Prop_PluckmoleHouse");
    public static readonly DeckTags Prop_PluckmoleCircle = new("Prop_PluckmoleCircle");
    public static readonly DeckTags Prop_PluckmoleBone = new("Prop_PluckmoleBone");
    public static readonly DeckTags Prop_PluckmoleCube = new("Prop_PluckmoleCube");
    public static readonly DeckTags Prop_PluckmoleStar = new("Prop_PluckmoleStar");

    public DeckTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the front yard; content refers to them by their text.</summary>
public sealed class FrontYardTags : Tag
{
    /// <summary>
    /// The only text of this class without the FY infix.
    /// </summary>
    public static readonly FrontYardTags Prop_Rubbish = new("Prop_Rubbish");
    /// <summary>
    /// Ends in the same word as the bathroom's Prop_Towel but is another kind; the FY infix marks
    /// the front yard.
    /// </summary>
    public static readonly FrontYardTags Prop_FY_GhostTowel = new("Prop_FY_GhostTowel");
    public static readonly FrontYardTags Prop_FY_MeasuringTape = new("Prop_FY_MeasuringTape");
    public static readonly FrontYardTags Prop_FY_Toaster = new("Prop_FY_Toaster");
    public static readonly FrontYardTags Prop_FY_AerocopterBopter = new("Prop_FY_AerocopterBopter");
    public static readonly FrontYardTags Prop_FY_SpoonCollection = new("Prop_FY_SpoonCollection");

    public FrontYardTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the Halloween front yard; content refers to them by their text.</summary>
public sealed class FrontYardHalloweenTags : Tag
{
    /// <summary>
    /// This class has an action, a tool and two ingredients but no Prop_ text. The plain pumpkin
    /// props, Prop_Pumpkin and Prop_Pumpkin_02, are in HalloweenTags.
    /// </summary>
    public static readonly FrontYardHalloweenTags PropAction_Carve = new("PropAction_Carve");
    public static readonly FrontYardHalloweenTags Tool_CarvingStation = new("Tool_CarvingStation");
    /// <summary>
    /// Size is part of the text, so big and small are two ingredients; code that takes a pumpkin of
    /// either size has to name both.
    /// </summary>
    public static readonly FrontYardHalloweenTags Ingredient_PumpkinBig = new("Ingredient_PumpkinBig");
    public static readonly FrontYardHalloweenTags Ingredient_PumpkinSmall = new("Ingredient_PumpkinSmall");

    public FrontYardHalloweenTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the garden; content refers to them by their text.</summary>
public sealed class GardenTags : Tag
{
    /// <summary>
    /// Every text in this class has the GD infix, so the garden's kinds can be found by searching
    /// for it.
    /// </summary>
    public static readonly GardenTags Prop_GD_Basket = new("Prop_GD_Basket");
    public static readonly GardenTags Prop_GD_Wand = new("Prop_GD_Wand");
    public static readonly GardenTags Prop_GD_Shovel = new("Prop_GD_Shovel");
    public static readonly GardenTags Prop_GD_Produce = new("Prop_GD_Produce");
    /// <summary>
    /// Seeds and SeedBag share a stem, but neither text begins the other, unlike a prop and its
    /// spawner.
    /// </summary>
    public static readonly GardenTags Prop_GD_Seeds = new("Prop_GD_Seeds");
    public static readonly GardenTags Prop_GD_SeedBag = new("Prop_GD_SeedBag");
    public static readonly GardenTags Prop_GD_DirtPile = new("Prop_GD_DirtPile");
    /// <summary>
    /// Separate from the bathroom's Prop_Plant and the shop's Prop_QTK_PlantSpawner; no plain
    /// Prop_GD_Plant is declared.
    /// </summary>
    public static readonly GardenTags Prop_GD_FlowerPlant = new("Prop_GD_FlowerPlant");

    public GardenTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the shop room; content refers to them by their text.</summary>
public sealed class ToolbrookTags : Tag
{
    /// <summary>
    /// The infix of this room is QTK, which does not follow from the class or location name. Part
    /// of the table has no infix at all, so neither the room's name nor "QTK_" finds the whole set
    /// in content.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_Fire = new("Prop_QTK_Fire");
    public static readonly ToolbrookTags Prop_QTK_Extinguisher = new("Prop_QTK_Extinguisher");
    public static readonly ToolbrookTags Prop_QTK_POS_Scanner = new("Prop_QTK_POS_Scanner");
    public static readonly ToolbrookTags Prop_QTK_POS_PaymentTerminal = new("Prop_QTK_POS_PaymentTerminal");
    /// <summary>
    /// This text begins the two before it, Scanner and PaymentTerminal. A match by prefix on
    /// Prop_QTK_POS would take the parts along with the whole.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_POS = new("Prop_QTK_POS");
    /// <summary>
    /// Also begins the Pottable texts and Prop_QTK_PotSpawner, so the pot itself can only be told
    /// by its full text.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_Pot = new("Prop_QTK_Pot");
    /// <summary>
    /// The Pottable texts cover each mix of two endings: plain, Short, Behind and ShortBehind, 2 x
    /// 2 = 4. Short comes before Behind, so Prop_QTK_PottableBehindShort would match nothing
    /// declared here.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_Pottable = new("Prop_QTK_Pottable");
    public static readonly ToolbrookTags Prop_QTK_PottableShort = new("Prop_QTK_PottableShort");
    /// <summary>
    /// Lamps come as Short and Tall, whereas pottables have Short and a plain form; there is no
    /// Prop_QTK_Lamp to fall back on.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_LampShort = new("Prop_QTK_LampShort");
    public static readonly ToolbrookTags Prop_QTK_LampTall = new("Prop_QTK_LampTall");
    public static readonly ToolbrookTags Prop_QTK_PottableBehind = new("Prop_QTK_PottableBehind");
    public static readonly ToolbrookTags Prop_QTK_PottableShortBehind = new("Prop_QTK_PottableShortBehind");
    /// <summary>
    /// Wood and plastic crates are each declared twice, here with QTK and further down without it.
    /// They are different texts, so content labelled Prop_WoodCrate is not labelled
    /// Prop_QTK_WoodCrate.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_WoodCrate = new("Prop_QTK_WoodCrate");
    public static readonly ToolbrookTags Prop_QTK_PlasticCrate = new("Prop_QTK_PlasticCrate");
    public static readonly ToolbrookTags Prop_QTK_CreditCard = new("Prop_QTK_CreditCard");
    /// <summary>
    /// The credit card and the fan keep the infix in both prop and spawner; the trellis, crates and
    /// palette after them leave it out of both.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_CreditCardSpawner = new("Prop_QTK_CreditCardSpawner");
    public static readonly ToolbrookTags Prop_QTK_Fan = new("Prop_QTK_Fan");
    public static readonly ToolbrookTags Prop_QTK_FanSpawner = new("Prop_QTK_FanSpawner");
    public static readonly ToolbrookTags Prop_TomatoTrellis = new("Prop_TomatoTrellis");
    public static readonly ToolbrookTags Prop_TomatoTrellisSpawner = new("Prop_TomatoTrellisSpawner");
    /// <summary>
    /// Only this form without the infix has a spawner text with the same stem,
    /// Prop_WoodCrateSpawner; the same goes for the plastic crate.
    /// </summary>
    public static readonly ToolbrookTags Prop_WoodCrate = new("Prop_WoodCrate");
    public static readonly ToolbrookTags Prop_WoodCrateSpawner = new("Prop_WoodCrateSpawner");
    public static readonly ToolbrookTags Prop_PlasticCrate = new("Prop_PlasticCrate");
    public static readonly ToolbrookTags Prop_PlasticCrateSpawner = new("Prop_PlasticCrateSpawner");
    public static readonly ToolbrookTags Prop_BBQPalette = new("Prop_BBQPalette");
    public static readonly ToolbrookTags Prop_BBQPaletteSpawner = new("Prop_BBQPaletteSpawner");
    /// <summary>
    /// Flamingo, drill and saw boxes are tagged by spawner only. Taking off "Spawner" gives
    /// Prop_FlamingoBox and the like, for which no field exists.
    /// </summary>
    public static readonly ToolbrookTags Prop_FlamingoBoxSpawner = new("Prop_FlamingoBoxSpawner");
    public static readonly ToolbrookTags Prop_DrillBoxSpawner = new("Prop_DrillBoxSpawner");
    public static readonly ToolbrookTags Prop_SawBoxSpawner = new("Prop_SawBoxSpawner");
    /// <summary>
    /// Four goods come as a pair of texts: a boxed one without infix and an inventory one with it,
    /// as in Prop_BoxedSmoker and Prop_QTK_SmokerInventory. A fifth good should follow both
    /// patterns.
    /// </summary>
    public static readonly ToolbrookTags Prop_BoxedPizzaOven = new("Prop_BoxedPizzaOven");
    public static readonly ToolbrookTags Prop_QTK_PizzaOvenInventory = new("Prop_QTK_PizzaOvenInventory");
    public static readonly ToolbrookTags Prop_BoxedSmoker = new("Prop_BoxedSmoker");
    public static readonly ToolbrookTags Prop_QTK_SmokerInventory = new("Prop_QTK_SmokerInventory");
    public static readonly ToolbrookTags Prop_BoxedHeater = new("Prop_BoxedHeater");
    public static readonly ToolbrookTags Prop_QTK_HeaterInventory = new("Prop_QTK_HeaterInventory");
    public static readonly ToolbrookTags Prop_BoxedBBQ = new("Prop_BoxedBBQ");
    public static readonly ToolbrookTags Prop_QTK_BBQInventory = new("Prop_QTK_BBQInventory");
    /// <summary>
    /// Begins the Base and Spawner texts that follow, so the brush, its base and its spawner are
    /// told apart only by the full text.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_ToiletBrush = new("Prop_QTK_ToiletBrush");
    public static readonly ToolbrookTags Prop_QTK_ToiletBrushBase = new("Prop_QTK_ToiletBrushBase");
    public static readonly ToolbrookTags Prop_QTK_ToiletBrushSpawner = new("Prop_QTK_ToiletBrushSpawner");
    /// <summary>
    /// The number stands before "Spawner" and has two digits, 01 to 05. A text built in code must
    /// pad it: Prop_BulbBox1Spawner would match none of these.
    /// </summary>
    public static readonly ToolbrookTags Prop_BulbBox01Spawner = new("Prop_BulbBox01Spawner");
    public static readonly ToolbrookTags Prop_BulbBox02Spawner = new("Prop_BulbBox02Spawner");
    public static readonly ToolbrookTags Prop_BulbBox03Spawner = new("Prop_BulbBox03Spawner");
    public static readonly ToolbrookTags Prop_BulbBox04Spawner = new("Prop_BulbBox04Spawner");
    public static readonly ToolbrookTags Prop_BulbBox05Spawner = new("Prop_BulbBox05Spawner");
    public static readonly ToolbrookTags Prop_QTK_GnomeSpawner = new("Prop_QTK_GnomeSpawner");
    /// <summary>
    /// Fixed and broken gnomes each run from _01 to _03, so swapping "Fixed" for "Broken" leads
    /// from Prop_QTK_GnomeFixed_02 to Prop_QTK_GnomeBroken_02. Adding a number to one set alone
    /// would leave that step without a target.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_GnomeFixed_01 = new("Prop_QTK_GnomeFixed_01");
    public static readonly ToolbrookTags Prop_QTK_GnomeFixed_02 = new("Prop_QTK_GnomeFixed_02");
    public static readonly ToolbrookTags Prop_QTK_GnomeFixed_03 = new("Prop_QTK_GnomeFixed_03");
    public static readonly ToolbrookTags Prop_QTK_GnomeBroken_01 = new("Prop_QTK_GnomeBroken_01");
    public static readonly ToolbrookTags Prop_QTK_GnomeBroken_02 = new("Prop_QTK_GnomeBroken_02");
    public static readonly ToolbrookTags Prop_QTK_GnomeBroken_03 = new("Prop_QTK_GnomeBroken_03");
    /// <summary>
    /// From here to Prop_HangLampSpawner the texts are lighting spawners without the QTK infix, and
    /// none has a product tag in this class. Where a light has two versions, 01 and 02 stand before
    /// "Spawner".
    /// </summary>
    public static readonly ToolbrookTags Prop_LampSpawner = new("Prop_LampSpawner");
    public static readonly ToolbrookTags Prop_StarLamp01Spawner = new("Prop_StarLamp01Spawner");
    public static readonly ToolbrookTags Prop_StarLamp02Spawner = new("Prop_StarLamp02Spawner");
    public static readonly ToolbrookTags Prop_CloudLampSpawner = new("Prop_CloudLampSpawner");
    public static readonly ToolbrookTags Prop_MoonLampSpawner = new("Prop_MoonLampSpawner");
    public static readonly ToolbrookTags Prop_LanternSpawner = new("Prop_LanternSpawner");
    public static readonly ToolbrookTags Prop_NeonsSpawner = new("Prop_NeonsSpawner");
    public static readonly ToolbrookTags Prop_FairyLights01Spawner = new("Prop_FairyLights01Spawner");
    public static readonly ToolbrookTags Prop_FairyLights02Spawner = new("Prop_FairyLights02Spawner");
    public static readonly ToolbrookTags Prop_HangLampSpawner = new("Prop_HangLampSpawner");
    /// <summary>
    /// The infix returns here. From this spawner to Prop_QTK_BoxSpawner, no product with the same
    /// stem is declared.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_SucculentSpawner = new("Prop_QTK_SucculentSpawner");
    public static readonly ToolbrookTags Prop_QTK_SprayCleanerSpawner = new("Prop_QTK_SprayCleanerSpawner");
    public static readonly ToolbrookTags Prop_QTK_TSPSpawner = new("Prop_QTK_TSPSpawner");
    public static readonly ToolbrookTags Prop_QTK_RedBagSpawner = new("Prop_QTK_RedBagSpawner");
    public static readonly ToolbrookTags Prop_QTK_WhiteBagSpawner = new("Prop_QTK_WhiteBagSpawner");
    public static readonly ToolbrookTags Prop_QTK_BoxSpawner = new("Prop_QTK_BoxSpawner");
    /// <summary>
    /// Here the spawner comes before its product, Prop_QTK_Tree; the pairs from Prop_QTK_Beaver on
    /// have the product first.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_TreeSpawner = new("Prop_QTK_TreeSpawner");
    public static readonly ToolbrookTags Prop_QTK_Tree = new("Prop_QTK_Tree");
    public static readonly ToolbrookTags Prop_QTK_PlantSpawner = new("Prop_QTK_PlantSpawner");
    /// <summary>
    /// Its product, Prop_QTK_Pot, is declared near the top of the class.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_PotSpawner = new("Prop_QTK_PotSpawner");
    public static readonly ToolbrookTags Prop_QTK_PizzaCutterSpawner = new("Prop_QTK_PizzaCutterSpawner");
    public static readonly ToolbrookTags Prop_QTK_Beaver = new("Prop_QTK_Beaver");
    public static readonly ToolbrookTags Prop_QTK_BeaverSpawner = new("Prop_QTK_BeaverSpawner");
    public static readonly ToolbrookTags Prop_QTK_Knifebox = new("Prop_QTK_Knifebox");
    public static readonly ToolbrookTags Prop_QTK_KnifeboxSpawner = new("Prop_QTK_KnifeboxSpawner");
    public static readonly ToolbrookTags Prop_QTK_PackagedFlipper = new("Prop_QTK_PackagedFlipper");
    public static readonly ToolbrookTags Prop_QTK_PackagedFlipperSpawner = new("Prop_QTK_PackagedFlipperSpawner");
    /// <summary>
    /// Prop_QTK_LargeMetalPan and Prop_QTK_SmallMetalPan do not begin with this text although they
    /// end in the same word, so a tool for any pan has to list all three.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_Pan = new("Prop_QTK_Pan");
    public static readonly ToolbrookTags Prop_QTK_PanSpawner = new("Prop_QTK_PanSpawner");
    public static readonly ToolbrookTags Prop_QTK_LargeMetalPan = new("Prop_QTK_LargeMetalPan");
    public static readonly ToolbrookTags Prop_QTK_LargeMetalPanSpawner = new("Prop_QTK_LargeMetalPanSpawner");
    public static readonly ToolbrookTags Prop_QTK_PizzaStoneBox = new("Prop_QTK_PizzaStoneBox");
    public static readonly ToolbrookTags Prop_QTK_PizzaStoneBoxSpawner = new("Prop_QTK_PizzaStoneBoxSpawner");
    /// <summary>
    /// The stem Prop_QTK_PizzaStone has no field of its own; Prop_QTK_PizzaStoneBox belongs to the
    /// other spawner, just above.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_PizzaStoneSpawner = new("Prop_QTK_PizzaStoneSpawner");
    public static readonly ToolbrookTags Prop_QTK_SmallMetalPan = new("Prop_QTK_SmallMetalPan");
    public static readonly ToolbrookTags Prop_QTK_SmallMetalPanSpawner = new("Prop_QTK_SmallMetalPanSpawner");
    public static readonly ToolbrookTags Prop_QTK_Hotdog = new("Prop_QTK_Hotdog");
    public static readonly ToolbrookTags Prop_QTK_PaintChip = new("Prop_QTK_PaintChip");
    /// <summary>
    /// Begins the texts of the chip, the pan and the chip spawner, so comparing by prefix would
    /// treat them all as paint.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_Paint = new("Prop_QTK_Paint");
    public static readonly ToolbrookTags Prop_QTK_PaintPan = new("Prop_QTK_PaintPan");
    public static readonly ToolbrookTags Prop_QTK_PaintChipSpawner = new("Prop_QTK_PaintChipSpawner");
    /// <summary>
    /// Five texts have Bin after the infix. Prop_QTK_Bin_PaintPan and Prop_QTK_PaintPan are both
    /// declared and are not interchangeable; the other four have no field without Bin.
    /// </summary>
    public static readonly ToolbrookTags Prop_QTK_Bin_PaintGallon = new("Prop_QTK_Bin_PaintGallon");
    public static readonly ToolbrookTags Prop_QTK_Bin_PaintPan = new("Prop_QTK_Bin_PaintPan");
    public static readonly ToolbrookTags Prop_QTK_Bin_PaintQuart = new("Prop_QTK_Bin_PaintQuart");
    public static readonly ToolbrookTags Prop_QTK_Bin_PaintRoller = new("Prop_QTK_Bin_PaintRoller");
    public static readonly ToolbrookTags Prop_QTK_Bin_Turpentine = new("Prop_QTK_Bin_Turpentine");

    public ToolbrookTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the kids' bedroom; content refers to them by their text.</summary>
public sealed class KidsBedroomTags : Tag
{
    /// <summary>
    /// The plushie itself is tagged in PlayroomTags, as Prop_Plushie; only the crate's text is
    /// here.
    /// </summary>
    public static readonly KidsBedroomTags Prop_PlushieCrate = new("Prop_PlushieCrate");
    /// <summary>
    /// The spawner's stem, Prop_Block, is not declared. Blocks are tagged by colour, so code that
    /// accepts any block has to name both red and yellow.
    /// </summary>
    public static readonly KidsBedroomTags Prop_BlockSpawner = new("Prop_BlockSpawner");
    public static readonly KidsBedroomTags Prop_BlockRed = new("Prop_BlockRed");
    public static readonly KidsBedroomTags Prop_BlockYellow = new("Prop_BlockYellow");
    public static readonly KidsBedroomTags Prop_Purse = new("Prop_Purse");

    public KidsBedroomTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the kindy; content refers to them by their text.</summary>
public sealed class KindyTags : Tag
{
    /// <summary>
    /// One of two texts here without the KY infix, the other being PropAction_KallaxAnchor. It says
    /// what may be done with a thing, not which thing it is.
    /// </summary>
    public static readonly KindyTags Prop_Baggable = new("Prop_Baggable");
    public static readonly KindyTags Prop_KY_Log = new("Prop_KY_Log");
    /// <summary>
    /// An anchor's text is the prop's text plus "Anchor", as for the log and the rainstick. The
    /// tote and the single Kallax have an anchor tag but no prop tag in this class.
    /// </summary>
    public static readonly KindyTags Prop_KY_LogAnchor = new("Prop_KY_LogAnchor");
    public static readonly KindyTags Prop_KY_Ruler = new("Prop_KY_Ruler");
    public static readonly KindyTags Prop_KY_Rainstick = new("Prop_KY_Rainstick");
    public static readonly KindyTags Prop_KY_RainstickAnchor = new("Prop_KY_RainstickAnchor");
    public static readonly KindyTags Prop_KY_EditableDrawing = new("Prop_KY_EditableDrawing");
    public static readonly KindyTags Prop_KY_Colourable = new("Prop_KY_Colourable");
    public static readonly KindyTags Prop_KY_ToteAnchor = new("Prop_KY_ToteAnchor");
    public static readonly KindyTags Prop_KY_BulletinBoard = new("Prop_KY_BulletinBoard");
    public static readonly KindyTags Prop_KY_KallaxSingleAnchor = new("Prop_KY_KallaxSingleAnchor");
    /// <summary>
    /// An action, not a place: it shares words with Prop_KY_KallaxSingleAnchor but has neither
    /// "Single" nor the infix, so one text does not lead to the other.
    /// </summary>
    public static readonly KindyTags PropAction_KallaxAnchor = new("PropAction_KallaxAnchor");

    public KindyTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the kitchen; content refers to them by their text.</summary>
public sealed class KitchenTags : Tag
{
    /// <summary>
    /// The kitchen keeps what a thing is as food, Ingredient_, apart from what it is as an object,
    /// Prop_. Flour is declared under both prefixes.
    /// </summary>
    public static readonly KitchenTags Ingredient_Apple = new("Ingredient_Apple");
    public static readonly KitchenTags Ingredient_Banana = new("Ingredient_Banana");
    /// <summary>
    /// The fields make no link between this and Apple, Banana, Orange or Strawberry. A thing that
    /// should count both as an apple and as fruit needs both tags.
    /// </summary>
    public static readonly KitchenTags Ingredient_Fruit = new("Ingredient_Fruit");
    public static readonly KitchenTags Ingredient_Lettuce = new("Ingredient_Lettuce");
    public static readonly KitchenTags Ingredient_Orange = new("Ingredient_Orange");
    public static readonly KitchenTags Ingredient_Strawberry = new("Ingredient_Strawberry");
    public static readonly KitchenTags Ingredient_Tomato = new("Ingredient_Tomato");
    public static readonly KitchenTags Ingredient_Asparagus = new("Ingredient_Asparagus");
    public static readonly KitchenTags Ingredient_Edamames = new("Ingredient_Edamames");
    public static readonly KitchenTags Ingredient_Beans = new("Ingredient_Beans");
    public static readonly KitchenTags Ingredient_PeanutButter = new("Ingredient_PeanutButter");
    /// <summary>
    /// Ingredient_ChocMilk is a text of its own and does not begin with this one, so code that
    /// accepts any milk has to name both.
    /// </summary>
    public static readonly KitchenTags Ingredient_Milk = new("Ingredient_Milk");
    public static readonly KitchenTags Ingredient_ChocMilk = new("Ingredient_ChocMilk");
    public static readonly KitchenTags Ingredient_Egg = new("Ingredient_Egg");
    public static readonly KitchenTags Ingredient_Sausage = new("Ingredient_Sausage");
    public static readonly KitchenTags Ingredient_Flour = new("Ingredient_Flour");
    public static readonly KitchenTags Ingredient_Bread = new("Ingredient_Bread");
    public static readonly KitchenTags Ingredient_Jam = new("Ingredient_Jam");
    public static readonly KitchenTags Ingredient_Recipe = new("Ingredient_Recipe");
    /// <summary>
    /// Spawner stems do not always match the ingredient: Eggs, Sausages and Tomatoes are plural
    /// where the ingredients are Egg, Sausage and Tomato. Asparagus, Lettuce, Flour, Bread, Jam,
    /// Beans and PeanutButter match, so pair them by name and not by cutting off "Spawner".
    /// </summary>
    public static readonly KitchenTags Prop_AsparagusSpawner = new("Prop_AsparagusSpawner");
    public static readonly KitchenTags Prop_EdamamesSpawner = new("Prop_EdamamesSpawner");
    public static readonly KitchenTags Prop_EggsSpawner = new("Prop_EggsSpawner");
    public static readonly KitchenTags Prop_SausagesSpawner = new("Prop_SausagesSpawner");
    public static readonly KitchenTags Prop_TomatoesSpawner = new("Prop_TomatoesSpawner");
    public static readonly KitchenTags Prop_FruitBowl = new("Prop_FruitBowl");
    public static readonly KitchenTags Prop_LettuceSpawner = new("Prop_LettuceSpawner");
    public static readonly KitchenTags Prop_PlateSpawner = new("Prop_PlateSpawner");
    public static readonly KitchenTags Prop_FlourSpawner = new("Prop_FlourSpawner");
    /// <summary>
    /// The kitchen has no tag for the glass itself; Prop_Glass is in PlayroomTags and Spawned_Glass
    /// in MarketsTags.
    /// </summary>
    public static readonly KitchenTags Prop_GlassSpawner = new("Prop_GlassSpawner");
    public static readonly KitchenTags Prop_BreadSpawner = new("Prop_BreadSpawner");
    public static readonly KitchenTags Prop_JamSpawner = new("Prop_JamSpawner");
    public static readonly KitchenTags Prop_BeansSpawner = new("Prop_BeansSpawner");
    public static readonly KitchenTags Prop_PeanutButterSpawner = new("Prop_PeanutButterSpawner");
    public static readonly KitchenTags Prop_Bottle = new("Prop_Bottle");
    /// <summary>
    /// Begins Prop_FoodIngredient on the next line, and is a different text from the playroom's
    /// Ingredient_Food.
    /// </summary>
    public static readonly KitchenTags Prop_Food = new("Prop_Food");
    public static readonly KitchenTags Prop_FoodIngredient = new("Prop_FoodIngredient");
    /// <summary>
    /// Three close spellings name three things: Platable, Plate and Plated. Plate begins Plated but
    /// not Platable, so only whole texts can be compared safely here.
    /// </summary>
    public static readonly KitchenTags Prop_Platable = new("Prop_Platable");
    public static readonly KitchenTags Prop_Plate = new("Prop_Plate");
    public static readonly KitchenTags Prop_Plated = new("Prop_Plated");
    public static readonly KitchenTags Prop_Carton = new("Prop_Carton");
    /// <summary>
    /// The object side of Ingredient_Flour; Prop_FlourSpawner shares this stem.
    /// </summary>
    public static readonly KitchenTags Prop_Flour = new("Prop_Flour");
    public static readonly KitchenTags Prop_FridgeDoor = new("Prop_FridgeDoor");

    public KitchenTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the lounge; content refers to them by their text.</summary>
public sealed class LoungeTags : Tag
{
    /// <summary>
    /// Blue, Green and Red are Prop_LG_ plus a mode name of LoungeStage, so mode "Blue" gives
    /// Prop_LG_Blue. A new or renamed mode would need a matching tag to keep this true.
    /// </summary>
    public static readonly LoungeTags Prop_LG_Blue = new("Prop_LG_Blue");
    public static readonly LoungeTags Prop_LG_DeadPlant = new("Prop_LG_DeadPlant");
    public static readonly LoungeTags Prop_LG_Graffiti = new("Prop_LG_Graffiti");
    public static readonly LoungeTags Prop_LG_JCloth = new("Prop_LG_JCloth");
    /// <summary>
    /// Unlike the graffiti, cloth, spray and caddy around it, the duster has no counterpart in
    /// CentralRoomTags.
    /// </summary>
    public static readonly LoungeTags Prop_LG_Duster = new("Prop_LG_Duster");
    public static readonly LoungeTags Prop_LG_HeroDog = new("Prop_LG_HeroDog");
    public static readonly LoungeTags Prop_LG_Spray = new("Prop_LG_Spray");
    public static readonly LoungeTags Prop_LG_Caddy = new("Prop_LG_Caddy");
    /// <summary>
    /// The anchor's stem is Blanket while the prop is FoldedBlanket, so adding "Anchor" to the
    /// prop's text does not give the anchor's.
    /// </summary>
    public static readonly LoungeTags Prop_LG_BlanketAnchor = new("Prop_LG_BlanketAnchor");
    public static readonly LoungeTags Prop_LG_FoldedBlanket = new("Prop_LG_FoldedBlanket");
    public static readonly LoungeTags Prop_LG_LaundryHamper = new("Prop_LG_LaundryHamper");
    /// <summary>
    /// Begins Prop_LG_TabbertChair, which is a separate kind.
    /// </summary>
    public static readonly LoungeTags Prop_LG_Tabbert = new("Prop_LG_Tabbert");
    public static readonly LoungeTags Prop_LG_TabbertChair = new("Prop_LG_TabbertChair");
    public static readonly LoungeTags Prop_LG_Green = new("Prop_LG_Green");
    /// <summary>
    /// The two pizzas are tagged by spawner and topping; Prop_Pizza in BackyardTags shares no
    /// beginning with them because of the infix.
    /// </summary>
    public static readonly LoungeTags Prop_LG_PizzaHawaiianSpawner = new("Prop_LG_PizzaHawaiianSpawner");
    public static readonly LoungeTags Prop_LG_PizzaPepperoniSpawner = new("Prop_LG_PizzaPepperoniSpawner");
    /// <summary>
    /// The number has one digit here, Soda1 and Soda2, while HarlosHouseTags writes Soda01 and
    /// Soda02.
    /// </summary>
    public static readonly LoungeTags Prop_LG_Soda1Filler = new("Prop_LG_Soda1Filler");
    public static readonly LoungeTags Prop_LG_Soda2Filler = new("Prop_LG_Soda2Filler");
    public static readonly LoungeTags Prop_LG_BeanBag = new("Prop_LG_BeanBag");
    public static readonly LoungeTags Prop_LG_Microphone = new("Prop_LG_Microphone");
    public static readonly LoungeTags Prop_LG_Red = new("Prop_LG_Red");
    public static readonly LoungeTags Prop_LG_Umbrella = new("Prop_LG_Umbrella");
    /// <summary>
    /// Books to stack and books to read are two kinds with no common Prop_LG_Book, so code for any
    /// book has to name both.
    /// </summary>
    public static readonly LoungeTags Prop_LG_StackBook = new("Prop_LG_StackBook");
    public static readonly LoungeTags Prop_LG_ReadBook = new("Prop_LG_ReadBook");
    /// <summary>
    /// Each door has its own tag, so code that handles the side table's doors has to name left and
    /// right.
    /// </summary>
    public static readonly LoungeTags Prop_LG_SideTableDoorLeft = new("Prop_LG_SideTableDoorLeft");
    public static readonly LoungeTags Prop_LG_SideTableDoorRight = new("Prop_LG_SideTableDoorRight");

    public LoungeTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the market; content refers to them by their text.</summary>
public sealed class MarketsTags : Tag
{
    /// <summary>
    /// A bucket, pot, tray or vase ends the text in place of "Spawner" for some goods.
    /// Prop_ChocoLlamaPot, Prop_PuddingTray and Prop_SunflowerVase have a product tag with the same
    /// stem further down; this bucket has none.
    /// </summary>
    public static readonly MarketsTags Prop_BalloonSausageBucket = new("Prop_BalloonSausageBucket");
    public static readonly MarketsTags Prop_BouquetSpawner = new("Prop_BouquetSpawner");
    public static readonly MarketsTags Prop_CakeSpawner = new("Prop_CakeSpawner");
    public static readonly MarketsTags Prop_ChocoLlamaPot = new("Prop_ChocoLlamaPot");
    public static readonly MarketsTags Prop_CupcakeSpawner = new("Prop_CupcakeSpawner");
    public static readonly MarketsTags Prop_PuddingTray = new("Prop_PuddingTray");
    public static readonly MarketsTags Prop_SunflowerVase = new("Prop_SunflowerVase");
    public static readonly MarketsTags Prop_BubbleTray = new("Prop_BubbleTray");
    public static readonly MarketsTags Prop_ButterflyBalloon = new("Prop_ButterflyBalloon");
    /// <summary>
    /// Seven goods come in three forms, as with Prop_IceCreamSpawner, Spawned_IceCream and
    /// Prop_IceCream: ice cream, toffle apple, strawberry, mango, banana, pineapple and grape.
    /// Spawned_ and Prop_ are different texts, so a check for one does not cover the other.
    /// </summary>
    public static readonly MarketsTags Spawned_IceCream = new("Spawned_IceCream");
    public static readonly MarketsTags Prop_IceCreamSpawner = new("Prop_IceCreamSpawner");
    public static readonly MarketsTags Prop_ToffleAppleSpawner = new("Prop_ToffleAppleSpawner");
    /// <summary>
    /// Spelled "Straberry", while the other two forms are Spawned_Strawberry and Prop_Strawberry.
    /// Content has to carry each text as it stands, and the spawner's text cannot be built from the
    /// product's.
    /// </summary>
    public static readonly MarketsTags Prop_StraberrySpawner = new("Prop_StraberrySpawner");
    public static readonly MarketsTags Prop_MangoSpawner = new("Prop_MangoSpawner");
    public static readonly MarketsTags Prop_BananaSpawner = new("Prop_BananaSpawner");
    public static readonly MarketsTags Prop_PineappleSpawner = new("Prop_PineappleSpawner");
    public static readonly MarketsTags Prop_GrapeSpawner = new("Prop_GrapeSpawner");
    public static readonly MarketsTags Spawned_ToffleApple = new("Spawned_ToffleApple");
    public static readonly MarketsTags Spawned_Strawberry = new("Spawned_Strawberry");
    public static readonly MarketsTags Spawned_Mango = new("Spawned_Mango");
    public static readonly MarketsTags Spawned_Banana = new("Spawned_Banana");
    public static readonly MarketsTags Spawned_Pineapple = new("Spawned_Pineapple");
    public static readonly MarketsTags Spawned_Grape = new("Spawned_Grape");
    /// <summary>
    /// The market declares only the spawned form; Prop_WatermelonSlice and its spawner are in
    /// CampgroundsTags.
    /// </summary>
    public static readonly MarketsTags Spawned_WatermelonSlice = new("Spawned_WatermelonSlice");
    /// <summary>
    /// Takoyaki has a spawner and a Prop_ text but, unlike the fruit, no Spawned_ text.
    /// </summary>
    public static readonly MarketsTags Prop_TakoyakiSpawner = new("Prop_TakoyakiSpawner");
    public static readonly MarketsTags Spawned_Glass = new("Spawned_Glass");
    /// <summary>
    /// The bare text begins the thirteen coloured ones that follow, so comparing by prefix would
    /// take every colour. The colours are the same thirteen as in the playroom's Ingredient_Hippo_
    /// texts, though those put an underscore before the colour.
    /// </summary>
    public static readonly MarketsTags Ingredient_BD = new("Ingredient_BD");
    public static readonly MarketsTags Ingredient_BDBlue = new("Ingredient_BDBlue");
    public static readonly MarketsTags Ingredient_BDGreen = new("Ingredient_BDGreen");
    public static readonly MarketsTags Ingredient_BDIndigo = new("Ingredient_BDIndigo");
    public static readonly MarketsTags Ingredient_BDLime = new("Ingredient_BDLime");
    public static readonly MarketsTags Ingredient_BDMagenta = new("Ingredient_BDMagenta");
    public static readonly MarketsTags Ingredient_BDOrange = new("Ingredient_BDOrange");
    public static readonly MarketsTags Ingredient_BDPurple = new("Ingredient_BDPurple");
    public static readonly MarketsTags Ingredient_BDRed = new("Ingredient_BDRed");
    public static readonly MarketsTags Ingredient_BDTangerine = new("Ingredient_BDTangerine");
    public static readonly MarketsTags Ingredient_BDTeal = new("Ingredient_BDTeal");
    public static readonly MarketsTags Ingredient_BDViolet = new("Ingredient_BDViolet");
    public static readonly MarketsTags Ingredient_BDWhite = new("Ingredient_BDWhite");
    public static readonly MarketsTags Ingredient_BDYellow = new("Ingredient_BDYellow");
    /// <summary>
    /// Three sauces, each on or off, give 2 x 2 x 2 = 8 texts: this plain one, three with one
    /// sauce, three with two, and AllDressed with all of them. Adding a fourth sauce on this
    /// pattern would double the set to 16.
    /// </summary>
    public static readonly MarketsTags Ingredient_HotDog = new("Ingredient_HotDog");
    public static readonly MarketsTags Ingredient_HotDogKetch = new("Ingredient_HotDogKetch");
    /// <summary>
    /// Written out in full when alone but shortened to "Must" in the pairs, so
    /// Ingredient_HotDogMustardKetch would match nothing here.
    /// </summary>
    public static readonly MarketsTags Ingredient_HotDogMustard = new("Ingredient_HotDogMustard");
    public static readonly MarketsTags Ingredient_HotDogBBQ = new("Ingredient_HotDogBBQ");
    /// <summary>
    /// The order of the words is fixed: BBQ comes before Ketch, and Must comes before both. A text
    /// put together in another order finds no tag.
    /// </summary>
    public static readonly MarketsTags Ingredient_HotDogBBQKetch = new("Ingredient_HotDogBBQKetch");
    public static readonly MarketsTags Ingredient_HotDogMustKetch = new("Ingredient_HotDogMustKetch");
    public static readonly MarketsTags Ingredient_HotDogMustBBQ = new("Ingredient_HotDogMustBBQ");
    public static readonly MarketsTags Ingredient_HotDogAllDressed = new("Ingredient_HotDogAllDressed");
    /// <summary>
    /// Bread and Sausage share the stem of the finished hot dogs but are parts, which is why
    /// Ingredient_HotDog must not be matched by prefix.
    /// </summary>
    public static readonly MarketsTags Ingredient_HotDogBread = new("Ingredient_HotDogBread");
    public static readonly MarketsTags Ingredient_HotDogSausage = new("Ingredient_HotDogSausage");
    /// <summary>
    /// The dispensers end in BBQ, Mustard and Tomato, while the dressed hot dogs say Ketch. The
    /// step from dispenser to result therefore has to be written out and cannot be read off the
    /// texts.
    /// </summary>
    public static readonly MarketsTags Ingredient_HotDogDispenserBBQ = new("Ingredient_HotDogDispenserBBQ");
    public static readonly MarketsTags Ingredient_HotDogDispenserMustard = new("Ingredient_HotDogDispenserMustard");
    public static readonly MarketsTags Ingredient_HotDogDispenserTomato = new("Ingredient_HotDogDispenserTomato");
    /// <summary>
    /// From here on come the goods themselves. Bouquet, cake and cupcake pair with a spawner above
    /// by adding "Spawner".
    /// </summary>
    public static readonly MarketsTags Prop_Bouquet = new("Prop_Bouquet");
    public static readonly MarketsTags Prop_BubbleWand = new("Prop_BubbleWand");
    public static readonly MarketsTags Prop_Cake = new("Prop_Cake");
    public static readonly MarketsTags Prop_ChocoLlama = new("Prop_ChocoLlama");
    public static readonly MarketsTags Prop_Cupcake = new("Prop_Cupcake");
    public static readonly MarketsTags Prop_Pudding = new("Prop_Pudding");
    public static readonly MarketsTags Prop_Sunflower = new("Prop_Sunflower");
    public static readonly MarketsTags Prop_IceCream = new("Prop_IceCream");
    public static readonly MarketsTags Prop_ToffleApple = new("Prop_ToffleApple");
    public static readonly MarketsTags Prop_Strawberry = new("Prop_Strawberry");
    /// <summary>
    /// The same text as in BackyardTags, held by a separate object.
    /// </summary>
    public static readonly MarketsTags Prop_Mango = new("Prop_Mango");
    public static readonly MarketsTags Prop_Banana = new("Prop_Banana");
    public static readonly MarketsTags Prop_Pineapple = new("Prop_Pineapple");
    public static readonly MarketsTags Prop_Grape = new("Prop_Grape");
    public static readonly MarketsTags Prop_Takoyaki = new("Prop_Takoyaki");
    /// <summary>
    /// No spawner, tray or other source with this stem is declared in the class.
    /// </summary>
    public static readonly MarketsTags Prop_Poffertjes = new("Prop_Poffertjes");
    /// <summary>
    /// The drink dispensers are Prop_ texts, whereas the hot dog dispensers above are Ingredient_
    /// texts, so a search by prefix finds only one of the two groups.
    /// </summary>
    public static readonly MarketsTags Prop_DispenserCola = new("Prop_DispenserCola");
    public static readonly MarketsTags Prop_DispenserLimeJuice = new("Prop_DispenserLimeJuice");
    public static readonly MarketsTags Prop_DispenserOrangeJuice = new("Prop_DispenserOrangeJuice");
    /// <summary>
    /// The word order differs from the Ingredient_HotDog texts: this is one general prop tag, and
    /// it names no particular part.
    /// </summary>
    public static readonly MarketsTags Prop_HotDogIngredient = new("Prop_HotDogIngredient");

    public MarketsTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the apartment; content refers to them by their text.</summary>
public sealed class OmmiesApartmentTags : Tag
{
    /// <summary>
    /// The supermarket's box of the same food is Prop_SM_Granola, a different text in a different
    /// group.
    /// </summary>
    public static readonly OmmiesApartmentTags Ingredient_Granola = new("Ingredient_Granola");
    public static readonly OmmiesApartmentTags Ingredient_Vegemite = new("Ingredient_Vegemite");
    /// <summary>
    /// The market has the fruit as Prop_Pineapple and Spawned_Pineapple; this is the only
    /// Ingredient_ form.
    /// </summary>
    public static readonly OmmiesApartmentTags Ingredient_Pineapple = new("Ingredient_Pineapple");
    public static readonly OmmiesApartmentTags Ingredient_Avocado = new("Ingredient_Avocado");
    public static readonly OmmiesApartmentTags Ingredient_Capsicum = new("Ingredient_Capsicum");
    public static readonly OmmiesApartmentTags Ingredient_Potato = new("Ingredient_Potato");
    /// <summary>
    /// No text in this class has a room infix, so a search in content for the apartment's things
    /// has to go by the full texts.
    /// </summary>
    public static readonly OmmiesApartmentTags Prop_Ottoman = new("Prop_Ottoman");
    public static readonly OmmiesApartmentTags Prop_Sofa = new("Prop_Sofa");
    /// <summary>
    /// A slice as an object; the kitchen's Ingredient_Bread is a separate text and has no slice
    /// form.
    /// </summary>
    public static readonly OmmiesApartmentTags Prop_BreadSlice = new("Prop_BreadSlice");

    public OmmiesApartmentTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the office; content refers to them by their text.</summary>
public sealed class OfficeTags : Tag
{
    public static readonly OfficeTags Prop_OF_PaperBall = new("Prop_OF_PaperBall");
    public static readonly OfficeTags Prop_OF_Key = new("Prop_OF_Key");
    /// <summary>
    /// Begins Prop_OF_ChestSurface, so the chest and its surface are told apart only by the full
    /// text.
    /// </summary>
    public static readonly OfficeTags Prop_OF_Chest = new("Prop_OF_Chest");
    public static readonly OfficeTags Prop_OF_ChestSurface = new("Prop_OF_ChestSurface");
    public static readonly OfficeTags Prop_OF_BookCart = new("Prop_OF_BookCart");
    public static readonly OfficeTags Prop_OF_Vase = new("Prop_OF_Vase");
    public static readonly OfficeTags Prop_OF_HandPuppet = new("Prop_OF_HandPuppet");
    /// <summary>
    /// Begins the ball, stack and plane texts of this class as well, so a match by prefix would
    /// take four kinds of paper.
    /// </summary>
    public static readonly OfficeTags Prop_OF_Paper = new("Prop_OF_Paper");
    public static readonly OfficeTags Prop_OF_PaperStack = new("Prop_OF_PaperStack");
    public static readonly OfficeTags Prop_OF_PaperPlane = new("Prop_OF_PaperPlane");
    /// <summary>
    /// The spawned form puts the infix after Spawned_. It does not begin with Prop_OF_, so a filter
    /// on that beginning leaves it out.
    /// </summary>
    public static readonly OfficeTags Spawned_OF_Paper = new("Spawned_OF_Paper");
    public static readonly OfficeTags Prop_OF_PenHolder = new("Prop_OF_PenHolder");
    /// <summary>
    /// Begins the holder's text and the four coloured ones: blue, red, green and yellow. The fields
    /// make no link between a coloured pen and this general tag, so a pen that should answer to
    /// both needs both.
    /// </summary>
    public static readonly OfficeTags Prop_OF_Pen = new("Prop_OF_Pen");
    public static readonly OfficeTags Prop_OF_PenBlue = new("Prop_OF_PenBlue");
    public static readonly OfficeTags Prop_OF_PenRed = new("Prop_OF_PenRed");
    public static readonly OfficeTags Prop_OF_PenGreen = new("Prop_OF_PenGreen");
    public static readonly OfficeTags Prop_OF_PenYellow = new("Prop_OF_PenYellow");
    /// <summary>
    /// The prefix is PropSurfaceType_, not the beach's PropSurface_; the two begin alike but are
    /// separate groups.
    /// </summary>
    public static readonly OfficeTags PropSurfaceType_OF_WasteBucket = new("PropSurfaceType_OF_WasteBucket");

    public OfficeTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the park; content refers to them by their text.</summary>
public sealed class ParkTags : Tag
{
    /// <summary>
    /// This room declares fillers only, and none of the drinks they give has a tag here.
    /// </summary>
    public static readonly ParkTags Prop_CordialGreenFiller = new("Prop_CordialGreenFiller");
    public static readonly ParkTags Prop_CordialRedFiller = new("Prop_CordialRedFiller");
    /// <summary>
    /// HarlosHouseTags uses the same "Filler" ending for its drinks and sauces, and LoungeTags for
    /// its two sodas.
    /// </summary>
    public static readonly ParkTags Prop_FantaFiller = new("Prop_FantaFiller");

    public ParkTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the playroom; content refers to them by their text.</summary>
public sealed class PlayroomTags : Tag
{
    /// <summary>
    /// The colour follows an underscore, and thirteen colours are listed, the same ones as in the
    /// market's BD texts. Turning one text into the other means dropping that underscore:
    /// Ingredient_Hippo_Teal and Ingredient_BDTeal.
    /// </summary>
    public static readonly PlayroomTags Ingredient_Hippo_Blue = new("Ingredient_Hippo_Blue");
    public static readonly PlayroomTags Ingredient_Hippo_Yellow = new("Ingredient_Hippo_Yellow");
    public static readonly PlayroomTags Ingredient_Hippo_Magenta = new("Ingredient_Hippo_Magenta");
    public static readonly PlayroomTags Ingredient_Hippo_Green = new("Ingredient_Hippo_Green");
    public static readonly PlayroomTags Ingredient_Hippo_Orange = new("Ingredient_Hippo_Orange");
    public static readonly PlayroomTags Ingredient_Hippo_Purple = new("Ingredient_Hippo_Purple");
    public static readonly PlayroomTags Ingredient_Hippo_Teal = new("Ingredient_Hippo_Teal");
    public static readonly PlayroomTags Ingredient_Hippo_Lime = new("Ingredient_Hippo_Lime");
    public static readonly PlayroomTags Ingredient_Hippo_Indigo = new("Ingredient_Hippo_Indigo");
    public static readonly PlayroomTags Ingredient_Hippo_Violet = new("Ingredient_Hippo_Violet");
    public static readonly PlayroomTags Ingredient_Hippo_Tangerine = new("Ingredient_Hippo_Tangerine");
    public static readonly PlayroomTags Ingredient_Hippo_Red = new("Ingredient_Hippo_Red");
    public static readonly PlayroomTags Ingredient_Hippo_White = new("Ingredient_Hippo_White");
    /// <summary>
    /// Empty and full are two texts, so a glass that is filled has to change its tag if code goes
    /// by it. Prop_Glass below says nothing about the contents.
    /// </summary>
    public static readonly PlayroomTags Ingredient_Glass_Empty = new("Ingredient_Glass_Empty");
    public static readonly PlayroomTags Ingredient_Glass_Full = new("Ingredient_Glass_Full");
    /// <summary>
    /// The pitcher has an ingredient text here and a prop text, Prop_Pitcher, below. They are
    /// separate tags, and a check for one does not find the other.
    /// </summary>
    public static readonly PlayroomTags Ingredient_Pitcher = new("Ingredient_Pitcher");
    public static readonly PlayroomTags Ingredient_Food = new("Ingredient_Food");
    public static readonly PlayroomTags Ingredient_Character_Face = new("Ingredient_Character_Face");
    /// <summary>
    /// The hippo as an object, without colour; the colours exist only as the Ingredient_ texts
    /// above.
    /// </summary>
    public static readonly PlayroomTags Prop_Hippo = new("Prop_Hippo");
    public static readonly PlayroomTags Prop_HippoBasket = new("Prop_HippoBasket");
    public static readonly PlayroomTags Prop_Balloon = new("Prop_Balloon");
    /// <summary>
    /// Prop_LolliesAnchor is this text plus "Anchor", the same pattern as the kindy's log and
    /// rainstick.
    /// </summary>
    public static readonly PlayroomTags Prop_Lollies = new("Prop_Lollies");
    public static readonly PlayroomTags Prop_LolliesAnchor = new("Prop_LolliesAnchor");
    public static readonly PlayroomTags Prop_Teacup = new("Prop_Teacup");
    public static readonly PlayroomTags Prop_Jabbix = new("Prop_Jabbix");
    /// <summary>
    /// Not the beginning of Prop_PR_CabinetPlushie, whose infix comes first, so code that wants
    /// every plushie has to name both.
    /// </summary>
    public static readonly PlayroomTags Prop_Plushie = new("Prop_Plushie");
    public static readonly PlayroomTags Prop_PR_CabinetPlushie = new("Prop_PR_CabinetPlushie");
    public static readonly PlayroomTags Prop_PR_Menu = new("Prop_PR_Menu");
    /// <summary>
    /// An ingredient that stands among the props; a reader who looks only at the first block will
    /// miss it.
    /// </summary>
    public static readonly PlayroomTags Ingredient_Sardines = new("Ingredient_Sardines");
    public static readonly PlayroomTags Prop_Pitcher = new("Prop_Pitcher");
    public static readonly PlayroomTags Prop_Glass = new("Prop_Glass");
    public static readonly PlayroomTags Prop_Glider = new("Prop_Glider");
    /// <summary>
    /// Begins Prop_PR_ToySandwichIngredient, the text for its parts. That one is a Prop_ text
    /// despite its last word.
    /// </summary>
    public static readonly PlayroomTags Prop_PR_ToySandwich = new("Prop_PR_ToySandwich");
    public static readonly PlayroomTags Prop_PR_ToySandwichIngredient = new("Prop_PR_ToySandwichIngredient");

    public PlayroomTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the school; content refers to them by their text.</summary>
public sealed class SchoolTags : Tag
{
    public static readonly SchoolTags Prop_Village = new("Prop_Village");
    public static readonly SchoolTags Prop_TinyGnome = new("Prop_TinyGnome");
    /// <summary>
    /// Begins Prop_TinyBabyDog, so the baby and the dog can only be told apart by comparing the
    /// whole text.
    /// </summary>
    public static readonly SchoolTags Prop_TinyBaby = new("Prop_TinyBaby");
    public static readonly SchoolTags Prop_TinyBabyDog = new("Prop_TinyBabyDog");
    public static readonly SchoolTags Prop_Crib = new("Prop_Crib");
    public static readonly SchoolTags Prop_Aquarium = new("Prop_Aquarium");
    public static readonly SchoolTags Prop_BeeswaxSpawner = new("Prop_BeeswaxSpawner");
    public static readonly SchoolTags Prop_SC_Pillow = new("Prop_SC_Pillow");
    public static readonly SchoolTags Prop_Sword = new("Prop_Sword");
    public static readonly SchoolTags Prop_Shield = new("Prop_Shield");
    /// <summary>
    /// The sword and the shield each have a prop and a spawner with the same stem, listed as two
    /// props and then two spawners.
    /// </summary>
    public static readonly SchoolTags Prop_SwordSpawner = new("Prop_SwordSpawner");
    public static readonly SchoolTags Prop_ShieldSpawner = new("Prop_ShieldSpawner");
    /// <summary>
    /// The stem left without "Spawner" is Prop_SC_Gnome, which is not declared; the gnome props
    /// here are Prop_TinyGnome and Prop_SC_SmolGnome.
    /// </summary>
    public static readonly SchoolTags Prop_SC_GnomeSpawner = new("Prop_SC_GnomeSpawner");
    public static readonly SchoolTags Prop_SC_SmolGnome = new("Prop_SC_SmolGnome");
    /// <summary>
    /// Gnomes and hats each have the five endings R, B, P, O and Y, 2 x 5 = 10 texts. Swapping
    /// "SmolGnome" for "SmolHat" leads from a gnome to the hat with the same letter, so a new
    /// letter belongs in both sets.
    /// </summary>
    public static readonly SchoolTags Ingredient_SC_SmolGnome_R = new("Ingredient_SC_SmolGnome_R");
    public static readonly SchoolTags Ingredient_SC_SmolGnome_B = new("Ingredient_SC_SmolGnome_B");
    public static readonly SchoolTags Ingredient_SC_SmolGnome_P = new("Ingredient_SC_SmolGnome_P");
    public static readonly SchoolTags Ingredient_SC_SmolGnome_O = new("Ingredient_SC_SmolGnome_O");
    public static readonly SchoolTags Ingredient_SC_SmolGnome_Y = new("Ingredient_SC_SmolGnome_Y");
    public static readonly SchoolTags Ingredient_SC_SmolHat_R = new("Ingredient_SC_SmolHat_R");
    public static readonly SchoolTags Ingredient_SC_SmolHat_B = new("Ingredient_SC_SmolHat_B");
    public static readonly SchoolTags Ingredient_SC_SmolHat_P = new("Ingredient_SC_SmolHat_P");
    public static readonly SchoolTags Ingredient_SC_SmolHat_O = new("Ingredient_SC_SmolHat_O");
    public static readonly SchoolTags Ingredient_SC_SmolHat_Y = new("Ingredient_SC_SmolHat_Y");
    /// <summary>
    /// Not built on Prop_TinyBaby: the stem here is Prop_SC_Baby, which has no field.
    /// </summary>
    public static readonly SchoolTags Prop_SC_BabySpawner = new("Prop_SC_BabySpawner");

    public SchoolTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the school yard; content refers to them by their text.</summary>
public sealed class SchoolYardTags : Tag
{
    public static readonly SchoolYardTags Prop_Backpack = new("Prop_Backpack");
    public static readonly SchoolYardTags Prop_Frisbee = new("Prop_Frisbee");
    /// <summary>
    /// The only one of the three with the SY infix; the backpack and the frisbee carry no sign of
    /// the room.
    /// </summary>
    public static readonly SchoolYardTags Prop_SY_SandHoles = new("Prop_SY_SandHoles");

    public SchoolYardTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the house room; content refers to them by their text.</summary>
public sealed class HarlosHouseTags : Tag
{
    /// <summary>
    /// Ten fillers open the table, none with the room's QRL infix. Only some of what they give has
    /// an ingredient text below.
    /// </summary>
    public static readonly HarlosHouseTags Prop_OrangeMilkFiller = new("Prop_OrangeMilkFiller");
    /// <summary>
    /// Spelled "Strawbry", while the ingredient is Ingredient_StrawberryMilk and the smoothie is
    /// Prop_StrawberrySmoothieFiller. The filler and its ingredient have to be paired by hand.
    /// </summary>
    public static readonly HarlosHouseTags Prop_StrawbryMilkFiller = new("Prop_StrawbryMilkFiller");
    public static readonly HarlosHouseTags Prop_BBQSauceFiller = new("Prop_BBQSauceFiller");
    public static readonly HarlosHouseTags Prop_BlueberrySmoothieFiller = new("Prop_BlueberrySmoothieFiller");
    public static readonly HarlosHouseTags Prop_GravyFiller = new("Prop_GravyFiller");
    public static readonly HarlosHouseTags Prop_GreenJuiceFiller = new("Prop_GreenJuiceFiller");
    public static readonly HarlosHouseTags Prop_PurpleMilkFiller = new("Prop_PurpleMilkFiller");
    public static readonly HarlosHouseTags Prop_RaspberrySmoothieFiller = new("Prop_RaspberrySmoothieFiller");
    public static readonly HarlosHouseTags Prop_SaladDressingFiller = new("Prop_SaladDressingFiller");
    public static readonly HarlosHouseTags Prop_StrawberrySmoothieFiller = new("Prop_StrawberrySmoothieFiller");
    /// <summary>
    /// CookInPot and CookInPan end in the words of Tool_Pot and Tool_Pan. Tool_Oven has no action
    /// of this form, so not every tool leads to one.
    /// </summary>
    public static readonly HarlosHouseTags PropAction_CookInPot = new("PropAction_CookInPot");
    public static readonly HarlosHouseTags PropAction_CookInPan = new("PropAction_CookInPan");
    public static readonly HarlosHouseTags Ingredient_StrawberryMilk = new("Ingredient_StrawberryMilk");
    public static readonly HarlosHouseTags Ingredient_OrangeJuice = new("Ingredient_OrangeJuice");
    public static readonly HarlosHouseTags Ingredient_Baguette = new("Ingredient_Baguette");
    /// <summary>
    /// The three jams use the short spellings Bluebry, Raspbry and Strawbry, while the fruits below
    /// are Ingredient_Raspberry and Ingredient_Blueberry. Adding "Jam" to a fruit's text therefore
    /// gives no declared tag.
    /// </summary>
    public static readonly HarlosHouseTags Ingredient_BluebryJam = new("Ingredient_BluebryJam");
    public static readonly HarlosHouseTags Ingredient_RaspbryJam = new("Ingredient_RaspbryJam");
    public static readonly HarlosHouseTags Ingredient_StrawbryJam = new("Ingredient_StrawbryJam");
    public static readonly HarlosHouseTags Tool_Oven = new("Tool_Oven");
    public static readonly HarlosHouseTags Tool_Pot = new("Tool_Pot");
    public static readonly HarlosHouseTags Tool_Pan = new("Tool_Pan");
    /// <summary>
    /// The ingredient side of a food whose prop text, Prop_Prawn, is in ChristmasTags.
    /// </summary>
    public static readonly HarlosHouseTags Ingredient_Prawn = new("Ingredient_Prawn");
    public static readonly HarlosHouseTags Prop_Toast = new("Prop_Toast");
    public static readonly HarlosHouseTags Ingredient_Raspberry = new("Ingredient_Raspberry");
    public static readonly HarlosHouseTags Ingredient_Blueberry = new("Ingredient_Blueberry");
    /// <summary>
    /// The QRL infix starts here, but the fillers and ingredients above and the salad bowl, tarts
    /// and cupcake tray below are without it.
    /// </summary>
    public static readonly HarlosHouseTags Prop_QRL_Seahorse = new("Prop_QRL_Seahorse");
    /// <summary>
    /// Follows the shop's Bin pattern, infix and then Bin, and keeps the short spelling of
    /// Ingredient_StrawbryJam.
    /// </summary>
    public static readonly HarlosHouseTags Prop_QRL_Bin_StrawbryJam = new("Prop_QRL_Bin_StrawbryJam");
    public static readonly HarlosHouseTags Prop_QRL_BottleSpawner = new("Prop_QRL_BottleSpawner");
    /// <summary>
    /// Green juice and purple milk each have a spawner here and a filler above; the filler has no
    /// QRL, so the stems differ.
    /// </summary>
    public static readonly HarlosHouseTags Prop_QRL_GreenJuiceSpawner = new("Prop_QRL_GreenJuiceSpawner");
    public static readonly HarlosHouseTags Prop_QRL_PurpleMilkSpawner = new("Prop_QRL_PurpleMilkSpawner");
    /// <summary>
    /// Two digits, unlike the lounge's Prop_LG_Soda1Filler.
    /// </summary>
    public static readonly HarlosHouseTags Prop_QRL_Soda01Spawner = new("Prop_QRL_Soda01Spawner");
    public static readonly HarlosHouseTags Prop_QRL_Soda02Spawner = new("Prop_QRL_Soda02Spawner");
    public static readonly HarlosHouseTags Prop_QRL_TennisBall = new("Prop_QRL_TennisBall");
    public static readonly HarlosHouseTags Prop_QRL_TennisBallSpawner = new("Prop_QRL_TennisBallSpawner");
    public static readonly HarlosHouseTags Prop_QRL_UnicornBasket = new("Prop_QRL_UnicornBasket");
    public static readonly HarlosHouseTags Prop_QRL_UnicornPlushie = new("Prop_QRL_UnicornPlushie");
    public static readonly HarlosHouseTags Prop_OrangeSaladBowl = new("Prop_OrangeSaladBowl");
    /// <summary>
    /// The plate's text begins with the whole of Prop_BerryTart, declared after it, so compare the
    /// full text to tell a plate from a tart.
    /// </summary>
    public static readonly HarlosHouseTags Prop_BerryTartPlate = new("Prop_BerryTartPlate");
    public static readonly HarlosHouseTags Prop_BerryTart = new("Prop_BerryTart");
    public static readonly HarlosHouseTags Prop_CupcakeTray = new("Prop_CupcakeTray");
    /// <summary>
    /// Ham and tennis ball both follow the plain pattern of a prop and the same text plus
    /// "Spawner".
    /// </summary>
    public static readonly HarlosHouseTags Prop_QRL_Ham = new("Prop_QRL_Ham");
    public static readonly HarlosHouseTags Prop_QRL_HamSpawner = new("Prop_QRL_HamSpawner");

    public HarlosHouseTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the supermarket; content refers to them by their text.</summary>
public sealed class SupermarketTags : Tag
{
    /// <summary>
    /// Every text in this class has the SM infix, which keeps things such as Prop_SM_Basket and
    /// Prop_GD_Basket apart.
    /// </summary>
    public static readonly SupermarketTags Prop_SM_Basket = new("Prop_SM_Basket");
    public static readonly SupermarketTags Prop_SM_Granola = new("Prop_SM_Granola");
    public static readonly SupermarketTags Prop_SM_GranolaSpawner = new("Prop_SM_GranolaSpawner");
    public static readonly SupermarketTags Prop_SM_Birdie = new("Prop_SM_Birdie");
    public static readonly SupermarketTags Prop_SM_Bow = new("Prop_SM_Bow");
    /// <summary>
    /// The carton exists here only as a spawner; the kitchen's Prop_Carton is a separate text.
    /// </summary>
    public static readonly SupermarketTags Prop_SM_EggCartonSpawner = new("Prop_SM_EggCartonSpawner");
    public static readonly SupermarketTags Prop_SM_Carts = new("Prop_SM_Carts");
    public static readonly SupermarketTags Prop_SM_Wallet = new("Prop_SM_Wallet");
    public static readonly SupermarketTags Prop_SM_GoldenDog = new("Prop_SM_GoldenDog");
    public static readonly SupermarketTags Prop_SM_StickerGun = new("Prop_SM_StickerGun");

    public SupermarketTags(string value) : base(value)
    {
    }
}

/// <summary>The kinds of things of the playground; content refers to them by their text.</summary>
public sealed class PlaygroundTags : Tag
{
    /// <summary>
    /// These two are the only CharacterReaction_ texts among the room classes, and they name no
    /// prop. The two-digit number tells them apart, with no general seesaw tag beside them.
    /// </summary>
    public static readonly PlaygroundTags CharacterReaction_Seesaw01 = new("CharacterReaction_Seesaw01");
    public static readonly PlaygroundTags CharacterReaction_Seesaw02 = new("CharacterReaction_Seesaw02");
    public static readonly PlaygroundTags Prop_BananaBread = new("Prop_BananaBread");
    public static readonly PlaygroundTags Prop_Shellkin = new("Prop_Shellkin");
    /// <summary>
    /// The only text here with the PG infix.
    /// </summary>
    public static readonly PlaygroundTags Prop_PG_Ball = new("Prop_PG_Ball");
    /// <summary>
    /// Small and big plates both begin with the kitchen's Prop_Plate, so a match by prefix on that
    /// tag would take them too.
    /// </summary>
    public static readonly PlaygroundTags Prop_PlateSmall = new("Prop_PlateSmall");
    public static readonly PlaygroundTags Prop_PlateBig = new("Prop_PlateBig");
    public static readonly PlaygroundTags Prop_Eski = new("Prop_Eski");

    public PlaygroundTags(string value) : base(value)
    {
    }
}
