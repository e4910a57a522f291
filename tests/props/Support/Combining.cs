using Tovel.Engine;

namespace Tovel.Props.Tests.Support;

/// <summary>A combination rule that writes down what it is told and combines with the answer it is given.</summary>
public sealed class RecordingRule : CombinationBehaviour
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "Rule";

    public bool CombineAnswer { get; set; } = true;

    public override bool Combine(ICombinable other)
    {
        var matched = base.Combine(other);
        Log.Add(Label + ".Combine");
        return matched && CombineAnswer;
    }

    public override void OnCombinedWith(ICombinable draggedItem) => Log.Add(Label + ".CombinedWith");

    public override void OnHoverEnter(ICombinable draggedItem) => Log.Add(Label + ".HoverEnter");

    public override void OnHoverExit(ICombinable draggedItem) => Log.Add(Label + ".HoverExit");

    public override void OnDragOver(ICombinable other) => Log.Add(Label + ".DragOver");

    public override void OnDragAway(ICombinable other) => Log.Add(Label + ".DragAway");
}

/// <summary>A behaviour that does nothing, for tests that switch behaviours on and off.</summary>
public sealed class Switchable : Component
{
}

public static class Combining
{
    /// <summary>A combinable listing the rules made by <paramref name="rules"/>, in order; the rules sit on the same object.</summary>
    public static Func<SceneObject, Component> Combinable(params Func<SceneObject, CombinationBehaviour>[] rules) => root =>
    {
        var combinable = root.AddComponent<CombinableBehaviour>();
        foreach (var make in rules) combinable.CombinationObjects.Add(make(root));
        return combinable;
    };

    public static Func<SceneObject, CombinationBehaviour> Rule(List<string> log, string label, string target, bool ignoreEasing = false, bool combineAnswer = true) => root =>
    {
        var rule = root.AddComponent<RecordingRule>();
        rule.Log = log;
        rule.Label = label;
        rule.TargetTags.Add(target);
        rule.IgnoreEasing = ignoreEasing;
        rule.CombineAnswer = combineAnswer;
        return rule;
    };

    public static CombinableBehaviour Combinable(this Prop prop) => prop.GetCachedComponent<CombinableBehaviour>() ?? prop.Owner.GetComponent<CombinableBehaviour>()!;
}
