/*
 * Gives anchoring and visual-effect tests recorders to read back and builders to set props up
 * with. The builders return functions that MakeProp runs on the prop's root while it is still
 * inactive, so the fields are set before the behaviours wake. AnchorRecorder and FakeEffects turn
 * calls into strings, which tests compare in order. The extension methods on Prop then fetch the
 * built components from the finished prop.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>A prop behaviour that writes down every slot-side and child-side anchoring notification, in one shared list.</summary>
public sealed class AnchorRecorder : Component, IAnchor, IAnchorable
{
    /// <summary>
    /// Private to the recorder until Into replaces it; passing one list to several recorders gives
    /// the order of calls across props.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "A";

    public static Func<SceneObject, Component> Into(List<string> log, string label) => root =>
    {
        var recorder = root.AddComponent<AnchorRecorder>();
        recorder.Log = log;
        recorder.Label = label;
        return recorder;
    };

    /// <summary>
    /// The overloads with a tag list are logged under plain names and those with a receiver get a
    /// "Child" prefix, so one recorder labelled A yields "A.Anchored" or "A.ChildAnchored"
    /// depending on the side notified.
    /// </summary>
    public void OnPreAnchored(List<Tag> anchoredChildTags) => Log.Add(Label + ".PreAnchored");

    public void OnAnchored(List<Tag> anchoredChildTags) => Log.Add(Label + ".Anchored");

    public void OnAnchoredCancel(List<Tag> receiverTags) => Log.Add(Label + ".AnchoredCancel");

    public void OnDetached(List<Tag> receiverTags) => Log.Add(Label + ".Detached");

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => Log.Add(Label + ".ChildPreMovement");

    public void OnAnchored(IAnchorReceiver receiver) => Log.Add(Label + ".ChildAnchored");

    public void OnAnchoredCancel(IAnchorReceiver receiver) => Log.Add(Label + ".ChildCancel");

    public void OnDetached(IAnchorReceiver receiver) => Log.Add(Label + ".ChildDetached");
}

/// <summary>
/// The stage's visual-effects service as tests see it: every effect asked for plays, named after the prop standing where
/// it plays, and stops when told.
/// </summary>
public sealed class FakeEffects : IVisualEffectsService
{
    public List<string> Playing { get; } = new();

    /// <summary>The object whose components answer every played effect's modifier requests; none answers none.</summary>
    public SceneObject? Modifiers { get; set; }

    /// <summary>
    /// An effect "Puff" played where the root object Apple stands is listed as "Puff@Apple" and
    /// stays listed until its handle or StopAll removes it.
    /// </summary>
    public IVisualEffectHandle? Play(string effectId, System.Numerics.Vector3 position)
    {
        var entry = effectId + "@" + NameAt(position);
        Playing.Add(entry);
        return new Handle(this, entry);
    }

    /// <summary>
    /// Succeeds for any id, so the path for a missing effect cannot be tested with this fake.
    /// </summary>
    public bool TryPlay(string effectId, System.Numerics.Vector3 position, out IVisualEffectHandle? handle)
    {
        handle = Play(effectId, position);
        return true;
    }

    public void Register(IVisualEffectLoader loader)
    {
    }

    public void Unregister(IVisualEffectLoader loader)
    {
    }

    public void StopAll() => Playing.Clear();

    /// <summary>
    /// Searches only root objects, in scene order, and takes the first within 0.01 units. A child
    /// object is not found, and with nothing near the name is "?".
    /// </summary>
    private static string NameAt(System.Numerics.Vector3 position)
    {
        var scenes = Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt);
        var standing = scenes.SelectMany(s => s.GetRootObjects()).FirstOrDefault(o => System.Numerics.Vector3.Distance(o.Transform.Position, position) < 0.01f);
        return standing?.Name ?? "?";
    }

    private sealed class Handle(FakeEffects owner, string entry) : IVisualEffectHandle
    {
        /// <summary>
        /// Handlers are dropped, so code that waits for OnDone is never called back.
        /// </summary>
        public event Action<IVisualEffect>? OnDone { add { } remove { } }

        /// <summary>
        /// Removes the first equal entry. With the same effect playing twice at one prop, one stop
        /// leaves one entry; stopping when none is left does nothing.
        /// </summary>
        public void Stop(bool forceStop) => owner.Playing.Remove(entry);

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public bool TryGetModifier<T>(out T? modifier) where T : class
        {
            // Looked up at each request, so a test may set Modifiers after the effect has started.
            modifier = owner.Modifiers?.GetComponent<T>();
            return modifier is not null;
        }
    }
}

/// <summary>Builders of the anchoring behaviours for <see cref="PropStage.MakeProp"/>.</summary>
public static class Anchoring
{
    public static Func<SceneObject, Component> Slot(Action<ParentAnchorComponent>? setUp = null, params string[] acceptedTags) => root =>
    {
        var slot = root.AddComponent<ParentAnchorComponent>();
        foreach (var tag in acceptedTags) slot.AcceptedTags.Add(tag);
        // Runs after the accepted tags are added, so setUp can see and change them.
        setUp?.Invoke(slot);
        return slot;
    };

    public static Func<SceneObject, Component> Child(string id = "") => root =>
    {
        var child = root.AddComponent<ChildAnchorComponent>();
        child.ID = id;
        return child;
    };

    /// <summary>
    /// Needs the SceneObjectTags that MakeProp lists on its props. Returns the same prop so that
    /// the call can be chained onto MakeProp.
    /// </summary>
    public static Prop Tagged(this Prop prop, params string[] tags)
    {
        var list = prop.GetCachedComponent<SceneObjectTags>()!;
        foreach (var tag in tags) list.Add(tag);
        return prop;
    }

    /// <summary>
    /// The null check is only silenced: a prop built without a slot gives null, and the test fails
    /// where it uses it.
    /// </summary>
    public static ParentAnchorComponent Slot(this Prop prop) => prop.GetCachedComponent<ParentAnchorComponent>()!;

    public static ChildAnchorComponent Child(this Prop prop) => prop.GetCachedComponent<ChildAnchorComponent>()!;
}
