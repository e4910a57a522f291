/*
 * Checks how the button section of the UI configuration is read from JSON, how its age gate flag
 * combines with the caller's, and how the launch step loads and announces the configuration.
 * Document wraps a JSON string as a file under the configuration's key, and Entries flattens the
 * resulting table into one sorted string, so a whole table can be compared with an expected line.
 */
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.UI.Tests;

public sealed class TovelUIConfigurationTests : FrameworkTest
{
    private static JsonFile Document(string json)
    {
        var file = new JsonFile { FileKey = TovelUIConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        return file;
    }

    /// <summary>Every entry as "id=action/gate", the gate "-" when unset, sorted by id.</summary>
    private static string Entries(TovelUIConfiguration configuration) =>
        string.Join(";", configuration.ButtonEffectsSettings.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => $"{p.Key}={p.Value.FlowAction}/{p.Value.RemoteUseAgeGate?.ToString() ?? "-"}"));

    /// <summary>
    /// A wrong type never rejects the entry around it: a gate that is not a JSON boolean stays
    /// unset, the number 7 becomes the action "7", and an entry that is not an object is kept
    /// blank. Only the entry with an empty id is dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"ButtonEffects": {"Settings": {"FlowAction": "GO_TO_SETTINGS", "UseAgeGate": true}, "": {"FlowAction": "X"}}}""", "Settings=GO_TO_SETTINGS/True")]
    [InlineData("""{"ButtonEffects": {"Legal": {"UseAgeGate": "true"}}}""", "Legal=/-")]
    [InlineData("""{"ButtonEffects": {"Legal": {"UseAgeGate": 1}}}""", "Legal=/-")]
    [InlineData("""{"ButtonEffects": {"Legal": {"UseAgeGate": false}}}""", "Legal=/False")]
    [InlineData("""{"ButtonEffects": {"Play": "GO_TO_KITCHEN", "Menu": 3}}""", "Menu=/-;Play=/-")]
    [InlineData("""{"ButtonEffects": {"Play": {"FlowAction": 7}}}""", "Play=7/-")]
    [InlineData("""{"ButtonEffects": {}}""", "")]
    [InlineData("""{"ButtonEffects": 5}""", "")]
    [InlineData("""{"ButtonEffects": [1, 2]}""", "")]
    [InlineData("""{"Other": 1}""", "Kept=GO_TO_KEPT/True")]
    public void TheButtonSectionIsReadMemberByMember(string json, string expected)
    {
        var configuration = DynamicConfiguration.Create<TovelUIConfiguration>();
        // Seeds one entry so the second load shows whether the table is replaced or kept. A
        // ButtonEffects member replaces it even when it is 5 or an array, which leaves the table
        // empty; a document without that member leaves "Kept" in place.
        configuration.LoadFromJsonFile(Document("""{"ButtonEffects": {"Kept": {"FlowAction": "GO_TO_KEPT", "UseAgeGate": true}}}"""));

        configuration.LoadFromJsonFile(Document(json));

        Assert.Equal(expected, Entries(configuration));
    }

    [Fact]
    public void NoDocumentChangesNothingAndAFreshConfigurationStartsOnTheSharedEmptyTable()
    {
        var configuration = DynamicConfiguration.Create<TovelUIConfiguration>();
        Assert.Same(TovelUIConfiguration.Defaults.ButtonEffects, configuration.ButtonEffectsSettings);

        configuration.LoadFromJsonFile(null);

        Assert.Empty(configuration.ButtonEffectsSettings);
        Assert.Equal("TovelUI", configuration.Key);
    }

    [Theory]
    [InlineData("""{"UseAgeGate": true}""", false, true)]
    // The server may add a gate but never remove one.
    [InlineData("""{"UseAgeGate": false}""", true, true)]
    [InlineData("""{"UseAgeGate": false}""", false, false)]
    [InlineData("""{"UseAgeGate": "false"}""", true, true)]
    [InlineData("""{}""", true, true)]
    [InlineData("""{}""", false, false)]
    public void TheGateFlagAddsAGateOnlyAsABooleanAndNeverRemovesOne(string json, bool callers, bool expected)
    {
        var settings = new ButtonEffectsSettings(Document(json).Values);

        // The flag goes in by reference and acts as an "or": false with a JSON true becomes true,
        // while true stays true whether the member is false, the text "false" or missing.
        settings.UseAgeGate(ref callers);

        Assert.Equal(expected, callers);
    }

    [Fact]
    public void TheLaunchStepLoadsTheBuiltInDocumentOnceAndPassesOnOnlyLaterUpdates()
    {
        var updates = new List<TovelUIConfiguration?>();
        // Subscribed before the first launch call, so an update raised by loading the built-in
        // document would be recorded and fail the empty check below.
        TovuiInitializer.In(Host.Engine).ConfigurationUpdated += updates.Add;

        TovuiInitializer.In(Host.Engine).OnApplicationLaunch();
        var configuration = TovuiInitializer.In(Host.Engine).Configuration;
        TovuiInitializer.In(Host.Engine).OnApplicationLaunch();

        Assert.NotNull(configuration);
        Assert.Same(configuration, TovuiInitializer.In(Host.Engine).Configuration);
        Assert.Equal("TovelUIConfiguration", configuration!.Name);
        Assert.NotNull(configuration.Configuration);
        Assert.Empty(updates);

        // Loading into the same instance raises the event, and the handler receives that instance,
        // not a copy.
        configuration.LoadFromJsonString("""{"Metadata": {"Version": "1.1"}, "ButtonEffects": {"Play": {"FlowAction": "GO_TO_KITCHEN_STAGE"}}}""");

        Assert.Same(configuration, Assert.Single(updates));
        Assert.Equal("GO_TO_KITCHEN_STAGE", configuration.ButtonEffectsSettings["Play"].FlowAction);
    }
}
