using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The backyard's trampoline springs a thrown ball on: a ball that comes down onto its bed, thrown or flicked, bounces
/// off it in a high arc the way it was going and lands a little way off across the yard. A ball only put on it sits in
/// its slot and jumps there as before.
/// </summary>
public static class BallBounces
{
    public const string TrampolineName = "trampoline";

    /// <summary>How far across the floor, each way, a bounced ball is sent, and the launch angle that gives it its height.</summary>
    public const double Reach = 240, Angle = 70;

    /// <summary>The size of the bed's catch across and up; deep enough to take a ball flying on the ball plane wherever the trampoline stands.</summary>
    public const double CatchWidth = 200, CatchHeight = 60, CatchDepth = 400;

    /// <summary>The layer of the bed's catch: seen by no finger, drag or ball-plane ray.</summary>
    public const int CatchLayer = 13;

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != TrampolineName) return;
        var root = (JsonObject)template["root"]!;
        var bed = ((JsonArray)Playthings.Child(root, "spot")["position"]!)[1]!.GetValue<double>();
        // At the depth balls fly, from the trampoline standing in front of it.
        var plane = RoomLayout.StandingZ - Playthings.FrontZ;
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Bounce Left"), ("id", "bounceLeft"), ("position", Vec(-Reach, 0, plane))));
        children.Add(Obj(("name", "Bounce Right"), ("id", "bounceRight"), ("position", Vec(Reach, 0, plane))));
        // Two ways on from one catch: a ball heading left is sent left, one heading right is sent right; one coming
        // straight down is sent left, the ball then refusing a second throw for a moment.
        children.Add(Obj(("name", "Bounce Catch"), ("id", "bounceCatch"), ("layer", CatchLayer), ("position", Vec(0, bed - CatchHeight / 2, plane)), ("components", Arr(
            Component("BoxCollider", "bounceCatch.box", Obj(("size", Vec(CatchWidth, CatchHeight, CatchDepth)), ("isTrigger", true))),
            Component("BallBounceTargetComponent", "bounceCatch.left", Obj(("target", Ref("bounceLeft")), ("angle", Angle))),
            Component("BallBounceTargetComponent", "bounceCatch.right", Obj(("target", Ref("bounceRight")), ("angle", Angle)))))));
    }
}
