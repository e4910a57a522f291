using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that move by themselves through animation controllers. The bathroom's rubber duck rocks gently on its idle
/// and now and then, after a few rocks, breaks off to wiggle or nod with a squeak; the bathroom's towel held over it
/// rubs it dry, and it wiggles. The market's shopping basket gives a
/// little jump as something is put into it and sways as the last thing is taken out; the things a saved room puts back
/// into it while the room loads make it do nothing.
/// </summary>
public static class PropAnimations
{
    public const string DuckName = "rubber_duck";
    public const string TowelName = "towel";
    public const string BasketName = "shopping_basket";
    public const string DuckController = "Animations/RubberDuckController";
    public const string BasketController = "Animations/ShoppingBasketController";

    /// <summary>The duck's idle state and the breaks it takes from it.</summary>
    public const string DuckIdle = "Idle";
    public static readonly IReadOnlyList<string> DuckBreaks = new[] { "Wiggle", "Nod" };

    /// <summary>How many idle rocks in a row come before a break: at least the first, fewer than the second.</summary>
    public const int LeastRocks = 2, MostRocks = 4;

    /// <summary>The basket's resting state, its catch as something goes in and its sway as the last thing comes out.</summary>
    public const string BasketRest = "Rest", BasketCatch = "Catch", BasketSway = "Sway";

    public static void Shape(LibraryProp prop, JsonObject root)
    {
        if (prop.Name == DuckName) Duck(root);
        if (prop.Name == BasketName) Basket(root);
        if (prop.Name == TowelName) Towel(root);
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Controller(DuckController, DuckIdle, DuckClips.Select(c => (c.Name, "RubberDuck", c.Name == DuckIdle ? null : DuckIdle)));
        foreach (var clip in DuckClips) yield return clip.File("RubberDuck", withEvents: true);
        yield return Controller(BasketController, BasketRest, BasketClips.Select(c => (c.Name, "ShoppingBasket", c.Name == BasketRest ? null : BasketRest)));
        foreach (var clip in BasketClips) yield return clip.File("ShoppingBasket", withEvents: false);
    }

    /// <summary>The duck's clips tilt its picture; each tells the idle-break behaviour when it starts and ends.</summary>
    private static readonly Clip[] DuckClips =
    {
        new(DuckIdle, 1.2, true, (0, 0), (0.3, 4), (0.9, -4), (1.2, 0)),
        new("Wiggle", 0.7, false, (0, 0), (0.1, 12), (0.25, -12), (0.4, 10), (0.55, -6), (0.7, 0)),
        new("Nod", 0.8, false, (0, 0), (0.25, -18), (0.45, -18), (0.8, 0)),
    };

    private static readonly Clip[] BasketClips =
    {
        new(BasketRest, 0.1, false, (0, 0), (0.1, 0)),
        new(BasketCatch, 0.45, false, (0, 0), (0.08, -5), (0.2, 4), (0.32, -2), (0.45, 0)),
        new(BasketSway, 0.9, false, (0, 0), (0.2, 8), (0.45, -6), (0.7, 3), (0.9, 0)),
    };

    private static void Duck(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "duckAnimator", Obj(("controller", Asset(DuckController)))));
        Playthings.AddComponent(root, Component("PropAnimationIdleBreak", "idleBreaks", Obj(
            ("animator", Ref("duckAnimator")), ("idleClipName", DuckIdle), ("idleBreaks", Arr(DuckBreaks.Select(b => (JsonNode?)b))),
            ("idleBreakSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Tap")))))),
            ("minIdleLoopBeforeBreak", LeastRocks), ("maxIdleLoopBeforeBreak", MostRocks))));
        Playthings.AddComponent(root, Component("AnimationOnHoveredByOther", "rubbed", Obj(
            ("animator", Ref("duckAnimator")), ("onHoveredStartedAnimationName", DuckBreaks[0]))), listed: true);
    }

    /// <summary>The towel rubs the duck it is held over; its hovering runs in a pass of its own, before the finger's.</summary>
    private static void Towel(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Hoverable", "rub", Obj(("acceptedTags", Arr(Value("RubberDuck"))))), listed: true);
        PlayBehaviours.HoverPass(root);
    }

    private static void Basket(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "basketAnimator", Obj(("controller", Asset(BasketController)))));
        Playthings.AddComponent(root, Component("AnimationOnAnchor", "anchorAnimation", Obj(
            ("anchors", Arr(Ref("slot"))), ("animator", Ref("basketAnimator")),
            ("anchoredAnimationName", BasketCatch), ("detachedAnimationName", BasketSway), ("useAllAnchorsAsOne", true))), listed: true);
    }

    /// <summary>One layer from a resting state; every other state goes back to it when its clip is done.</summary>
    private static FurnishedFile Controller(string key, string rest, IEnumerable<(string Name, string Folder, string? Back)> states)
    {
        var list = states.Select(s =>
        {
            var state = Obj(("name", s.Name), ("clip", Asset("Animations/" + s.Folder + "/" + s.Name)));
            if (s.Back is { } back) state["transitions"] = Arr(Obj(("destination", back), ("hasExitTime", true), ("exitTime", 1)));
            return (JsonNode?)state;
        });
        var layer = Obj(("name", "Base Layer"), ("defaultState", rest), ("states", Arr(list)));
        return new FurnishedFile("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(layer)))))));
    }

    private sealed record Clip(string Name, double Length, bool Loop, params (double Time, double Angle)[] Keys)
    {
        public FurnishedFile File(string folder, bool withEvents)
        {
            var fields = Obj(("length", Length), ("loop", Loop), ("curves", Arr(Tappables.Swing("Picture", Keys).Select(c => (JsonNode?)c))));
            if (withEvents)
                fields["events"] = Arr(new JsonNode?[] { Obj(("time", 0), ("functionName", "OnAnimationClipStart")) }
                    .Concat(ToyVoices.ClipEvents(folder, Name)).Append(Obj(("time", Length), ("functionName", "OnAnimationClipEnd"))).ToArray());
            return new FurnishedFile("Resources/Animations/" + folder + "/" + Name + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
        }
    }
}
