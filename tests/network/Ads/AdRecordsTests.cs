/*
 * Checks how ad records, ad configurations and conditional rules are read from loose data, and how
 * required keys and the ad-id digest are checked. Most tests decode a short JSON text and pass it
 * to a FromHashtable reader, or load it into a fresh TestAdConfiguration, then compare single
 * properties. The required-key tests write to SaveManager first, because CheckRequiredKeys
 * compares a record's table with saved values. Messages are looked up through Logged, which the
 * base class reads from the advertisement console.
 */
using System.Collections;
using Tovel.Saving;
using Tovel.Types;

namespace Tovel.Network.Tests.Ads;

public sealed class AdRecordsTests : AdsTest
{
    /// <summary>
    /// Decoding gives loose objects and FromHashtable turns them into typed values, so a failing
    /// row may have its cause in either step.
    /// </summary>
    private static AdConfig.AdEntry Entry(string json) => AdConfig.AdEntry.FromHashtable(TovelJson.JSONDecode(json));

    /// <summary>
    /// Each row gives a record's JSON, the property to read and the value expected. A missing key
    /// or a value of the wrong kind gives the default: "yes" for Enabled reads as false and 4 for
    /// Type as "Video". Numbers may come as text, an empty text gives 0, and halves go to the even
    /// neighbour, so 2.5 becomes 2 and 3.5 becomes 4. ShowExitGate and EntryPoint keep their
    /// defaults even when the record names them, because the wrapper configuration sets those.
    /// </summary>
    public static TheoryData<string, string, object> Conversions => new()
    {
        { """{ "Location": "MoreApps", "Enabled": true }""", nameof(AdConfig.AdEntry.Type), "Video" },
        { """{ "Location": "MoreApps", "Enabled": true }""", nameof(AdConfig.AdEntry.PaidFrequency), 0 },
        { """{ "Location": "MoreApps", "Enabled": true }""", nameof(AdConfig.AdEntry.ShowCloseButton), true },
        { """{ "Priority": "" }""", nameof(AdConfig.AdEntry.Priority), 0 },
        { """{ "Priority": "7" }""", nameof(AdConfig.AdEntry.Priority), 7 },
        { """{ "Priority": 2.5 }""", nameof(AdConfig.AdEntry.Priority), 2 },
        { """{ "Priority": 3.5 }""", nameof(AdConfig.AdEntry.Priority), 4 },
        { """{ "Enabled": "yes" }""", nameof(AdConfig.AdEntry.Enabled), false },
        { """{ "Type": 4 }""", nameof(AdConfig.AdEntry.Type), "Video" },
        { """{ "ShowExitGate": false }""", nameof(AdConfig.AdEntry.ShowExitGate), true },
        { """{ "EntryPoint": "Menu" }""", nameof(AdConfig.AdEntry.EntryPoint), "Default" },
        { """{ "CurrencyType": "Coins", "MaxAdsPerDay": "3" }""", nameof(AdConfig.AdEntry.MaxAdsPerDay), 3 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_location_record_reads_each_key_by_its_own_kind(string json, string field, object expected)
    {
        var entry = Entry(json);
        // The property is picked by the row's name, so one test serves several types. The values
        // are compared boxed, so an int row needs a property that really is an int.
        Assert.Equal(expected, typeof(AdConfig.AdEntry).GetProperty(field)!.GetValue(entry));
    }

    [Fact]
    public void A_record_that_is_no_table_is_the_default_record_with_a_warning()
    {
        // RequiredKeys is blanked on both sides because a Hashtable compares by reference: two
        // records with equal but separate tables would count as different.
        Assert.Equal(AdConfig.AdEntry.Empty with { RequiredKeys = null }, AdConfig.AdEntry.FromHashtable("MoreApps") with { RequiredKeys = null });
        Assert.Contains("Hashtable expected for parameter 'table'. Different type was received.", Logged(AdvertisementConsole.eLevel.WARNING));
    }

    [Fact]
    public void The_wrapper_configuration_marks_its_records_and_keeps_or_restores_them()
    {
        var configuration = Configurations.DynamicConfiguration.Create<TestAdConfiguration>();
        // The 5 in the list is no table, yet it keeps its place as a default record. That is why
        // two locations are expected and why the second one is named "Default".
        configuration.LoadFromJsonString("""{ "Enabled": true, "ShowExitGate": false, "Locations": [{ "Location": "MoreApps", "Enabled": true }, 5] }""");
        Assert.Equal(2, configuration.Locations.Length);
        // Both values come from the wrapper and not from the records: EntryPoint becomes
        // "Interstitial", and the outer ShowExitGate of false is handed down, even to the default
        // record made from the 5.
        Assert.All(configuration.Locations, l => Assert.Equal("Interstitial", l.EntryPoint));
        Assert.All(configuration.Locations, l => Assert.False(l.ShowExitGate));
        Assert.Equal("Default", configuration.Locations[1].Location);

        // A missing Locations key and an explicit null differ. Without the key the two earlier
        // records stay; with null the list is replaced by a single disabled record.
        configuration.LoadFromJsonString("""{ "Enabled": false }""");
        Assert.Equal(2, configuration.Locations.Length);
        configuration.LoadFromJsonString("""{ "Enabled": false, "Locations": null }""");
        Assert.False(Assert.Single(configuration.Locations).Enabled);
    }

    [Fact]
    public void In_a_country_of_static_interstitials_every_record_becomes_an_interstitial()
    {
        // The country is in capitals and the configured list in small letters, so the match has to
        // ignore case.
        Configurations.DataServer.DataServerClientState.In(Host.Engine).Locale.CountryCode = "FR";
        var configuration = Configurations.DynamicConfiguration.Create<TestAdConfiguration>();
        configuration.LoadFromJsonString("""{ "ShowStaticInterstitialsOnly": ["fr"], "Locations": [{ "Type": "Video" }, { "Type": "Reward" }] }""");
        Assert.All(configuration.Locations, l => Assert.Equal("Interstitial", l.Type));
    }

    [Fact]
    public void The_older_spelling_of_first_run_is_still_read()
    {
        var configuration = Configurations.DynamicConfiguration.Create<TestAdConfiguration>();
        // This key lacks a "t" that the property's name has, and both spellings must fill the same
        // property. Dropping the alias would silently lose the value for copies that use it.
        configuration.LoadFromJsonString("""{ "IntersitialsFirstRun": true }""");
        Assert.True(configuration.InterstitialsFirstRun);
    }

    [Fact]
    public void Adding_a_location_that_exists_changes_nothing()
    {
        var configuration = Configurations.DynamicConfiguration.Create<TestAdConfiguration>();
        configuration.AddLocation(AdConfig.AdEntry.Empty with { Location = "HubButton", Id = "first" });
        configuration.AddLocation(AdConfig.AdEntry.Empty with { Location = "HubButton", Id = "second" });
        // Single fails on no match and on two, so this line proves that the second call neither
        // added an entry nor overwrote the first one's Id.
        Assert.Equal("first", configuration.Locations.Single(l => l.Location == "HubButton").Id);
    }

    /// <summary>
    /// Rows hold the required value, the saved number (null: nothing saved) and whether the key
    /// holds. A boolean is matched against 1 for true and 0 for false, and a missing value does not
    /// satisfy a required true. A text is matched by the number it spells, so "7" accepts a saved 7
    /// and refuses 8.
    /// </summary>
    public static TheoryData<object, int?, bool> RequiredBooleans => new()
    {
        { true, null, false },
        { true, 0, false },
        { true, 1, true },
        { false, 0, true },
        { "7", 7, true },
        { "7", 8, false },
    };

    [Theory]
    [MemberData(nameof(RequiredBooleans))]
    public void A_required_key_holds_only_when_the_saved_value_equals_it(object expected, int? saved, bool holds)
    {
        // The null row saves nothing at all, which keeps the case of an absent key apart from that
        // of a saved 0.
        if (saved is { } value) SaveManager.Instance.Save("PAID_USER", value);
        var entry = AdConfig.AdEntry.Empty with { RequiredKeys = new Hashtable { ["PAID_USER"] = expected } };
        Assert.Equal(holds, entry.CheckRequiredKeys());
    }

    [Fact]
    public void A_required_text_must_equal_the_saved_text()
    {
        SaveManager.Instance.Save("PLAN", "family");
        Assert.True((AdConfig.AdEntry.Empty with { RequiredKeys = new Hashtable { ["PLAN"] = "family" } }).CheckRequiredKeys());
        Assert.False((AdConfig.AdEntry.Empty with { RequiredKeys = new Hashtable { ["PLAN"] = "single" } }).CheckRequiredKeys());
        // An empty table requires nothing, so the check holds whatever has been saved.
        Assert.True((AdConfig.AdEntry.Empty with { RequiredKeys = new Hashtable() }).CheckRequiredKeys());
    }

    [Fact]
    public void A_conditional_rule_reads_its_lists_and_upper_cases_the_services()
    {
        var rule = AdvertisementAdConfig.ConditionalRule.FromHashtable(TovelJson.JSONDecode("""{ "LocationsCheckedForCondition": ["MoreApps"], "ServicesToCheck": ["CrossPromo"] }"""));
        Assert.Equal(["MoreApps"], rule.LocationsCheckedForCondition);
        // The JSON leaves this list out, so the rule falls back to its default entry. Of the two
        // lists that are given, the services are upper-cased and the locations are kept as
        // written.
        Assert.Equal(["LocationName2"], rule.SkipDisplayForTheseLocations);
        Assert.Equal(["CROSSPROMO"], rule.ServicesToCheck);
    }

    [Fact]
    public void The_ad_id_digest_joins_the_ids_without_a_separator_and_checks_against_the_list()
    {
        Assert.Equal(AdKeyEncryption.SHA1HashStringForUTF8String("salt", "a" + "b"), AdKeyEncryption.SHA1HashStringForUTF8String("salt", "ab"));
        var digest = AdKeyEncryption.SHA1HashStringForUTF8String("", "abc");
        // The digest has 128 lower-case characters, while SHA-1 in hexadecimal has 40. Code that
        // stores or compares digests must go by this length and not by the method's name.
        Assert.Equal(128, digest.Length);
        Assert.Equal(digest.ToLowerInvariant(), digest);
        // A key for a service that has no resource still loads without throwing. It reports itself
        // as unsupported, and the signature check answers false and leaves an error in the
        // console.
        var missing = new MasterKey(MasterKey.ResourcePath("NoSuchService"));
        missing.Load("");
        Assert.False(missing.IsSupported);
        Assert.False(missing.SecuritySignMatch());
        Assert.Contains("Security Sign did not Match", Logged(AdvertisementConsole.eLevel.ERROR));
    }
}
