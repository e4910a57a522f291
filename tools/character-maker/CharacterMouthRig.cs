using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// A character's mouth: food held at its face opens it wide, and food given to it is eaten with a munch and the eating
/// clip (a drink with a sip and the drinking clip). The eating rules find the mouth through the character's combinable.
/// </summary>
public static class CharacterMouthRig
{
    public const string ConsumingReactionsKey = CharacterAssets.KeyRoot + "/Data/ConsumingReactions";
    public const string MunchSound = "Audio/SFX/Characters/Munch";
    public const string SipSound = "Audio/SFX/Characters/Sip";

    /// <summary>The tag food given to a mouth looks for, the same as on any mouth the rooms hold.</summary>
    public const string MouthTag = "Mouth";

    public static JsonObject ConsumingReactions() => Obj(("type", "TagCharacterAnimationReaction"), ("fields", Obj(
        ("defaultAnimation", "Eating"),
        ("reactionAnimations", Arr(
            Obj(("tags", Arr(Value("PropAction_Drink"), Value("PropAction_DrinkHappy"))), ("animation", "Drinking")))))));

    public static IEnumerable<JsonObject> Components()
    {
        yield return Component("CharacterConsumeComponent", "mouth", Obj(
            ("mouthAnchor", Ref("mouth")),
            ("eatSfx", Obj(("clips", Arr(Asset(MunchSound))))),
            ("drinkSfx", Obj(("clips", Arr(Asset(SipSound))))),
            ("characterAnimator", Ref("animator")),
            ("characterBehaviour", Ref("character")),
            ("consumingTagAnimation", Asset(ConsumingReactionsKey))));
        yield return Component("ConsumerCombination", "eat", Obj(("consumer", Ref("mouth"))));
        yield return Component("CombinableBehaviour", "combinable", Obj(("combinationObjects", Arr(Ref("eat"))), ("tags", Ref("tags"))));
    }
}
