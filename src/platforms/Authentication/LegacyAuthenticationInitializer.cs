using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms.Legacy.Initialization;

/// <summary>Start-up step of the older detection: registers its stand-in, which never makes a device internal.</summary>
[DataName("LegacyAuthenticationInitializer")]
public sealed class AuthenticationInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        CoreServices.Set<Services.IAuthenticationService>(new Services.AuthenticationService());
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<Services.IAuthenticationService>() is not null;
}
