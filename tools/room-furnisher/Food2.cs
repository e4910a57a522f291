using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;
using static Tovel.RoomFurnisher.Playthings;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The ice-cream tub takes its balls back: a ball dropped on the tub goes back in with a plop, so the tub, which hands
/// out no more than its limit at once, has one to give again. A scoop let go over the tub keeps the ball it took.
/// </summary>
public static class Food2
{
    public const string BackInSfx = "Audio/SFX/Kitchen/Puff";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case "ice_cream_tub":
                AddComponent(root, Component("SFXOnBinCombination", "plop", Obj(
                    ("combineWithSFX", Obj(("clips", Arr(Obj(("asset", BackInSfx)))))))));
                Rules(root).Add(Ref("plop"));
                break;
            case "scoop":
                // Let go over the tub it scooped from, the scoop keeps its ball rather than handing it back.
                Fields(root, "carry")["ignoredTargetTags"] = Arr(Value("IceCreamTub"));
                break;
            case "ice_cream_ball":
                // Asked after the cone and the friend, so a ball only goes back when it is dropped on the tub itself.
                AddComponent(root, Component("DespawnCombination", "backInTub", Obj(
                    ("targetTags", Arr(Value("IceCreamTub"))), ("vfxPlayer", Ref("vfx")))), listed: true);
                Rules(root).Add(Ref("backInTub"));
                break;
        }
    }
}
