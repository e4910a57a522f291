/*
 * Feeds altered payload texts to four kinds of configuration and checks that loading one does not
 * throw and that what was applied survives a round trip. Each text is paired with each kind,
 * loaded, written out with ToJson and loaded into a second instance of the same kind, whose values
 * must equal the first's.
 */
using Tovel.Configurations.DataServer;
using Tovel.Testing;
using Tovel.Types;

namespace Tovel.Configurations.Tests.Configuration;

public sealed class ConfigurationPayloadFuzzTests : ConfigurationTest
{
    private static readonly string[] s_valid =
    {
        """{"SaveManagerOverrides":{"Music":0, "Level":3, "Name":"x"}}""",
        """{"ProductionURL":"https://p.invalid/", "DevelopmentURL":"https://d.invalid/", ":hash":"abc", "Version":"1.2.3"}""",
        """
        {"Speed":1, "Title":"plain", "Nested":{"a":[1, 2, {"b":null}]}, "Filters":{
          "RegionFilter":{"Priority":1, "Content":[{"Countries":["*"], "Regions":["Bretagne"], "Overrides":{"Title":"region"}}]},
          "OSVersionFilter":{"Priority":1, "Content":[{"GreaterThanOrEqual":"12", "Overrides":{"Title":"os", "Speed":5}}]},
          "DateTimeFilter":{"Priority":0, "Content":[{"StartTime":"12/01/2026 00:00:00", "Overrides":{"Speed":&#55;}}]},
          "SaveManagerFilter":{"Content":[{"AnyKeyValuePairs":[{"Key":"Level", "ExpectedValue":3}], "Overrides":{"Speed":6}}]},
          "InternalDeviceFilter":[{"Overrides":{"Title":"staff"}}]}}
        """,
    };

    /// <summary>
    /// Factories rather than instances, because a configuration keeps what it has loaded and each
    /// check needs two untouched ones.
    /// </summary>
    private static readonly Func<DynamicConfiguration>[] s_kinds =
    {
        DynamicConfiguration.Create<SaveDataOverridesConfiguration>,
        DynamicConfiguration.Create<DataServerClientConfiguration>,
        DynamicConfiguration.Create<ConfigurationManagerConfiguration>,
        DynamicConfiguration.Create<SampleConfiguration>,
    };

    [Fact]
    public void A_bad_payload_never_throws_and_what_is_applied_reads_back_the_same()
    {
        var inputs = new FuzzInputs(1408, s_valid).Texts(2000).SelectMany(text => s_kinds.Select(kind => (Text: text, Create: kind)));
        FuzzInputs.Check(inputs, input =>
        {
            var (text, create) = input;
            var configuration = create();
            configuration.LoadFromJsonString(text);
            // A payload that was not applied leaves Configuration null; there is then nothing to
            // write back, and getting through the load is the whole check.
            if (configuration.Configuration is not { } applied) return;
            var written = applied.ToJson();
            var again = create();
            again.LoadFromJsonString(written);
            // When the second load applies nothing, an empty file is compared instead of null, so
            // lost values show up as a difference.
            var back = again.Configuration ?? new JsonFile();
            if (!applied.IsEqualByValue(back)) throw new InvalidOperationException($"the applied values read otherwise when written back: {written}");
        });
    }
}
