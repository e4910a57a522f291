/*
 * Covers two ways of raising events: typed event assets, with components that listen to or raise
 * them, and game events that reach a plain object through a method named after the event. The
 * three empty classes fix the generic bases to int, so that assets and components can be created
 * from them. Each test builds its own objects, raises events and compares what a list or counter
 * recorded.
 */
using Tovel.Engine;
using Tovel.Events;

namespace Tovel.Foundation.Tests.Patterns;

public sealed class IntEvent : ScriptableEvent<int> { }

public sealed class IntHandler : ScriptableEventHandler<int> { }

public sealed class IntInvoker : ScriptableEventInvoker<int> { }

public sealed class EventTests : EngineTest
{
    private sealed class Listener
    {
        public int Calls;

        /// <summary>
        /// Found by its name, since nothing here calls it directly; renaming it would break the
        /// binding to GameEvent.OnGameEventExample1.
        /// </summary>
        private void OnGameEventExample1(object? sender, object?[]? args) => Calls++;
    }

    [Fact]
    public void Parameterless_invoke_delivers_the_default_value()
    {
        var asset = DataAsset.CreateInstance<IntEvent>();
        var seen = new List<int>();
        asset.Invoked += seen.Add;
        // Without an argument the listener gets default(int), so 0 comes before the 7.
        asset.Invoke();
        asset.Invoke(7);
        Assert.Equal(new[] { 0, 7 }, seen);
    }

    [Fact]
    public void Handler_responds_only_while_enabled_and_follows_a_changed_event()
    {
        var a = DataAsset.CreateInstance<IntEvent>();
        var b = DataAsset.CreateInstance<IntEvent>();
        var handler = new SceneObject("h").AddComponent<IntHandler>();
        var seen = new List<int>();
        handler.Response.AddListener(seen.Add);
        handler.Event = a;
        // The 1 raised while disabled is lost, not queued for later. The 3 is raised on the asset
        // the handler has stopped following, so only 2 and 4 arrive.
        handler.Enabled = false;
        a.Invoke(1);
        handler.Enabled = true;
        a.Invoke(2);
        handler.Event = b;
        a.Invoke(3);
        b.Invoke(4);
        Assert.Equal(new[] { 2, 4 }, seen);
    }

    [Fact]
    public void Invoker_without_an_event_does_nothing()
    {
        var invoker = new SceneObject("i").AddComponent<IntInvoker>();
        invoker.Invoke(5);
        var asset = DataAsset.CreateInstance<IntEvent>();
        var seen = 0;
        asset.Invoked += v => seen = v;
        invoker.Event = asset;
        invoker.Invoke(5);
        Assert.Equal(5, seen);
    }

    [Fact]
    public void Game_events_bind_by_method_name()
    {
        var listener = new Listener();
        GameEvents.In(Host.Engine).Fire(GameEvent.OnGameEventExample1, this, null);
        GameEvents.In(Host.Engine).Register(GameEvent.OnGameEventExample1, listener);
        // A second registration is kept, so one Fire calls the listener twice. Unregister takes
        // off one of them, and the last Fire brings the count from 2 to 3.
        GameEvents.In(Host.Engine).Register(GameEvent.OnGameEventExample1, listener);
        GameEvents.In(Host.Engine).Fire(GameEvent.OnGameEventExample1, this, null);
        Assert.Equal(2, listener.Calls);
        GameEvents.In(Host.Engine).Unregister(GameEvent.OnGameEventExample1, listener);
        GameEvents.In(Host.Engine).Fire(GameEvent.OnGameEventExample1, this, null);
        Assert.Equal(3, listener.Calls);
        GameEvents.In(Host.Engine).Unregister(GameEvent.OnGameEventExample1, listener);
    }

    [Fact]
    public void Handler_without_the_method_is_warned_about_and_not_called()
    {
        var stranger = new object();
        GameEvents.In(Host.Engine).Register(GameEvent.OnGameEventExample1, stranger);
        Assert.Contains(Logs.Of(LogType.Warning), m => m == "Object System.Object doesn't handle the game event OnGameEventExample1");
        // Converting a name gives back the declared instance itself, and an undeclared name
        // throws.
        Assert.Same(GameEvent.OnGameEventExample1, (GameEvent)"OnGameEventExample1");
        Assert.Throws<InvalidCastException>(() => (GameEvent)"Nope");
    }
}
