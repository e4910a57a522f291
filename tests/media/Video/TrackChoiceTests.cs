/*
 * Checks which audio track the player picks for the current locale, and the language tables and
 * track names around that choice. The locale reaches the player through the ILocalizationService
 * registered in CoreServices, which a test case replaces with a OneLocale stub or clears with
 * null. WithTracks builds a film resource that has track descriptions but no sound data. Dispose
 * clears the service again, because CoreServices outlives a single test.
 */
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.Media.Tests;

public sealed class TrackChoiceTests : IDisposable
{
    private readonly HeadlessHost _host;

    public TrackChoiceTests()
    {
        FoundationTypes.Register();
        _host = HeadlessHost.Create();
    }

    /// <summary>
    /// The tracks go into the clip before SetClip, so the resource sees the full list whether it
    /// reads the clip at once or later.
    /// </summary>
    private static VideoResource WithTracks(params string[] languages)
    {
        var clip = DataAsset.CreateInstance<VideoClip>();
        foreach (var language in languages) clip.AudioTracks.Add(new VideoClipAudioTrack { Language = language, ChannelCount = 1, SampleRate = 22050 });
        var resource = DataAsset.CreateInstance<VideoResource>();
        resource.SetClip(clip);
        return resource;
    }

    /// <summary>
    /// An exact tag beats an earlier three-letter code: fr-FR at index 1 wins over FRA at 0. In the
    /// second case the lower-case fre at index 2 wins over FRE at 1. With no match, or with no
    /// locale at all, the answer is track 0.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", new[] { "FRA", "fr-FR", "en" }, 1)]
    [InlineData("fr-FR", new[] { "en", "FRE", "fre" }, 2)]
    [InlineData("fr-FR", new[] { "en", "de" }, 0)]
    [InlineData(null, new[] { "en", "fr-FR" }, 0)]
    [InlineData("fr-FR", new[] { "en", "fr" }, 1)]
    [InlineData("fr-CA", new[] { "en", "FR" }, 1)]
    public void TheTrackOfThePlayersLanguageIsChosen(string? locale, string[] languages, int expected)
    {
        CoreServices.Set<ILocalizationService>(locale is null ? null : new OneLocale(locale));

        Assert.Equal(expected, TovelVideoPlayer.GetLocalizedAudioTrack(_host.Engine, WithTracks(languages)));
    }

    [Fact]
    public void TheCatalogueHoldsEveryCodeOnceAndMapsTheFilmsLanguages()
    {
        Assert.All(Languages.ISO6391, c => Assert.Matches("^[a-z]{2}$", c));
        Assert.Equal(Languages.ISO6391.Count, Languages.ISO6391.Distinct().Count());
        Assert.Contains("ja", Languages.ISO6391);
        Assert.Equal(Languages.ISO6392.Count, Languages.ISO6392.Distinct().Count());
        Assert.Contains("fre", Languages.ISO6392);
        Assert.Contains("fra", Languages.ISO6392);
        Assert.Equal(17, Languages.LanguageCodeMap.Count);
        Assert.Equal("fre", Languages.LanguageCodeMap["FR"]);
        // Map values must be known three-letter codes, so a new map entry needs its code in
        // ISO6392 too.
        Assert.All(Languages.LanguageCodeMap, p => Assert.Contains(p.Value, Languages.ISO6392));
    }

    [Fact]
    public void TracksAreNamedFromTheClip()
    {
        var resource = WithTracks("en");

        Assert.Equal("Track 0 (1 ch, 22050 Hz) [en]", resource.AudioTracks[0].Name);
        Assert.Equal(1, resource.ControlledAudioTrackCount);
    }

    public void Dispose()
    {
        CoreServices.Set<ILocalizationService>(null);
        _host.Dispose();
    }

    private sealed class OneLocale(string id) : ILocalizationService
    {
        private readonly Locale _locale = Locale.Parse(id) ?? throw new ArgumentException(id);

        /// <summary>
        /// Empty accessors are enough here because the locale of this stub does not change, so
        /// there is nothing to raise.
        /// </summary>
        public event Action<Locale>? LocaleUpdated { add { } remove { } }

        public Locale? Locale { get => _locale; set { } }

        public Locale? DefaultLocale => _locale;

        public Locale? PreferredLocale { set { } }

        public IReadOnlyList<Locale>? SupportedLocales => [_locale];

        public Locale? SystemLocale => _locale;

        public string? FormatCurrency(Locale locale, decimal value) => null;

        /// <summary>
        /// The exact locale comes first, then the bare language: fr-CA gives fr-CA, then fr.
        /// </summary>
        public List<Locale> GetFallbacks(Locale locale) => [locale, new Locale(locale.Language, default, default)];

        public string? GetText(string key, string? defaultValue) => defaultValue;

        public LocalizedFont? GetFont(Locale locale, Font? font) => null;
    }
}
