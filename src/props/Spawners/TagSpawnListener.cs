using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// What an inventory bound to a tag shares: from <see cref="Listen"/> (once, however often it is asked) until
/// <see cref="Stop"/> it hears the spawning service's events about objects carrying the tag while its owner lives, and
/// it finds the tag's objects now in play.
/// </summary>
internal sealed class TagSpawnListener
{
    private readonly Component _owner;
    private readonly Func<Tag> _tag;
    private readonly Action<SpawnEvent> _heard;
    private readonly TaggedSceneObjectLocator _locator = new();
    private bool _listening;

    public TagSpawnListener(Component owner, Func<Tag> tag, Action<SpawnEvent> heard)
    {
        _owner = owner;
        _tag = tag;
        _heard = heard;
    }

    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        GameEventDispatcher.In(_owner.Engine.Services).AddEventHandler<SpawnEvent>(OnSpawnEvent);
    }

    public void Stop()
    {
        GameEventDispatcher.In(_owner.Engine.Services).RemoveEventHandler<SpawnEvent>(OnSpawnEvent);
        _listening = false;
    }

    /// <summary>Fills <paramref name="items"/> afresh with the tag's live, active objects; none for no tag.</summary>
    public void CollectInPlay(List<SceneObject> items)
    {
        items.Clear();
        var tag = _tag();
        if (tag == Tag.None) return;
        _locator.ForEach(tag, o =>
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy) items.Add(o);
        });
    }

    private void OnSpawnEvent(SpawnEvent spawnEvent)
    {
        if (_owner.IsDestroyed || spawnEvent.Tags is not { } tags || !tags.Contains(_tag())) return;
        _heard(spawnEvent);
    }
}
