using Tovel.Services;

namespace Tovel.Characters;

/// <summary>Where the characters' dashboard tabs are offered.</summary>
public static class CharacterDebugTabs
{
    /// <summary>Development builds and staff devices: the only places the characters' debug keys are written from.</summary>
    public static bool IsStaffOnly(global::Tovel.Engine.Engine? engine) =>
        BuildInfo.IsDevelopmentBuild(engine) || engine?.Services.Get<IInternalDeviceFlag>() is { IsInternalDevice: true };
}
