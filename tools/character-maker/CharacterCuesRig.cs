using System.Text.Json.Nodes;
using Tovel.RoomFurnisher;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// What a character hears of the room and of the child beyond its own behaviours: the cuckoo going back into the Kids'
/// Bedroom clock gets a wave; a finger laid on its head makes it the characters' active one as the
/// touch begins, and the drag goes on as before; its holding hands carry markers that stay upright; and its head and body
/// bones carry the watchers the validation page reads for offsets.
/// </summary>
public static class CharacterCuesRig
{
    /// <summary>What a character plays as the clock's cuckoo goes back in.</summary>
    public const string CuckooAnimation = "Wave";

    public const string SwitcherId = "activeArea.switcher";

    /// <summary>The bones watched for offsets: the head's and the body's pictures.</summary>
    public static readonly string[] WatchedBones = { "Head_child", "Body_child" };

    public static IEnumerable<JsonObject> Components()
    {
        yield return Component("AnimatorSignalEventReceiver", "cuckooHeard", Obj(("id", CharacterMeetings.CuckooHomeSignal), ("reaction", SceneSets.Calls(SceneSets.Call("cuckooLook", "PlayAnimation")))));
        yield return Component("PlayAnimationOnSignalEvent", "cuckooLook", Obj(("animationToPlay", CuckooAnimation), ("characterAnimator", Ref("animator"))));
    }

    /// <summary>
    /// The character's head, a little behind its pictures, where a touch makes it the active character and goes on to
    /// the character's own touch below. The head only: the props that stand in front of a character stand below its face.
    /// </summary>
    public static JsonObject ActiveArea(Figure f) =>
        Obj(("name", "ActiveArea"), ("id", "activeArea"), ("position", Vec(Math.Round(f.Head.X, 1), Math.Round(f.Head.Y, 1), 1)), ("components", Arr(
            Component("BoxCollider", "activeArea.box", Obj(("size", Vec(Math.Round(f.HeadRadius * 2, 1), Math.Round(f.HeadRadius * 2, 1), 1)), ("isTrigger", true))),
            Component("InstantCharacterSwitcher", SwitcherId, Obj(("characterBehaviour", Ref("character")))))));

    /// <summary>A marker in the holding arm's hand that stays upright in the world however the arm turns.</summary>
    public static JsonObject UprightMarker(string id) =>
        Obj(("name", "HandUp"), ("id", id), ("position", Vec(0, 0, 0)), ("components", Arr(Component("WorldUp", id + ".up"))));

    /// <summary>Puts a watcher on each watched bone of the template's tree.</summary>
    public static void WatchBones(JsonObject node)
    {
        if (node["name"]?.GetValue<string>() is { } name && WatchedBones.Contains(name) && node["components"] is JsonArray components)
            components.Add(Component("CharacterTransformValidator", node["id"]!.GetValue<string>() + ".watch"));
        if (node["children"] is JsonArray children)
            foreach (var child in children.OfType<JsonObject>()) WatchBones(child);
    }
}
