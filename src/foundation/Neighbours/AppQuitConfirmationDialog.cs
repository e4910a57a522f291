using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Asks whether to leave the app. In this form it only announces, in the running engine, that it was shown.</summary>
public sealed class AppQuitConfirmationDialog : Tovel.Flow.IConfirmationDialog
{
    private sealed class Listeners
    {
        public Action? Shown;
    }

    private static Listeners State => EngineServices.Current.State<Listeners>();

    public static event Action? Shown
    {
        add => State.Shown += value;
        remove => State.Shown -= value;
    }

    public void Show() => State.Shown?.Invoke();
}
