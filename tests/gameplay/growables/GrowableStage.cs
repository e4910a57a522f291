using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Growables;

/// <summary>A headless engine on a stepped clock of 1/60 s, and garden props put together from behaviours as their templates list them.</summary>
public abstract class GrowableStage : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    protected GrowableStage()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        Props.Behaviours.PropsBehavioursTypes.Register();
        GameplayTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
    }

    protected HeadlessHost Host { get; }

    protected void Step(int frames = 1) => Host.Step(frames, Frame);

    /// <summary>A prop whose list holds what <paramref name="behaviours"/> add to its root, in that order; initialized with a fresh record.</summary>
    protected static Prop MakeProp(string name, params Func<SceneObject, Component>[] behaviours) =>
        Tovel.Testing.MadeProps.Make(name, behaviours);

    protected static Func<SceneObject, Component> Tags(params string[] tags) => root =>
    {
        var own = root.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    };

    /// <summary>A held tool: its tags, and the affector plants answer when <paramref name="affects"/>.</summary>
    protected static Prop Tool(string name, bool affects, params string[] tags) => affects
        ? MakeProp(name, Tags(tags), r => r.AddComponent<GrowableAffectorHoverable>())
        : MakeProp(name, Tags(tags));

    public virtual void Dispose() => Host.Dispose();
}

/// <summary>A reaction that only counts how often it acted.</summary>
[DataName("CountingGrowableReaction")]
public sealed class CountingGrowableReaction : GrowableReaction
{
    public int Count { get; private set; }

    public override void OnGrowableReacted(Growable owner) => Count++;
}
