namespace Tovel.Debugging.Dashboard;

/// <summary>The dashboard's build flag: false in release builds, where only authorized tabs are made.</summary>
public static class BuildInfo
{
    public static bool IsDevelopmentBuild => Tovel.BuildInfo.IsDevelopmentBuild;
}
