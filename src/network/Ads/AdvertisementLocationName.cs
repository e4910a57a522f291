namespace Tovel.Network;

/// <summary>The well-known places an ad may be asked for; each constant holds its own name.</summary>
public static class AdvertisementLocationName
{
    public const string IntroVideo = "IntroVideo";
    public const string Launch = "Launch";
    public const string MainMenu = "MainMenu";
    public const string HomeButton = "HomeButton";
    public const string InGame = "InGame";
    public const string Parent = "Parent";
    public const string Payoff = "Payoff";
    public const string Activity = "Activity";
    public const string MoreApps = "MoreApps";
    public const string Reward = "Reward";
    public const string Default = "Default";
    public const string TimedAd = "TimedAd";
}
