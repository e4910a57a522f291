using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Relays the clip-start and clip-end events of the prop's clips to code that listens; a listener is never held twice.</summary>
[DataName("TovelAnimationEventHandler")]
public sealed class TovelAnimationEventHandler : Component
{
    private Action? _started;
    private Action? _ended;

    public event Action? OnAnimationClipStarted
    {
        add { _started -= value; _started += value; }
        remove => _started -= value;
    }

    public event Action? OnAnimationClipEnded
    {
        add { _ended -= value; _ended += value; }
        remove => _ended -= value;
    }

    public void OnAnimationClipStart() => _started?.Invoke();

    public void OnAnimationClipEnd() => _ended?.Invoke();
}
