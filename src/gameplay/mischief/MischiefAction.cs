using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>
/// Runs its callbacks each time its thing is messed up: first those authored with the prop (a method of one of its
/// behaviours or objects), then those hooked on by code, in the order they were added. It is the way a thing asks
/// for a change of its own that no other action makes. A throwing callback is logged and the rest still run.
/// </summary>
[DataName("MischiefAction")]
public sealed class MischiefAction : Component, IMischiefAction
{
    [SerializeField] private UiEvent _mischiefAction = new();

    /// <summary>The callbacks: those authored with the prop, and those added by code.</summary>
    public UiEvent Callbacks => _mischiefAction;

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _mischiefAction.AddListener(action);
    }

    public void RemoveListener(Action action) => _mischiefAction.RemoveListener(action);

    // A callback may hook or unhook others; this mischief runs the ones there were when it struck.
    public void ApplyMischief() => _mischiefAction.Invoke();
}
