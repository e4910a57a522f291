using Tovel.Patterns;
using Tovel.UI.Components;

namespace Tovel.UI.Gates;

/// <summary>The touch buttons an older gate control listens to, registered while it is on and moved over when they change.</summary>
internal sealed class ObservedButtons(IObserver observer, Func<IEnumerable<UIButton>> buttons)
{
    private bool _listening;

    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        foreach (var button in buttons()) button.RegisterObserver(observer);
    }

    public void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        foreach (var button in buttons()) button.UnregisterObserver(observer);
    }

    /// <summary>Runs <paramref name="change"/> to the buttons with the old ones left and the new ones listened to, when listening.</summary>
    public void Change(Action change)
    {
        var live = _listening;
        StopListening();
        change();
        if (live) Listen();
    }
}
