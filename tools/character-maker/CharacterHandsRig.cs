using System.Numerics;
using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// The hands of a character: on each side a slot a child drops a prop into and one other behaviours fill, both holding
/// at the hand of the arm copy code turns; and the hands' behaviour, which reaches for dragged props and picks the pose.
/// The slots stand beside the arms, not in them, so showing one arm copy or the other never hides what is held.
/// </summary>
public static class CharacterHandsRig
{
    /// <summary>How far a character reaches for a dragged prop, in screen heights.</summary>
    public const float Reach = 0.3f;

    /// <summary>The side of the box round a hand that a dropped prop must meet to land in it.</summary>
    public const double HandBox = 30;

    /// <summary>How far in front of the body's box the hands' boxes stand.</summary>
    public const double HandLead = 10;

    /// <summary>What a character's hand takes.</summary>
    public static readonly string[] HeldTags = { "PropAction_Hold", "PropAction_HoldSupport", "PropAction_HoldHello", "PropAction_HoldArmUp", "PropAction_HoldArmUpClosed", "PropAction_Eat", "PropAction_Drink" };

    public const string GrabReactionsKey = CharacterAssets.KeyRoot + "/Data/GrabReactions";

    /// <summary>What a character does when a prop lands in its hand: a smile, a laugh for a toy, a cheer for a treat.</summary>
    public static JsonObject GrabReactions() => Obj(("type", "TagCharacterAnimationReaction"), ("fields", Obj(
        ("defaultAnimation", "Smile"),
        ("reactionAnimations", Arr(
            Obj(("tags", Arr(Value("PropAction_Eat"), Value("PropAction_Drink"))), ("animation", "IdleExcited")))))));

    public static JsonObject Slots(string side, Vector2 hand)
    {
        JsonObject Anchor() => Ref("c" + side + "HandAnchor");
        JsonArray Accepted() => Arr(HeldTags.Select(t => (JsonNode?)Value(t)));
        return Obj(("name", "HandSlots" + side), ("id", "handSlots" + side), ("position", Vec(Math.Round(hand.X, 1), Math.Round(hand.Y, 1), 0)),
            ("children", Arr(
                Obj(("name", $"HandSlot{side}"), ("id", $"handSlot{side}"),
                    ("components", Arr(
                        // What a finger drops on the hand lands in it: the drop's ray finds the slot by this box, which
                        // stands a little in front of the body's so the hand is met first; food at the face it leaves
                        // to the mouth.
                        Component("BoxCollider", $"handSlot{side}.box", Obj(("size", Vec(HandBox, HandBox, Tovel.RoomFurnisher.PropTemplates.Depth)), ("center", Vec(0, 0, -HandLead)), ("isTrigger", true))),
                        Component("CharacterHandAnchor", $"handSlot{side}.anchor", Obj(
                            ("acceptedTags", Accepted()),
                            // What a prop in the hand asks of its slot, as a measuring tape that runs out only there.
                            ("triggerTags", Arr(Value("Character_Hands"))),
                            ("anchorTransform", Anchor()),
                            ("showHint", true),
                            ("mouth", Ref("mouth")))),
                        // What measures or fills a hand knows it by these tags.
                        Component("SceneObjectTags", $"handSlot{side}.tags", Obj(("tags", Arr(Value("Character_Hands"), Value(side == "L" ? "Character_Hands_Left" : "Character_Hands_Right")))))))),
                Obj(("name", $"AnimatedHandSlot{side}"), ("id", $"animatedHandSlot{side}"),
                    ("components", Arr(Component("ParentAnchorComponent", $"animatedHandSlot{side}.anchor", Obj(
                        ("acceptedTags", Accepted()),
                        ("anchorTransform", Anchor()),
                        ("showHint", false)))))))));
    }

    public static JsonObject Hands(Figure f) => Component("CharacterHands", "hands", Obj(
        ("trackedDistance", Reach),
        ("leftHand", Obj(("controlledHandAnchor", Ref("handSlotL.anchor")), ("animatedHandAnchor", Ref("animatedHandSlotL.anchor")))),
        ("rightHand", Obj(("controlledHandAnchor", Ref("handSlotR.anchor")), ("animatedHandAnchor", Ref("animatedHandSlotR.anchor")))),
        ("leftArm", Ref("controlledArmL")),
        ("rightArm", Ref("controlledArmR")),
        ("armLength", Math.Round(f.ArmLength, 1)),
        ("bodyWidth", Math.Round(f.BodyWidth + 2 * f.ArmLength, 1)),
        ("characterAnimator", Ref("animator")),
        ("character", Ref("character")),
        ("characterEyes", Ref("eyes")),
        ("tagCharacterAnimationReaction", Asset(GrabReactionsKey)),
        // A treat taken makes the character smile, then look at it longingly for a moment.
        ("envyEyesTagsList", Arr(Value("PropAction_Eat"), Value("Food"))),
        ("grabFoodSmileDuration", 0.6),
        ("grabFoodBeforeEnvyTime", 0.8),
        ("lookAtFoodEnvyDuration", 1.5)));
}
