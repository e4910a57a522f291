/*
 * Checks that staff status needs both a development build and the local preference stored as 1.
 * The two classes differ in the IsDevelopmentBuild option they hand to the base class, because the
 * host is created with it before a test body runs. Each test writes the preference first and calls
 * Refresh afterwards, then reads the result.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Platforms.Tests.Startup;

public sealed class ReleaseAuthenticationTests() : PlatformTest(new EngineOptions { IsDevelopmentBuild = false })
{
    [Fact]
    public void A_release_build_is_never_a_staff_device()
    {
        Host.Engine.Preferences.SetInt(DesktopAuthenticationService.InternalDevicePreference, 1);
        var service = new DesktopAuthenticationService(Host.Engine);
        service.Refresh();
        Assert.False(service.IsAuthenticated);
        DataAsset.CreateInstance<AuthenticationInitializer>().Initialize();
        Assert.False(CoreServices.Get<IAuthenticationService>()!.IsAuthenticated);
        Assert.False(CoreServices.Get<IInternalDeviceFlag>()!.IsInternalDevice);
    }
}

public sealed class DevelopmentAuthenticationTests() : PlatformTest(new EngineOptions { IsDevelopmentBuild = true })
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_development_build_is_one_only_with_the_local_setting(int? setting, bool staff)
    {
        // The null row writes nothing, so a missing setting is covered apart from a stored 0.
        if (setting is { } value) Host.Engine.Preferences.SetInt(DesktopAuthenticationService.InternalDevicePreference, value);
        var service = new DesktopAuthenticationService(Host.Engine);
        var updates = 0;
        var flagUpdates = 0;
        service.Updated += _ => updates++;
        ((IInternalDeviceFlag)service).Updated += _ => flagUpdates++;
        service.Refresh();
        // The setting has not changed since the first Refresh, yet both events must be raised
        // again, which gives 2 and 2.
        service.Refresh();
        Assert.Equal(staff, service.IsAuthenticated);
        Assert.Equal((2, 2), (updates, flagUpdates));
    }
}
