using System.Text.Json.Nodes;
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

    public static JsonObject Reaction() => Component("CharacterReaction", "reaction", Obj(
        ("animationDatas", Asset(CharacterAssets.AnimationDatasKey)),
        ("characterAnimator", Ref("animator"))));

    public static JsonObject DanceManager() => Component("CharacterDanceManager", "danceManager");
}
