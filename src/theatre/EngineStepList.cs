using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Theatre;

/// <summary>
/// The live items of one kind in one running engine (enabled probes, loading stages...), in the order they joined, and
/// the one frame-loop step that runs their pass. One step serves every item, so two items never remove each other's
/// step; the list is kept per engine, so a new host starts empty.
/// </summary>
internal sealed class EngineStepList<TItem> where TItem : class
{
    private readonly List<TItem> _items = new();

    private EngineStepList(Action<EngineStepList<TItem>>? pass, bool afterLateUpdate)
    {
        if (pass is null) return;
        if (afterLateUpdate) PlayerLoopHooks.AddSubsystem<Phases.PostLateUpdate>(typeof(TItem), () => pass(this));
        else PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(TItem), () => pass(this));
    }

    public List<TItem> Items => _items;

    /// <summary>The list of the engine; made, with its step, the first time it is asked for.</summary>
    public static EngineStepList<TItem> For(Engine.Engine engine, Action<EngineStepList<TItem>>? pass, bool afterLateUpdate = false)
    {
        var slot = engine.Services.State<Slot>();
        return slot.List ??= new EngineStepList<TItem>(pass, afterLateUpdate);
    }

    private sealed class Slot
    {
        public EngineStepList<TItem>? List;
    }

    public void Add(TItem item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(TItem item) => _items.Remove(item);
}
