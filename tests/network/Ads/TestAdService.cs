using Tovel.Engine;

namespace Tovel.Network.Tests.Ads;

/// <summary>The configuration of the tests' own ad service; its copy is the test's, never a server's.</summary>
public sealed class TestAdConfiguration : AdWrapperConfiguration
{
    public override string Key => "TestHouseAd";
}

/// <summary>What the test service does with a record it is asked to load: answer at once, fail, or never answer.</summary>
public enum LoadAnswer
{
    Cached,
    Failed,
    Silent,
}

/// <summary>A house-ad service of the tests' own: a wrapper whose handler caches and shows by the test's script.</summary>
public sealed class TestAdWrapper : AdWrapper
{
    public readonly Dictionary<string, LoadAnswer> Answers = new(StringComparer.Ordinal);
    public readonly HashSet<string> Cached = new(StringComparer.Ordinal);
    public readonly HashSet<string> Unknown = new(StringComparer.Ordinal);
    public readonly List<string> Loads = new();
    public readonly List<string> Shows = new();
    public bool IsNetwork;

    public override void CreateInstance() => GetHandlerInstance<TestAdHandler>();

    protected override AdWrapperConfiguration? GetWrapperConfiguration() => Configurations.DynamicConfiguration.Create<TestAdConfiguration>();

    public override bool IsAdsSDK() => IsNetwork;

    public override bool? IsInterstitialLoaded(AdConfig.AdEntry entry) => Loaded(entry);

    public override bool? IsVideoAdLoaded(AdConfig.AdEntry entry) => Loaded(entry);

    public override bool? IsRewardAdLoaded(AdConfig.AdEntry entry) => Loaded(entry);

    public override bool? IsHubButtonAdLoaded(AdConfig.AdEntry entry) => Loaded(entry);

    private bool? Loaded(AdConfig.AdEntry entry) => Unknown.Contains(entry.Id) ? null : Cached.Contains(entry.Id);

    public override void Initialize()
    {
        base.Initialize();
        if (Initialized) SetInitComplete();
    }

    /// <summary>Gives the service its configuration; one started already completes its start again with it.</summary>
    public void Configure(string json)
    {
        Configuration!.LoadFromJsonString(json);
        if (Initialized) SetInitComplete();
    }

    public TestAdHandler? Handler => CurrentHandler as TestAdHandler;

    public static TestAdWrapper Register(string name = "CROSSPROMO") => RegisterService<TestAdWrapper>(Tovel.Engine.Engine.Current, name)!;
}

/// <summary>The test service's handler: loads by the wrapper's script and, when shown, stays up until <see cref="Close"/>.</summary>
public sealed class TestAdHandler : AdHandler
{
    private TestAdWrapper Wrapper => (TestAdWrapper)m_Service!.Advertisement!;

    public bool IsShowing { get; private set; }

    private void Load(string id)
    {
        Wrapper.Loads.Add(id);
        switch (Wrapper.Answers.GetValueOrDefault(id, LoadAnswer.Cached))
        {
            case LoadAnswer.Cached:
                Wrapper.Cached.Add(id);
                CacheSuccess(id);
                break;
            case LoadAnswer.Failed:
                CacheFailed("no such ad");
                break;
        }
    }

    protected override void LoadInterstitialAd(string id) => Load(id);

    protected override void LoadVideoAd(string id) => Load(id);

    protected override void LoadRewardedAd(string id) => Load(id);

    protected override void LoadHubButtonAd(string id) => Load(id);

    public override void CallService()
    {
        base.CallService();
        Wrapper.Shows.Add(m_AdBeingProcessed.Id);
        if (Wrapper.Answers.GetValueOrDefault(m_AdBeingProcessed.Id, LoadAnswer.Cached) == LoadAnswer.Failed)
        {
            AdShowFailed(AdRewardInfo.RewardResult.None);
            return;
        }
        IsShowing = true;
        PauseAudio();
        m_Listener!.SendServiceStatus(AdvertisementServiceStatus.AdDisplayed);
    }

    /// <summary>The close button: the ad goes, the audio comes back and the show ends.</summary>
    public void Close()
    {
        IsShowing = false;
        UnPauseAudio();
        AdShowSuccess(AdRewardInfo.RewardResult.None);
    }
}
