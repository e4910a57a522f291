using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// A character's mouth: food held at its face opens it wide, and food given to it is eaten with a munch and the eating
/// clip (a drink with a sip and the drinking clip). The eating rules find the mouth through the character's combinable.
/// Food held over the mouth makes it sparkle, and the sparkle lingers a moment after.
/// </summary>
public static class CharacterMouthRig
{
    public const string ConsumingReactionsKey = CharacterAssets.KeyRoot + "/Data/ConsumingReactions";
    public const string MunchSound = "Audio/SFX/Characters/Munch";
    public const string SipSound = "Audio/SFX/Characters/Sip";

    /// <summary>The room's pool of sparkles the mouth shows, and how long it goes on once the food is taken away.</summary>
    public const string SparkleEffect = "COMBINABLE";
    public const double SparkleTime = 1.5;

    /// <summary>The mouth's sparkle, in the character's list after its other behaviours.</summary>
    public const string ShineId = "mouthShine";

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
        // Hovering counts over the face, round the mouth, not over the rest of the character.
        yield return Component("VisualEffectPlayer", "mouthSparkle", Obj(("id", SparkleEffect), ("target", Ref("mouth"))));
        yield return Component("ShinyEffectHoverable", ShineId, Obj(
            ("vfxID", SparkleEffect), ("vfxPlayer", Ref("mouthSparkle")), ("overrideCollider", Ref("face.collider")), ("shinyVFXDuration", SparkleTime)));
    }
}
