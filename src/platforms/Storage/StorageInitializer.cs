using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// Start-up step: refuses to go on when the device has too little free space, and tells the user so in a dialog. The
/// dialog has a button that quits, so a child is never left in front of a message that cannot be closed.
/// </summary>
[DataName("StorageInitializer")]
public sealed class StorageInitializer : ModuleInitializer
{
    public const string InsufficientSpaceReason = "Insufficient disk space.";
    public const string TitleKey = "ERROR_STORAGE_01";
    public const string MessageKey = "ERROR_STORAGE_02";
    public const string QuitLabel = "Quit";
    public const string FallbackTitle = "Not enough space";
    public const string FallbackMessage = "Dollhouse needs at least 50 MB of free space to start. Please free some space and start it again.";

    /// <summary>What the quit button does; the app hands in its host's quit, which closes the window.</summary>
    public static Action QuitAction { get => State.QuitAction; set => State.QuitAction = value; }

    /// <summary>The dialog shown by the last refusal, for tests and the log.</summary>
    public static INativeDialog? LastDialog => EngineServices.Current.PeekState<Shared>()?.LastDialog;

    private static Shared State => EngineServices.Current.State<Shared>();

    protected override void InitializeModule()
    {
        if (CoreServices.Get<IHardwareService>() is not { } hardware) Fail(null);
        else if (hardware.TryGetDevice<IStorage>(out var storage, 0) && !storage!.HasDiskSpace)
        {
            Log.Error($"Only {storage.AvailableFreeSpace} bytes are free; the game needs {IStorage.RequiredDiskSpace}.", "StorageInitializer");
            ShowInsufficientSpaceDialog();
            Fail(InsufficientSpaceReason);
        }
        else OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<IHardwareService>() is not null;

    private static void ShowInsufficientSpaceDialog()
    {
        if (CoreServices.Get<IPlatformService>()?.CreateNativeDialog() is not { } dialog) return;
        dialog.Title = PlatformTexts.Get(TitleKey, FallbackTitle);
        dialog.Message = PlatformTexts.Get(MessageKey, FallbackMessage);
        dialog.IsCancellable = false;
        var state = State;
        dialog.AddButton(new NativeDialogButton(0, QuitLabel, () => state.QuitAction()));
        dialog.Show();
        state.LastDialog = dialog;
    }

    private sealed class Shared
    {
        public Action QuitAction = static () => global::Tovel.Engine.Engine.Current.Quit();
        public INativeDialog? LastDialog;
    }
}
