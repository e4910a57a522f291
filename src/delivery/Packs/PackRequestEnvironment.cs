using Tovel.Engine;
using Tovel.Timing;
using Tovel.Utilities;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Delivery;

/// <summary>
/// What pack requests share in one engine: whether a download error dialog is on screen, and the hooks through which
/// they ask whether the internet is reachable, look up a dialog's text and show the dialog. Until a module sets a hook,
/// the internet counts as reachable, texts are "N/A" and a dialog is only logged.
/// </summary>
public sealed class PackRequestEnvironment
{
    public bool PopupActive { get; set; }

    public Func<bool> IsInternetReachable { get; set; } = static () => true;

    /// <summary>The localized text of a key, or none when no localization is running.</summary>
    public Func<string, string?> Localize { get; set; } = static _ => null;

    /// <summary>Shows the dialog with the localized message key and calls the action when it closes.</summary>
    public Action<string, Action>? ShowErrorDialog { get; set; }

    /// <summary>The engine's environment, made on first use.</summary>
    public static PackRequestEnvironment In(Engine.Engine engine) => engine.Services.State<PackRequestEnvironment>();

    private Action? _frame;

    /// <summary>Raised once per frame in the update phase while anything listens; the step leaves the frame loop with the last listener.</summary>
    public event Action? Frame
    {
        add
        {
            var installed = _frame is not null;
            _frame += value;
            if (!installed && _frame is not null) PlayerLoopHooks.AddSubsystem<Engine.LowLevel.Phases.Update>(typeof(PackRequestEnvironment), RaiseFrame);
        }
        remove
        {
            if (_frame is null) return;
            _frame -= value;
            if (_frame is null) PlayerLoopHooks.RemoveSubsystem<Engine.LowLevel.Phases.Update>(typeof(PackRequestEnvironment));
        }
    }

    private void RaiseFrame() => _frame?.Invoke();
}
