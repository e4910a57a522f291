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

    /// <summary>What the quit button does; the app hands in its host's quit, which closes the window. Unset, the engine quits.</summary>
    public static Action? GetQuitAction(EngineServices services) => services.State<Shared>().QuitAction;

    public static void SetQuitAction(EngineServices services, Action? quit) => services.State<Shared>().QuitAction = quit;

    /// <summary>The dialog shown by the last refusal, for tests and the log.</summary>
    public static INativeDialog? LastDialog(EngineServices services) => services.PeekState<Shared>()?.LastDialog;

    protected override void InitializeModule()
    {
        var engine = Engine!;
        if (engine.Services.Get<IHardwareService>() is not { } hardware) Fail(null);
        else if (hardware.TryGetDevice<IStorage>(out var storage, 0) && !storage!.HasDiskSpace)
        {
            Log.Error($"Only {storage.AvailableFreeSpace} bytes are free; the game needs {IStorage.RequiredDiskSpace}.", "StorageInitializer");
            ShowInsufficientSpaceDialog(engine);
            Fail(InsufficientSpaceReason);
        }
        else OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IHardwareService>() is not null;

    private static void ShowInsufficientSpaceDialog(Engine.Engine engine)
    {
        if (engine.Services.Get<IPlatformService>()?.CreateNativeDialog() is not { } dialog) return;
        dialog.Title = PlatformTexts.Get(engine, TitleKey, FallbackTitle);
        dialog.Message = PlatformTexts.Get(engine, MessageKey, FallbackMessage);
        dialog.IsCancellable = false;
        var state = engine.Services.State<Shared>();
        dialog.AddButton(new NativeDialogButton(0, QuitLabel, () => (state.QuitAction ?? engine.Quit)()));
        dialog.Show();
        state.LastDialog = dialog;
    }

    private sealed class Shared
    {
        public Action? QuitAction;
        public INativeDialog? LastDialog;
    }
}
