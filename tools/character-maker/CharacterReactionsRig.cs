using System.Text.Json.Nodes;
using Tovel.RoomFurnisher;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// How a character answers the room: a tap makes it laugh with a giggle, and the room's reactions play through its
/// cooldowns. The tap reaction comes before any tap-to-dress, which never takes the tap, so one tap both laughs and
/// changes clothes; the change's jump, asked for second, replaces the laugh's body clip and finishes the change.
/// </summary>
public static class CharacterReactionsRig
{
    public const string LaughSound = "Audio/SFX/Characters/Laugh";

    public static JsonObject Tappable() => Component("CharacterTappable", "tappable", Obj(
        ("characterAnimator", Ref("animator")),
        ("tappedSFX", Obj(("clips", Arr(Asset(LaughSound))))),
        ("characterChildAnchor", Ref("anchorable")),
        ("defaultTapAnimation", "Laugh2")));

    /// <summary>
    /// Wet by a prop held over it, the character glistens a while and gasps as it starts; the answer to each effect is
    /// in the shared reactions table.
    /// </summary>
    public static IEnumerable<JsonObject> Wetting() =>
    [
        Component("VisualEffectPlayer", "wetVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")))),
        Component("ParticleEffect", WetId, Obj(("vfxID", RoomEffects.Sparkle), ("vfxDuration", WetCharacters.WetTime), ("vfxPlayer", Ref("wetVfx")), ("volume", Ref("box")))),
        Component("ParticleEffectCharacterReaction", WetReactionId, Obj(("vfxCharacterAnimationReaction", Asset(VfxReactionsKey)))),
    ];

    public const string WetId = "wet";
    public const string WetReactionId = "wetReaction";
    public const string VfxReactionsKey = CharacterAssets.KeyRoot + "/Data/VFXReactions";

    public static JsonObject VfxReactions() => Obj(("type", "VFXCharacterAnimationReaction"), ("fields", Obj(
        ("defaultAnimation", WetCharacters.OtherEffects),
        ("reactionAnimations", Arr(WetCharacters.Reactions.Select(r => (JsonNode?)Obj(("vfx", r.Vfx), ("animation", r.Animation))))))));

    public static JsonObject Reaction() => Component("CharacterReaction", "reaction", Obj(
        ("animationDatas", Asset(CharacterAssets.AnimationDatasKey)),
        ("characterAnimator", Ref("animator"))));
}
