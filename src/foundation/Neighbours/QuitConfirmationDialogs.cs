using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// Where the dialog that asks before the back button leaves the app comes from. The UI module, which draws it, sets the
/// maker at its start-up; without one the flow has no quit dialog and the back button does nothing on a screen that
/// exits on back.
/// </summary>
public sealed class QuitConfirmationDialogs
{
    /// <summary>The makers of <paramref name="engine"/>, made on first use.</summary>
    public static QuitConfirmationDialogs In(Engine.Engine engine) => engine.Services.State<QuitConfirmationDialogs>();

    /// <summary>The maker of the engine, or nothing.</summary>
    public Func<IConfirmationDialog>? Maker { get; set; }

    /// <summary>A new dialog from the maker; nothing without one.</summary>
    public IConfirmationDialog? Make() => Maker?.Invoke();
}
