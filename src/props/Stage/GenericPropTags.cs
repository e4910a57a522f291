/*
 * Declares shared tag instances for props, each passing its text to the Tag base class. The fields
 * are created once, when the type is initialized, and hold no other state, so code refers to a tag
 * by field and data can refer to it by text. Each text equals its field name, but nothing enforces
 * that. Prefixes such as PropSize_ and PropAction_ only group the names; this class gives them no
 * behaviour and links no tag to another.
 */
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The tags that apply to props of any room: size classes, character actions, kinds, fillers, surfaces and roles.</summary>
public sealed class GenericPropTags : Tag
{
    /// <summary>
    /// The size classes carry no rank: the declaration order from Tiny to Huge is not stored in the
    /// tags, so code that compares sizes needs an order of its own.
    /// </summary>
    public static readonly GenericPropTags PropSize_Tiny = new("PropSize_Tiny");
    public static readonly GenericPropTags PropSize_Small = new("PropSize_Small");
    public static readonly GenericPropTags PropSize_Medium = new("PropSize_Medium");
    public static readonly GenericPropTags PropSize_Tall = new("PropSize_Tall");
    public static readonly GenericPropTags PropSize_Large = new("PropSize_Large");
    public static readonly GenericPropTags PropSize_Huge = new("PropSize_Huge");
    /// <summary>
    /// PropAction_Drink is also the start of the Gross and Happy texts below, so a match on the
    /// start of the text would catch all three. Compare whole tags to tell them apart.
    /// </summary>
    public static readonly GenericPropTags PropAction_Drink = new("PropAction_Drink");
    public static readonly GenericPropTags PropAction_DrinkGross = new("PropAction_DrinkGross");
    public static readonly GenericPropTags PropAction_DrinkHappy = new("PropAction_DrinkHappy");
    /// <summary>
    /// Eating has a plain and a Gross variant but, unlike drinking, no Happy one, so a variant name
    /// cannot be built for both actions by the same pattern.
    /// </summary>
    public static readonly GenericPropTags PropAction_Eat = new("PropAction_Eat");
    public static readonly GenericPropTags PropAction_EatGross = new("PropAction_EatGross");
    /// <summary>
    /// This text begins six others, from HoldArmUp to HoldSupport, and HoldArmUp and HoldHello each
    /// begin a longer one in turn. PropAction_AnimHold does not share the prefix, so a search for
    /// PropAction_Hold misses it.
    /// </summary>
    public static readonly GenericPropTags PropAction_Hold = new("PropAction_Hold");
    public static readonly GenericPropTags PropAction_HoldArmUp = new("PropAction_HoldArmUp");
    public static readonly GenericPropTags PropAction_HoldArmUpClosed = new("PropAction_HoldArmUpClosed");
    public static readonly GenericPropTags PropAction_HoldHello = new("PropAction_HoldHello");
    public static readonly GenericPropTags PropAction_HoldNoHand = new("PropAction_HoldNoHand");
    public static readonly GenericPropTags PropAction_HoldHelloWaving = new("PropAction_HoldHelloWaving");
    public static readonly GenericPropTags PropAction_HoldSupport = new("PropAction_HoldSupport");
    public static readonly GenericPropTags PropAction_AnimHold = new("PropAction_AnimHold");
    public static readonly GenericPropTags PropAction_Happy = new("PropAction_Happy");
    public static readonly GenericPropTags PropAction_Smiling = new("PropAction_Smiling");
    public static readonly GenericPropTags PropAction_Surprise = new("PropAction_Surprise");
    public static readonly GenericPropTags PropAction_Vfx = new("PropAction_Vfx");
    /// <summary>
    /// Fillable, Filler and Empty are three separate tags; setting one neither sets nor clears
    /// another here.
    /// </summary>
    public static readonly GenericPropTags PropAction_Fillable = new("PropAction_Fillable");
    public static readonly GenericPropTags PropAction_Filler = new("PropAction_Filler");
    public static readonly GenericPropTags PropAction_Empty = new("PropAction_Empty");
    public static readonly GenericPropTags PropAction_EyeTracking = new("PropAction_EyeTracking");
    public static readonly GenericPropTags PropAction_EyeInteresting = new("PropAction_EyeInteresting");
    public static readonly GenericPropTags PropAction_EnvyEyes = new("PropAction_EnvyEyes");
    public static readonly GenericPropTags PropAction_Floatable = new("PropAction_Floatable");
    public static readonly GenericPropTags PropAction_Animate = new("PropAction_Animate");
    public static readonly GenericPropTags PropAction_Sink = new("PropAction_Sink");
    public static readonly GenericPropTags PropAction_Wetable = new("PropAction_Wetable");
    public static readonly GenericPropTags PropAction_Slide = new("PropAction_Slide");
    public static readonly GenericPropTags PropAction_Seesaw = new("PropAction_Seesaw");
    public static readonly GenericPropTags PropAction_Mop = new("PropAction_Mop");
    public static readonly GenericPropTags PropAction_Laugh = new("PropAction_Laugh");
    public static readonly GenericPropTags PropAction_Excited = new("PropAction_Excited");
    public static readonly GenericPropTags PropAction_CookInOven = new("PropAction_CookInOven");
    public static readonly GenericPropTags PropAction_HideDressUpItems = new("PropAction_HideDressUpItems");
    public static readonly GenericPropTags PropAction_SnapOnAnchor = new("PropAction_SnapOnAnchor");
    public static readonly GenericPropTags Prop_Bin = new("Prop_Bin");
    public static readonly GenericPropTags Prop_DrinksBin = new("Prop_DrinksBin");
    /// <summary>
    /// The words stand in the reverse order to the neighbouring tags, so a search for texts that
    /// start with Prop_ does not find this one.
    /// </summary>
    public static readonly GenericPropTags Spawned_Prop = new("Spawned_Prop");
    /// <summary>
    /// Three separate tags, with nothing here to stop a prop from carrying more than one; code that
    /// expects a single direction has to ensure that itself.
    /// </summary>
    public static readonly GenericPropTags Prop_Direction_Initial = new("Prop_Direction_Initial");
    public static readonly GenericPropTags Prop_Direction_Right = new("Prop_Direction_Right");
    public static readonly GenericPropTags Prop_Direction_Left = new("Prop_Direction_Left");
    public static readonly GenericPropTags Prop_Drink = new("Prop_Drink");
    /// <summary>
    /// The sized toy tags below put the size before the word Toy, so they neither start with this
    /// text nor imply this tag. A prop that should match both the general and the sized tag needs
    /// both.
    /// </summary>
    public static readonly GenericPropTags Prop_Toy = new("Prop_Toy");
    public static readonly GenericPropTags Prop_Tiny_Toy = new("Prop_Tiny_Toy");
    public static readonly GenericPropTags Prop_Small_Toy = new("Prop_Small_Toy");
    public static readonly GenericPropTags Prop_Medium_Toy = new("Prop_Medium_Toy");
    public static readonly GenericPropTags Prop_Large_Toy = new("Prop_Large_Toy");
    public static readonly GenericPropTags Prop_Noodlehound = new("Prop_Noodlehound");
    public static readonly GenericPropTags Prop_Plant = new("Prop_Plant");
    /// <summary>
    /// This text has no Prop_ prefix, and neither do DisableSFXOnAnchor, BinId and
    /// Character_Head_Anchorable further down. Adding one for consistency would change the tag's
    /// value and break data that holds the old text.
    /// </summary>
    public static readonly GenericPropTags PuzzlePiece = new("PuzzlePiece");
    public static readonly GenericPropTags DisableSFXOnAnchor = new("DisableSFXOnAnchor");
    public static readonly GenericPropTags Prop_Fruitbat = new("Prop_Fruitbat");
    public static readonly GenericPropTags Prop_Glass = new("Prop_Glass");
    /// <summary>
    /// The seven filler tags name one content each and are distinct from PropAction_Filler, so a
    /// new liquid needs its own field here, and code that lists the fillers must be extended with
    /// it.
    /// </summary>
    public static readonly GenericPropTags Prop_OrangeJuiceFiller = new("Prop_OrangeJuiceFiller");
    public static readonly GenericPropTags Prop_MilkFiller = new("Prop_MilkFiller");
    public static readonly GenericPropTags Prop_ChocMilkFiller = new("Prop_ChocMilkFiller");
    public static readonly GenericPropTags Prop_WaterFiller = new("Prop_WaterFiller");
    public static readonly GenericPropTags Prop_OliveOilFiller = new("Prop_OliveOilFiller");
    public static readonly GenericPropTags Prop_TomatoSauceFiller = new("Prop_TomatoSauceFiller");
    public static readonly GenericPropTags Prop_HoneyFiller = new("Prop_HoneyFiller");
    public static readonly GenericPropTags Prop_MapleSyrupFiller = new("Prop_MapleSyrupFiller");
    public static readonly GenericPropTags Prop_Electronic = new("Prop_Electronic");
    public static readonly GenericPropTags Prop_Block = new("Prop_Block");
    public static readonly GenericPropTags BinId = new("BinId");
    public static readonly GenericPropTags Character_Head_Anchorable = new("Character_Head_Anchorable");
    /// <summary>
    /// Begins the text of Prop_CoinletSpawner too, so only a whole comparison separates the item
    /// from its spawner.
    /// </summary>
    public static readonly GenericPropTags Prop_Coinlet = new("Prop_Coinlet");
    public static readonly GenericPropTags Prop_CoinletSpawner = new("Prop_CoinletSpawner");
    public static readonly GenericPropTags Prop_FruitSpawner = new("Prop_FruitSpawner");
    public static readonly GenericPropTags Prop_Polaroid = new("Prop_Polaroid");
    /// <summary>
    /// The surface tags use their own prefix, PropSurfaceType_, so they stay apart from the Prop_
    /// kinds when names are sorted or searched.
    /// </summary>
    public static readonly GenericPropTags PropSurfaceType_Land = new("PropSurfaceType_Land");
    public static readonly GenericPropTags PropSurfaceType_Water = new("PropSurfaceType_Water");
    public static readonly GenericPropTags PropSurfaceType_Sand = new("PropSurfaceType_Sand");
    public static readonly GenericPropTags Prop_POS_Scanner = new("Prop_POS_Scanner");
    public static readonly GenericPropTags Prop_POS_PaymentTerminal = new("Prop_POS_PaymentTerminal");
    /// <summary>
    /// The general tag comes after its two specific ones, and its text begins both of theirs; a
    /// match on the start of the text would take a scanner or a payment terminal for it.
    /// </summary>
    public static readonly GenericPropTags Prop_POS = new("Prop_POS");
    public static readonly GenericPropTags Prop_BlanketThin = new("Prop_BlanketThin");
    public static readonly GenericPropTags Prop_Ball = new("Prop_Ball");
    public static readonly GenericPropTags Prop_BallTarget = new("Prop_BallTarget");
    public static readonly GenericPropTags Prop_CricketBatterLeft = new("Prop_CricketBatterLeft");
    public static readonly GenericPropTags Prop_CricketBatterRight = new("Prop_CricketBatterRight");
    /// <summary>
    /// Prop_CricketBat also begins the texts of both batters, the batter anchor and the bat
    /// spawner, so matching on the start of the text would confuse the bat with four other tags.
    /// </summary>
    public static readonly GenericPropTags Prop_CricketBat = new("Prop_CricketBat");
    public static readonly GenericPropTags Prop_CricketBat_BatterAnchor = new("Prop_CricketBat_BatterAnchor");
    public static readonly GenericPropTags Prop_CricketBatSpawner = new("Prop_CricketBatSpawner");
    public static readonly GenericPropTags Prop_CricketWicket = new("Prop_CricketWicket");
    public static readonly GenericPropTags Prop_CricketAnchoredCatcher = new("Prop_CricketAnchoredCatcher");
    public static readonly GenericPropTags Prop_CricketCatcher = new("Prop_CricketCatcher");

    public GenericPropTags()
    {
    }

    /// <summary>
    /// Being public, this lets other code make a tag of this type from any text, so the fields
    /// above are not a closed set.
    /// </summary>
    public GenericPropTags(string value) : base(value)
    {
    }
}
