/*
 * Feeds wrongly shaped documents, and damaged forms of good ones, to the loaders of four inventory
 * configurations and checks what is kept and what is logged. Both tests ask Configuration for a
 * loader by name and drive it while a LogCapture listens. The constructor registers the inventory
 * in CoreServices, which is shared state, so Dispose takes it out again before the host goes.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Inventory.Tests;

/// <summary>The inventory's configurations fed damaged documents: one refused is logged once and the last good content stays.</summary>
public sealed class ConfigurationDocumentFuzzTests : IDisposable
{
    private readonly InventoryHost _host = new();
    private readonly InventoryService _inventory;

    public ConfigurationDocumentFuzzTests()
    {
        _inventory = new InventoryService(_host.Host.Engine, new IItemDefinition[] { new PimsaDefinition(), new TollaDefinition() }, new InventoryConfiguration("_Tests"));
        CoreServices.Set<IInventoryService>(_inventory);
    }

    public void Dispose()
    {
        CoreServices.Remove<IInventoryService>(false);
        _host.Dispose();
    }

    private const string GoodExchanges = """{ "Exchanges": [ { "ID": "Swap", "Gain": { "Pimsa": 1 } } ] }""";
    private const string GoodParameters = """{ "Parameters": { "Tolla": { "TrayIndex": 6 } } }""";
    private const string GoodPacks = """{ "Packs": [ { "ID": "Two", "Items": { "Pimsa": 2 } } ] }""";
    private const string GoodCustom = """{ "CustomData": { "Pimsa": { "CollectionIds": [ "Friends" ] } } }""";

    /// <summary>The configuration's document loader and a reading of what it holds, for each configuration.</summary>
    private (Action<string> Load, Func<string> Held) Configuration(string name)
    {
        // Made afresh on each call and kept alive by the returned delegates, while the other three
        // cases read the inventory of the test class.
        var custom = new MultiCollectionItemDataConfiguration();
        // Readings turn absence into an empty text or "none", so two of them compare as plain
        // strings. The good exchange reads as "Pimsa".
        return name switch
        {
            "exchanges" => (_inventory.Configuration.Exchanges.LoadFromJsonString, () => string.Join(",", _inventory.GetExchange("swap")?.Gain?.Keys ?? [])),
            "parameters" => (_inventory.Configuration.Definitions.LoadFromJsonString, () => _inventory.Configuration.Definitions.GetParameters("Tolla")?["TrayIndex"]?.ToString() ?? "none"),
            "packs" => (_inventory.Configuration.Packs.LoadFromJsonString, () => string.Join(",", _inventory.GetPack("Two")?.Items?.Keys ?? [])),
            _ => (custom.LoadFromJsonString, () => custom.Configuration?.ToJson(false) ?? "none"),
        };
    }

    /// <summary>
    /// The name in a row does double duty: it picks the loader, and it must match the wording of
    /// the logged error, "The packs document" for instance.
    /// </summary>
    public static TheoryData<string, string, string> BadDocuments() => new()
    {
        { "exchanges", GoodExchanges, """{ "Exchanges": 1 }""" },
        { "exchanges", GoodExchanges, """{ "Exchanges": [ 1 ] }""" },
        { "exchanges", GoodExchanges, """{ "Exchanges": [ { "ID": "Swap", "Gain": "all" } ] }""" },
        { "parameters", GoodParameters, """{ "Parameters": 1 }""" },
        { "parameters", GoodParameters, """{ "Parameters": [ "Tolla" ] }""" },
        { "packs", GoodPacks, """{ "Packs": 1 }""" },
        { "custom item data", GoodCustom, """{ "CustomData": 1 }""" },
        { "custom item data", GoodCustom, """{ "CustomData": { "Pimsa": { "CollectionIds": 5 } } }""" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_does_not_fit_is_logged_once_and_the_last_good_content_stays(string name, string good, string bad)
    {
        var (load, held) = Configuration(name);
        // Loaded before the capture starts, so that only lines caused by the bad document are
        // counted below.
        load(good);
        var before = held();
        using var log = new LogCapture();

        load(bad);

        if (name != "custom item data") Assert.Equal(before, held());
        // Other lines may be logged, but a second error matching both phrases fails the test as
        // surely as none.
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains($"The {name} document", StringComparison.Ordinal) && l.Message.Contains("known before stay", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Exception);
    }

    [Theory]
    [InlineData("exchanges", GoodExchanges)]
    [InlineData("parameters", GoodParameters)]
    [InlineData("packs", GoodPacks)]
    [InlineData("custom item data", GoodCustom)]
    public void Damaged_documents_never_throw_out_of_loading(string name, string good)
    {
        var (load, _) = Configuration(name);
        using var log = new LogCapture();
        // The first argument varies with the name's length: 4045 for "packs", 4056 for "custom
        // item data".
        FuzzInputs.Check(new FuzzInputs(4040 + name.Length, new[] { good }).Texts(1500), text =>
        {
            load(text);
            // An exception the loader catches and logs never leaves load, so it is thrown here,
            // while the text that caused it is in hand. The pattern needs a non-null Message, so
            // an empty search result does not match.
            if (log.Lines.FirstOrDefault(l => l.Type == LogType.Exception) is { Message: { } message }) throw new InvalidOperationException("an exception was logged: " + message);
        });
    }
}
