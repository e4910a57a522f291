using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// Start-up step: decides once whether this is a staff device and registers the flag. No credentials file is shipped
/// or handed to another app: a secret built into every install, passed in a link, would protect nothing.
/// </summary>
[DataName("AuthenticationInitializer")]
public sealed class AuthenticationInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Engine!;
        var service = new DesktopAuthenticationService(engine);
        service.Refresh();
        engine.Services.Set<IAuthenticationService>(service);
        engine.Services.Set<IInternalDeviceFlag>(service);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IAuthenticationService>() is not null;
}
