using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>
/// Runs the callbacks hooked onto it, in the order they were added, each time its thing is messed up: the way a thing
/// asks for a change of its own that no other action makes.
/// </summary>
[DataName("MischiefAction")]
public sealed class MischiefAction : Component, IMischiefAction
{
    private readonly List<Action> _mischiefAction = new();

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _mischiefAction.Add(action);
    }

    public void RemoveListener(Action action) => _mischiefAction.Remove(action);

    public void ApplyMischief()
    {
        if (_mischiefAction.Count == 0) return;
        // A callback may hook or unhook others; this mischief runs the ones there were when it struck.
        foreach (var action in _mischiefAction.ToArray()) action();
    }
}
