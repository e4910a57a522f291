/*
 * Checks how AgeGateConfiguration reads JSON documents and how it settles which question a gate
 * asks. Load lays documents on a new configuration one after another, and Document wraps a later
 * update for the same LoadFromJsonFile call. What an update leaves out matters: location overrides
 * stay as they were, but the exit gate's pictures go back to the defaults. ResolveChallengeType
 * then weighs the requested type against the location's override or the configured default, unless
 * the request is forced. The start-up test takes the configuration from AgeGateInitializer
 * instead.
 */
using Tovel.Configurations;
using Tovel.Types;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

public sealed class GateConfigurationTests : GateTest
{
    /// <summary>
    /// The documents land on one object in the order given, so a later one acts as an update of the
    /// earlier.
    /// </summary>
    private static AgeGateConfiguration Load(params string[] documents)
    {
        var configuration = DynamicConfiguration.Create<AgeGateConfiguration>();
        foreach (var json in documents)
        {
            var file = new JsonFile { FileKey = AgeGateConfiguration.ConfigurationKey };
            file.ParseFromString(json);
            configuration.LoadFromJsonFile(file);
        }
        return configuration;
    }

    /// <summary>
    /// Sorted by ordinal key, so the expected text does not hang on the order of the dictionary. No
    /// overrides give an empty text.
    /// </summary>
    private static string Overrides(AgeGateConfiguration configuration) =>
        string.Join(";", configuration.LocationOverrides.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void AMissingKeyOrAValueOfTheWrongKindKeepsItsDefault()
    {
        var configuration = Load("""{"MaximumAge": "old", "MinimumAge": 3, "AgeEnteredDelay": 1.5, "ShowCloseButton": false}""");

        // The text "old" is no number, so 114 stays, and the bad value does not stop the other
        // keys of the same document from being read.
        Assert.Equal(114, configuration.MaximumAge);
        Assert.Equal(3, configuration.MinimumAge);
        Assert.Equal(1.5f, configuration.AgeEnteredDelay);
        Assert.False(configuration.ShowCloseButton);
        Assert.True(configuration.FullScreenCloseButtonEnabled);
        Assert.True(configuration.ShowESRBLogoInExitGate);
        Assert.Equal(AgeGateChallengeType.Default, configuration.AgeGateChallengeType);
        // The same list object, not just equal contents: without its own pictures a configuration
        // hands out the shared default list.
        Assert.Same(AgeGateConfiguration.Defaults.ExitGateImages, configuration.ExitGateImages);
        Assert.Equal("AgeGate", configuration.Key);
    }

    /// <summary>
    /// The values are raw JSON, which is why names carry their own quotes and numbers do not. A
    /// refused type and an unknown name both end as Default, without an error.
    /// </summary>
    [Theory]
    [InlineData("\"Sequence\"", AgeGateChallengeType.Sequence)]
    [InlineData("3", AgeGateChallengeType.Multiplication)]
    [InlineData("\"Multiplication\"", AgeGateChallengeType.Multiplication)]
    [InlineData("\"ExitGate\"", AgeGateChallengeType.ExitGate)]
    // Questions a child taps through, self-declared answers and the staff's code are ignored.
    [InlineData("\"Shape\"", AgeGateChallengeType.Default)]
    [InlineData("\"ShapeImage\"", AgeGateChallengeType.Default)]
    [InlineData("\"BirthYear\"", AgeGateChallengeType.Default)]
    [InlineData("\"Age\"", AgeGateChallengeType.Default)]
    [InlineData("\"DropdownChallenge\"", AgeGateChallengeType.Default)]
    [InlineData("11", AgeGateChallengeType.Default)]
    [InlineData("\"AccessCode\"", AgeGateChallengeType.Default)]
    [InlineData("\"Nonsense\"", AgeGateChallengeType.Default)]
    public void TheDefaultQuestionIsReadByNameOrNumberAndMayOnlyBeARealQuestion(string value, AgeGateChallengeType expected) =>
        Assert.Equal(expected, Load($$"""{"DefaultAgeGateChallengeType": {{value}}}""").AgeGateChallengeType);

    [Fact]
    public void OverridesPerLocationKeepRealQuestionsAndAnUpdateWithoutThemKeepsThem()
    {
        var configuration = Load("""{"AgeGateOverrides": {"Settings": "Multiplication", "Drawer": "Shape", "Links": "DropdownChallenge", "Legal": "Nope", "Hub": 4}}""");
        // An unknown name such as "Nope" keeps its location with Default, while Drawer and Links
        // name known but refused types and are dropped whole, as is Hub.
        Assert.Equal("Legal=Default;Settings=Multiplication", Overrides(configuration));
        Assert.Equal(AgeGateChallengeType.Multiplication, configuration.GetLocationOverride("Settings"));
        // A location without an entry also reads as Default, so this call can't tell a dropped
        // override from one stored as Default.
        Assert.Equal(AgeGateChallengeType.Default, configuration.GetLocationOverride("Drawer"));

        // A document without the key leaves the overrides alone; the empty object further down is
        // a present key, and it clears them.
        configuration.LoadFromJsonFile(Document("""{"MaximumAge": 99}"""));
        Assert.Equal("Legal=Default;Settings=Multiplication", Overrides(configuration));

        configuration.LoadFromJsonFile(Document("""{"AgeGateOverrides": {}}"""));
        Assert.Equal("", Overrides(configuration));
    }

    [Fact]
    public void PicturesOfTheConfigurationReplaceTheDefaultsABadNameIsSkippedAndAnUpdateWithoutThemGoesBack()
    {
        var configuration = Load("""{"ExitGateImages": ["STAR", 7, "", null, "SUN"]}""");
        // The number, the empty name and the null are passed over one by one; the good names
        // around them keep their order.
        Assert.Equal(new[] { "STAR", "SUN" }, configuration.ExitGateImages);

        configuration.LoadFromJsonFile(Document("""{"MinimumAge": 1}"""));
        // Unlike the overrides, the pictures do not survive an update that leaves them out: the
        // nine defaults return.
        Assert.Equal(9, configuration.ExitGateImages.Count);
        Assert.Equal("APPLE", configuration.ExitGateImages[0]);
    }

    /// <summary>
    /// Sequence ranks above Multiplication, and Multiplication above Shape. So a request for
    /// Multiplication rises to a configured Sequence, but a request for Sequence does not fall to
    /// Multiplication. Forcing keeps the request as it is, a requested Default stays Default, and a
    /// configured Default changes nothing.
    /// </summary>
    [Theory]
    // requested, forced, configured default, expected
    [InlineData(AgeGateChallengeType.Default, false, "Multiplication", AgeGateChallengeType.Default)]
    [InlineData(AgeGateChallengeType.Multiplication, false, "Sequence", AgeGateChallengeType.Sequence)]
    [InlineData(AgeGateChallengeType.Multiplication, true, "Sequence", AgeGateChallengeType.Multiplication)]
    [InlineData(AgeGateChallengeType.Sequence, false, "Multiplication", AgeGateChallengeType.Sequence)]
    [InlineData(AgeGateChallengeType.Shape, false, "Multiplication", AgeGateChallengeType.Multiplication)]
    [InlineData(AgeGateChallengeType.Multiplication, false, "Default", AgeGateChallengeType.Multiplication)]
    public void TheConfigurationMayMakeAnUnforcedGateHarderButNeverEasier(AgeGateChallengeType requested, bool forced, string configured,
        AgeGateChallengeType expected)
    {
        var configuration = Load($$"""{"DefaultAgeGateChallengeType": "{{configured}}"}""");
        // No override names Settings in this document, so the configured default is what the
        // request is weighed against.
        Assert.Equal(expected, configuration.ResolveChallengeType(requested, forced, "Settings"));
    }

    [Fact]
    public void ALocationOverrideTakesThePlaceOfTheDefaultOnlyWhereItIsNamed()
    {
        var configuration = Load("""{"AgeGateOverrides": {"Legal": "Sequence"}}""");
        Assert.Equal(AgeGateChallengeType.Sequence, configuration.ResolveChallengeType(AgeGateChallengeType.Multiplication, false, "Legal"));
        // Settings has no override and the document sets no default question, so the request comes
        // back unchanged.
        Assert.Equal(AgeGateChallengeType.Multiplication, configuration.ResolveChallengeType(AgeGateChallengeType.Multiplication, false, "Settings"));
    }

    [Fact]
    public void StartUpLoadsTheBuiltInConfigurationOnceAndPassesUpdatesOn()
    {
        var configuration = AgeGateInitializer.In(Host.Engine).LoadConfiguration();
        Assert.Same(configuration, AgeGateInitializer.In(Host.Engine).Configuration);
        // A second load returns the object of the first, so code that already holds the
        // configuration keeps the current one.
        Assert.Same(configuration, AgeGateInitializer.In(Host.Engine).LoadConfiguration());
        Assert.Equal(114, configuration.MaximumAge);
        Assert.Equal(AgeGateChallengeType.Default, configuration.AgeGateChallengeType);
        Assert.Equal(9, configuration.ExitGateImages.Count);
    }

    /// <summary>
    /// Separate from Load, so that a test can update a configuration it has already checked.
    /// </summary>
    private static JsonFile Document(string json)
    {
        var file = new JsonFile { FileKey = AgeGateConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        return file;
    }
}
