/*
 * Checks which filters in a configuration document are met, in what order they apply their
 * overrides, and when an override ends. The theories set up one input, such as the clock,
 * location, system description or saved values, and then call Evaluate, which loads a document
 * with a single filter and reads the result from the title. The other tests load whole documents
 * and look at the fields, the update count or the captured log. Inputs have to be in place before
 * the document is loaded, since loading is what runs the filters.
 */
using System.Collections;
using Tovel.Configurations.DataServer;
using Tovel.Configurations.Filters;
using Tovel.Engine;
using Tovel.Timing;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Configurations.Tests.Filters;

public sealed class FilterTests : ConfigurationTest
{
    private static readonly DateTimeOffset s_now = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Both bounds are inclusive to the second: at 12:00:00 an end of 12:00:00 is met, while an end
    /// of 11:59:59 or a start of 12:00:01 is not. A missing bound leaves that side open. The last
    /// row shows that an end date written year first does not close the window, even though that
    /// day is past.
    /// </summary>
    [Theory]
    [InlineData("\"StartTime\":\"12/01/2026 00:00:00\"", true)]
    [InlineData("\"EndTime\":\"12/01/2026 00:00:00\"", false)]
    [InlineData("\"StartTime\":\"12/01/2026 00:00:00\", \"EndTime\":\"12/27/2026 12:00:00\"", true)]
    [InlineData("\"StartTime\":\"12/27/2026 12:00:01\"", false)]
    [InlineData("\"EndTime\":\"12/27/2026 11:59:59\"", false)]
    [InlineData("", true)]
    [InlineData("\"EndTime\":\"2026-12-01\"", true)]
    public void DateBounds(string bounds, bool met)
    {
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new FixedClock(s_now);
        Assert.Equal(met, Evaluate("DateTimeFilter", bounds));
    }

    /// <summary>
    /// A region requirement only narrows a country that already matches: Bretagne alone, with no
    /// country list, is unmet. An empty region list or a star accepts any region. Country codes are
    /// compared with case, so fr does not match FR. The location XX is met by a star but not by a
    /// list that names XX.
    /// </summary>
    [Theory]
    [InlineData("XX", "XX", "\"Countries\":[\"*\"]", true)]
    [InlineData("XX", "XX", "\"Countries\":[\"XX\"]", false)]
    [InlineData("FR", "Bretagne", "\"Countries\":[\"FR\"], \"Regions\":[]", true)]
    [InlineData("FR", "Bretagne", "\"Countries\":[\"FR\"], \"Regions\":[\"Normandie\"]", false)]
    [InlineData("FR", "Bretagne", "\"Countries\":[\"FR\"], \"Regions\":[\"*\"]", true)]
    [InlineData("FR", "Bretagne", "\"Countries\":[\"fr\"]", false)]
    [InlineData("FR", "Bretagne", "\"Regions\":[\"Bretagne\"]", false)]
    public void Regions(string country, string region, string requirements, bool met)
    {
        DataServerClientState.In(Host.Engine).Locale.CountryCode = country;
        DataServerClientState.In(Host.Engine).Locale.RegionCode = region;
        Assert.Equal(met, Evaluate("RegionFilter", requirements));
    }

    /// <summary>
    /// The version is taken out of the system's description, so "Android OS 12 / API-31" counts as
    /// 12 and not 31. Parts are compared as numbers: 14.1 is not below 14, and 10.15.7 is above
    /// 10.15. No requirement at all is met, but one that is present and empty or unreadable, such
    /// as "x.y" or an empty list, is unmet.
    /// </summary>
    [Theory]
    [InlineData("Android OS 12 / API-31", "\"GreaterThanOrEqual\":\"12\", \"LessThan\":\"14\"", true)]
    [InlineData("Android OS 13 / API-33", "\"GreaterThanOrEqual\":\"12\", \"LessThan\":\"14\"", true)]
    [InlineData("Android OS 14 / API-34", "\"GreaterThanOrEqual\":\"12\", \"LessThan\":\"14\"", false)]
    [InlineData("Android OS 14.1", "\"GreaterThanOrEqual\":\"12\", \"LessThan\":\"14\"", false)]
    [InlineData("Android OS 12 / API-31", "\"AnyOSVersion\":[11, 12]", true)]
    [InlineData("Android OS 12 / API-31", "\"AnyOSVersion\":[]", false)]
    [InlineData("Android OS 12 / API-31", "\"GreaterThan\":\"\"", false)]
    [InlineData("Android OS 12 / API-31", "\"LessThanOrEqual\":\"x.y\"", false)]
    [InlineData("Mac OS X 10.15.7", "\"GreaterThan\":\"10.15\"", true)]
    [InlineData("Android OS 12 / API-31", "", true)]
    public void OperatingSystemVersions(string description, string requirements, bool met)
    {
        OSVersionFilter.SetOperatingSystemSource(Host.Engine, () => description);
        Assert.Equal(met, Evaluate("OSVersionFilter", requirements));
    }

    /// <summary>
    /// A pair without a ValueType is compared as an integer. The key has to exist: Missing with an
    /// expected false is unmet, although false is also the default a load would give. A pair
    /// without an expected value is unmet, and so are two empty lists, so an empty requirement
    /// never switches an override on here.
    /// </summary>
    [Theory]
    [InlineData("\"AllKeyValuePairs\":[{\"Key\":\"Level\", \"ExpectedValue\":3}]", true)]
    [InlineData("\"AllKeyValuePairs\":[{\"Key\":\"Level\", \"ExpectedValue\":3}, {\"Key\":\"Name\", \"ValueType\":\"String\", \"ExpectedValue\":\"Ann\"}]", true)]
    [InlineData("\"AllKeyValuePairs\":[{\"Key\":\"Level\", \"ExpectedValue\":3}, {\"Key\":\"Name\", \"ValueType\":3, \"ExpectedValue\":\"Bob\"}]", false)]
    [InlineData("\"AnyKeyValuePairs\":[{\"Key\":\"Level\", \"ExpectedValue\":4}, {\"Key\":\"Ratio\", \"ValueType\":\"Float\", \"ExpectedValue\":0.5}]", true)]
    [InlineData("\"AnyKeyValuePairs\":[{\"Key\":\"Ratio\", \"ValueType\":1, \"ExpectedValue\":0.25}]", false)]
    [InlineData("\"AnyKeyValuePairs\":[{\"Key\":\"Tutorial\", \"ValueType\":\"Bool\", \"ExpectedValue\":true}]", true)]
    [InlineData("\"AnyKeyValuePairs\":[{\"Key\":\"Missing\", \"ValueType\":\"Bool\", \"ExpectedValue\":false}]", false)]
    [InlineData("\"AnyKeyValuePairs\":[{\"Key\":\"Name\", \"ValueType\":\"String\"}]", false)]
    [InlineData("\"AnyKeyValuePairs\":[], \"AllKeyValuePairs\":[]", false)]
    public void SavedValues(string requirements, bool met)
    {
        var saved = new FakeSavedValues();
        // The boxed types matter, because the fake hands a value out only through the Load
        // overload of exactly that type. Storing 0.5 as a double, for example, would make the
        // float pair read its default.
        saved.Values["Level"] = 3;
        saved.Values["Name"] = "Ann";
        saved.Values["Ratio"] = 0.5f;
        saved.Values["Tutorial"] = true;
        Configurations.SavedValues.In(Host.Engine).Current = saved;

        Assert.Equal(met, Evaluate("SaveManagerFilter", requirements));
    }

    [Fact]
    public void SavedValuesComeFromTheSaveManager()
    {
        // No fake is put in place here, so the filter has to reach the real save manager by
        // itself. The key Other was not saved, and expecting 0 shows that an absent key is not
        // mistaken for a saved zero.
        Saving.SaveManager.Instance.Save("Level", 3);
        Saving.SaveManager.Instance.Save("Name", "Ann");

        Assert.True(Evaluate("SaveManagerFilter", "\"AllKeyValuePairs\":[{\"Key\":\"Level\", \"ExpectedValue\":3}, {\"Key\":\"Name\", \"ValueType\":\"String\", \"ExpectedValue\":\"Ann\"}]"));
        Assert.False(Evaluate("SaveManagerFilter", "\"AnyKeyValuePairs\":[{\"Key\":\"Other\", \"ExpectedValue\":0}]"));
    }

    [Fact]
    public void EqualPrioritiesAreLoweredInNameOrderAndTheHigherWins()
    {
        DataServerClientState.In(Host.Engine).Locale.CountryCode = "FR";
        var configuration = SampleConfiguration.CreateTracked();
        // Both filters are met: the star accepts the country, and the system filter has no version
        // bounds. The title therefore depends only on which of them is applied last.
        configuration.LoadFromJsonString("""
            {"Speed":1, "Title":"plain", "Filters":{
              "RegionFilter":{"Priority":1, "Content":[{"Countries":["*"], "Overrides":{"Title":"region"}}]},
              "OSVersionFilter":{"Priority":1, "Content":[{"Overrides":{"Title":"os", "Speed":5}}]}}}
            """);

        // "OSVersionFilter" is walked first and keeps 1; "RegionFilter" drops to 0, runs first and loses the shared key.
        Assert.Equal(("os", 5), (configuration.Title, configuration.Speed));
    }

    [Fact]
    public void ATakenPriorityMovesToTheNearestFreeOneBelowWhateverIsTakenThere()
    {
        DataServerClientState.In(Host.Engine).Locale.CountryCode = "FR";
        var configuration = SampleConfiguration.CreateTracked();
        // In name order: InternalDeviceFilter takes 1, OSVersionFilter finds 1 taken and takes 0, RegionFilter wants 0
        // and goes to -1. Filters run from the lowest, so the internal-device filter (staff only, unmet) runs last and
        // the operating-system filter's title wins over the region's.
        configuration.LoadFromJsonString("""
            {"Title":"plain", "Filters":{
              "RegionFilter":{"Priority":0, "Content":[{"Countries":["*"], "Overrides":{"Title":"region", "Speed":3}}]},
              "OSVersionFilter":{"Priority":1, "Content":[{"Overrides":{"Title":"os"}}]},
              "InternalDeviceFilter":{"Priority":1, "Content":[{"Overrides":{"Title":"staff"}}]}}}
            """);

        // The two overrides add up: the region filter sets the title to "region" and the speed to
        // 3, then the system filter replaces the title only.
        Assert.Equal(("os", 3), (configuration.Title, configuration.Speed));
    }

    [Fact]
    public void TenThousandFiltersOfOnePriorityAreAllPlaced()
    {
        // Five-digit padding keeps name order equal to number order. OSVersionFilter sorts before
        // the unknown names and keeps 7, Unknown00000 moves to 6, and the last, Unknown09999, ends
        // at -9993, so priorities must be able to go far below zero.
        var filters = string.Join(", ", Enumerable.Range(0, 10_000).Select(i => $"\"Unknown{i:D5}\":{{\"Priority\":7, \"Content\":[]}}"));
        var configuration = SampleConfiguration.CreateTracked();
        configuration.LoadFromJsonString("{\"Speed\":1, \"Filters\":{" + filters + ", \"OSVersionFilter\":{\"Priority\":7, \"Content\":[{\"Overrides\":{\"Speed\":2}}]}}}");

        Assert.Equal(2, configuration.Speed);
        // One error for each unknown name shows that none was lost to another filter with the same
        // priority.
        Assert.Equal(10_000, Logs.Of(LogType.Error).Count(m => m.Contains("could not be found", StringComparison.Ordinal)));
    }

    [Fact]
    public void UnknownAndUnsafeFilterNamesAreSkippedWithAnError()
    {
        var configuration = SampleConfiguration.CreateTracked();
        // The first name is a real type that is no filter, and the second is likewise refused as
        // not found. The third is a known filter without Content, which gives the format error
        // instead. One bad entry does not stop the walk to the next.
        configuration.LoadFromJsonString("""
            {"Speed":1, "Filters":{
              "System.IO.File":{"Content":[{"Overrides":{"Speed":2}}]},
              "ConfigurationFilter":{"Content":[{"Overrides":{"Speed":3}}]},
              "DateTimeFilter":{"Priority":0}}}
            """);

        Assert.Equal(1, configuration.Speed);
        Assert.Equal(2, Logs.Of(LogType.Error).Count(m => m.Contains("could not be found", StringComparison.Ordinal)));
        Assert.Single(Logs.Of(LogType.Error), m => m.Contains("Incorrect format of filter 'Content'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOldFormFilterStillRunsWithAWarning()
    {
        var configuration = SampleConfiguration.CreateTracked();
        // The old form puts the content array directly under the filter's name, without the object
        // that holds Priority and Content.
        configuration.LoadFromJsonString("{\"Speed\":1, \"Filters\":{\"OSVersionFilter\":[{\"Overrides\":{\"Speed\":4}}]}}");

        Assert.Equal(4, configuration.Speed);
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("Old format of filter detected for JSON: Sample.", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOverrideReplacesAWholeObject()
    {
        var configuration = SampleConfiguration.CreateTracked();
        configuration.LoadFromJsonString("{\"Nested\":{\"a\":1, \"b\":2}, \"Filters\":{\"OSVersionFilter\":{\"Content\":[{\"Overrides\":{\"Nested\":{\"a\":9}}}]}}}");

        var nested = (Hashtable)configuration.Configuration!.Values["Nested"]!;
        // Overrides are not merged key by key: the new object takes the place of the old one, so b
        // is gone. Parsed JSON numbers are doubles, hence 9.0.
        Assert.Equal(9.0, nested["a"]);
        Assert.False(nested.ContainsKey("b"));
    }

    [Fact]
    public void AnOverrideEndsWhenItsFilterStopsMatching()
    {
        var staff = new FakeAuthentication { IsAuthenticated = true };
        CoreServices.Set<IInternalDeviceFlag>(staff);
        var configuration = SampleConfiguration.CreateTracked();
        configuration.LoadFromJsonString("{\"Speed\":1, \"Filters\":{\"InternalDeviceFilter\":{\"Content\":[{\"Overrides\":{\"Speed\":8}}]}}}");
        Assert.Equal(8, configuration.Speed);

        // A new flag object is registered instead of changing the old one, so the old one raises
        // no event and the status pass below has to notice the difference.
        CoreServices.Set<IInternalDeviceFlag>(new FakeAuthentication());
        FilterStatusHandler.In(Host.Engine).UpdateFilterStatuses();
        FilterStatusHandler.In(Host.Engine).UpdateFilterStatuses();

        Assert.Equal(1, configuration.Speed);
        // The value table must return to the document's own value too, not just the field read
        // from it. Numbers there are doubles, and -1 makes the check fail for any other type.
        Assert.Equal(1, configuration.Configuration!.Values["Speed"]! is double d ? (int)d : -1);
        // One load and two status passes give two updates, so a pass that finds nothing changed
        // stays silent.
        Assert.Equal(2, configuration.UpdateCount);
    }

    [Fact]
    public void AStaffStateFlipLoadsTheConfigurationAgain()
    {
        WriteResource(SampleConfiguration.ConfigurationKey, "{\"Speed\":1, \"Filters\":{\"InternalDeviceFilter\":{\"Content\":[{\"Overrides\":{\"Speed\":8}}]}}}");
        var staff = new FakeAuthentication();
        CoreServices.Set<IInternalDeviceFlag>(staff);
        var configuration = SampleConfiguration.CreateTracked();
        configuration.Load();
        Assert.Equal(1, configuration.Speed);

        // The setter raises Updated only on a real change. That event alone brings the reload; no
        // status pass is called here.
        staff.IsAuthenticated = true;

        Assert.Equal(8, configuration.Speed);
    }

    /// <summary>
    /// Tells whether a filter is met by giving it an override that turns the title from "plain"
    /// into "met". An unknown or badly formed filter also leaves "plain", so a false result alone
    /// does not show why.
    /// </summary>
    private static bool Evaluate(string filterName, string requirements)
    {
        var configuration = DynamicConfiguration.Create<SampleConfiguration>();
        // The comma is added only when there are requirements, as a leading one would break the
        // JSON object.
        var separator = requirements.Length == 0 ? string.Empty : ", ";
        configuration.LoadFromJsonString(
            "{\"Title\":\"plain\", \"Filters\":{\"" + filterName + "\":{\"Content\":[{" + requirements + separator + "\"Overrides\":{\"Title\":\"met\"}}]}}}");
        return configuration.Title == "met";
    }

    /// <summary>
    /// Saved values held in memory. A load returns the default both for a missing key and for a
    /// value of another type, so ContainsKey is the way to tell a missing key from a default.
    /// </summary>
    private sealed class FakeSavedValues : ISavedValues
    {
        public Dictionary<string, object> Values { get; } = new();

        public IDictionary<string, object?> Overrides { get; } = new Dictionary<string, object?>();

        public bool ContainsKey(string key) => Values.ContainsKey(key);

        public bool ContainsEncryptedKey(string key) => false;

        public int Load(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public float Load(string key, float defaultValue) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

        public bool Load(string key, bool defaultValue) => Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

        public string Load(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public void Save(string key, string value) => Values[key] = value;

        public void Save(string key, int value) => Values[key] = value;
    }
}
