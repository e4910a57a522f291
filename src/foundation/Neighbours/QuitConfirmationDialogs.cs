using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// Where the dialog that asks before the back button leaves the app comes from. The UI module, which draws it, sets the
/// maker at its start-up; without one the flow has no quit dialog and the back button does nothing on a screen that
/// exits on back.
/// </summary>
public static class QuitConfirmationDialogs
{
    private sealed class Slot
    {
        public Func<IConfirmationDialog>? Maker;
    }

    private static Slot State => EngineServices.Current.State<Slot>();

    /// <summary>The maker of the running engine, or nothing.</summary>
    public static Func<IConfirmationDialog>? Maker
    {
        get => State.Maker;
        set => State.Maker = value;
    }

    /// <summary>A new dialog from the maker; nothing without one.</summary>
    public static IConfirmationDialog? Make() => State.Maker?.Invoke();
}
