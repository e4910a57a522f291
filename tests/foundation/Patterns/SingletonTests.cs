/*
 * Tests three kinds of singleton, a component, a plain class and an asset loaded by path, together
 * with subjects and their observers. Each singleton base gets a small fixture type that closes the
 * generic over itself. The instances are reached through static members, so the tests clear them
 * or compare with a value read beforehand where earlier use could matter.
 */
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Foundation.Tests.Patterns;

public sealed class FixtureService : SingletonComponent<FixtureService> { }

public sealed class FixturePlain : Singleton<FixturePlain>
{
    /// <summary>
    /// Shared by all instances and not reset, so a test has to compare it with an earlier reading.
    /// </summary>
    public static int Initializations;

    public override void Initialize() => Initializations++;
}

[ResourcePath("/Missing/Asset")]
public sealed class MissingAsset : ScriptableSingleton<MissingAsset> { }

public sealed class SingletonTests : EngineTest
{
    private sealed class Watcher : Observer
    {
        public List<object?> Seen { get; } = new();

        public override void OnNotify(ISubject subject, object? args) => Seen.Add(args);
    }

    [Fact]
    public void Component_instance_is_made_on_demand_and_kept_across_scene_loads()
    {
        Assert.True(FixtureService.IsInstanceNull);
        var instance = FixtureService.Instance;
        Assert.Equal(nameof(FixtureService), instance.Owner.Name);
        // Being in the persistent scene is what lets the component outlive a scene load.
        Assert.True(instance.Owner.Scene.IsPersistent);
        Assert.Same(instance, FixtureService.Instance);
    }

    [Fact]
    public void Object_of_the_type_name_gets_the_component_added()
    {
        // An object with the type's name but without the component is reused: the component is
        // added to it instead of to a new object.
        var host = new SceneObject(nameof(FixtureService));
        Assert.Same(host, FixtureService.Instance.Owner);
    }

    [Fact]
    public void Newest_component_wins_and_destroying_the_old_one_keeps_it()
    {
        var first = new SceneObject("one").AddComponent<FixtureService>();
        var second = new SceneObject("two").AddComponent<FixtureService>();
        Assert.Same(second, FixtureService.Instance);
        // The first component is no longer the instance, so its destruction must not clear the
        // reference to the second. Only destroying the current holder leaves none.
        SceneObject.DestroyImmediate(first.Owner);
        Assert.Same(second, FixtureService.Instance);
        SceneObject.DestroyImmediate(second.Owner);
        Assert.True(FixtureService.IsInstanceNull);
    }

    [Fact]
    public void Plain_singleton_initializes_once_and_clear_makes_a_new_one()
    {
        FixturePlain.Instance.Clear();
        // Read after the Clear above, because asking for Instance there may itself have
        // initialized one. Two follow: the first instance and its replacement after Clear.
        var before = FixturePlain.Initializations;
        var one = FixturePlain.Instance;
        Assert.Same(one, FixturePlain.Instance);
        one.Clear();
        Assert.NotSame(one, FixturePlain.Instance);
        Assert.Equal(before + 2, FixturePlain.Initializations);
    }

    [Fact]
    public void Asset_singleton_without_a_resource_is_absent_and_its_path_loses_one_slash()
    {
        Assert.Null(MissingAsset.Instance);
        Assert.Equal("Missing/Asset", MissingAsset.GetResourcePath());
        // Only one leading slash is removed, so "//x" becomes "/x". An empty path stays empty and
        // logs an error.
        Assert.Equal("/x", new ResourcePathAttribute("//x").Path);
        Assert.Equal(string.Empty, new ResourcePathAttribute("").Path);
        Assert.Contains("Invalid path (empty/null).", Logs.Of(LogType.Error));
    }

    [Fact]
    public void Observers_register_once_and_destroyed_ones_are_neither_kept_nor_called()
    {
        var subject = new SceneObject("subject").AddComponent<Subject>();
        var watcherObject = new SceneObject("watcher");
        watcherObject.SetActive(false);
        var watcher = watcherObject.AddComponent<Watcher>();
        // The subject is listed twice, yet "hello" arrives once, so the second registration is
        // dropped. The object is inactive meanwhile, so the list is complete before the watcher
        // becomes active.
        watcher.SubjectsList = new List<Subject> { subject, subject };
        watcherObject.SetActive(true);
        Host.Step();
        subject.NotifyObservers("hello");
        Assert.Equal(new object?[] { "hello" }, watcher.Seen);
        SceneObject.DestroyImmediate(watcherObject);
        subject.NotifyObservers("again");
        Assert.Empty(subject.BaseSubject.ObserverList!);
    }

    [Fact]
    public void Observer_that_leaves_during_a_pass_makes_the_next_one_skipped()
    {
        var subject = new BaseSubject();
        var calls = new List<string>();
        var second = new Callback(() => calls.Add("second"));
        // Declared before the lambda is written, because the lambda has to refer to the observer
        // that contains it.
        Callback? first = null;
        first = new Callback(() =>
        {
            calls.Add("first");
            subject.UnregisterObserver(first!);
        });
        subject.RegisterObserver(first);
        subject.RegisterObserver(second);
        subject.NotifyObservers(null);
        // The second observer is still registered, but this pass does not reach it because the
        // first removed itself while being called.
        Assert.Equal(new[] { "first" }, calls);
        // Removing an observer that was never registered must not throw.
        subject.UnregisterObserver(new Callback(() => { }));
    }

    private sealed class Callback : IObserver
    {
        private readonly Action _action;

        public Callback(Action action) => _action = action;

        public void OnNotify(ISubject subject, object? args) => _action();
    }
}
