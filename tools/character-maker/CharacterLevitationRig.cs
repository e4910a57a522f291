using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// A character floats while it holds an item with a lifting power (the fairy wand) in either hand, and bobs gently up
/// there; its shadow stays on the ground below it.
/// </summary>
public static class CharacterLevitationRig
{
    public const string LevitatorId = "levitator", ShadowId = "levitationShadow";

    /// <summary>The ids the prop's list names, so the float's start, heights and end are told to the shadow.</summary>
    public static readonly string[] ListedIds = { LevitatorId, ShadowId };

    public static IEnumerable<JsonObject> Components()
    {
        yield return Component("PropBobbing", "bobbing", Obj(
            ("movementTransforms", Arr(Ref("visualAnchor"))), ("positionOffset", Vec(0, 8, 0)), ("bobDuration", 0.6), ("ease", "InOutQuad"), ("placement", Ref("placement"))));
        yield return Component("Levitator", LevitatorId, Obj(
            ("overrideParentAnchors", Arr(Ref("handSlotL.anchor"), Ref("handSlotR.anchor"), Ref("animatedHandSlotL.anchor"), Ref("animatedHandSlotR.anchor"))),
            ("tags", Ref("tags")), ("raycastComponent", Ref("raycast")), ("placementComponent", Ref("placement")),
            ("propBobbing", Ref("bobbing")), ("groundCheckComponent", Ref("ground")), ("levitationSpeed", 30)));
        yield return Component("ShadowOnLevitate", ShadowId, Obj(("visualComponent", Ref("look")), ("groundCheckComponent", Ref("ground"))));
    }
}
