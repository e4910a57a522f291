/*
 * Feeds wrong scene text, assets, catalogues and build lists to the engine and checks that it logs
 * the fault and carries on. Object entries go through Load into the test's own engine, while files
 * that are read from a content folder are written to a temporary one and given to a second host.
 * Errors gathers the log of both, so the tests look there whichever engine was used. Dispose
 * removes the temporary folders at the end.
 */
namespace Tovel.Engine.Tests.Data;

/// <summary>Malformed content gives a log line naming the file and a sane default, never an exception out of a load.</summary>
public sealed class BadDataTests : EngineTest
{
    private List<SceneObject> Load(string json) =>
        SceneData.Instantiate(Engine, ObjectFile.Parse("Inline/bad.scene.json", json)!, SceneManager.ActiveScene);

    /// <summary>
    /// Each case must give exactly one error that names the file and holds the mention. The numbers
    /// fail in different ways: 40 and -1 lie outside 0 to 31, 2.5 is not whole,
    /// 99999999999999999999 does not fit in 64 bits, and 1e400 is too large even for a double.
    /// Object "b" and the field "after" show that reading goes on behind the fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "layer": 40 }""", "layer")]
    [InlineData("""{ "name": "a", "layer": "NoSuchLayer" }""", "layer")]
    [InlineData("""{ "name": "a", "layer": null }""", "layer")]
    [InlineData("""{ "name": "a", "layer": 1e30 }""", "layer")]
    [InlineData("""{ "name": "a", "layer": 99999999999999999999 }""", "layer")]
    [InlineData("""{ "name": "a", "layer": -1 }""", "layer")]
    [InlineData("""{ "name": "a", "layer": 2.5 }""", "layer")]
    [InlineData("""{ "name": "a", "layer": [3] }""", "layer")]
    [InlineData("""{ "name": "a", "layer": true }""", "layer")]
    [InlineData("""{ "name": "a", "position": [1e400, 0, 0] }""", "placement")]
    [InlineData("""{ "name": "a", "position": [{ "x": 1 }, 0, 0] }""", "placement")]
    [InlineData("""{ "name": "a", "rotation": [1, 2] }""", "placement")]
    [InlineData("""{ "name": "a", "scale": "big" }""", "placement")]
    [InlineData("""{ "name": "a", "components": [ { "type": { "nested": true } } ] }""", "component type")]
    [InlineData("""{ "name": "a", "components": [ { "type": "Tests.PairHolder", "fields": { "pair": { "left": 1 }, "after": 2 } } ] }""", "'pair'")]
    [InlineData("""{ "name": "a", "components": [ { "type": "Tests.PairHolder", "fields": { "cells": [1.5, 2], "after": 2 } } ] }""", "whole number")]
    public void ABadObjectEntryIsLoggedAndTheObjectStillLoads(string entry, string mention)
    {
        var roots = Load($$"""{ "objects": [ {{entry}}, { "name": "b" } ] }""");
        Assert.Equal(new[] { "a", "b" }, roots.Select(r => r.Name));
        var error = Assert.Single(Errors);
        Assert.Contains("Inline/bad.scene.json", error);
        Assert.Contains(mention, error);
        Assert.InRange(roots[0].Layer, 0, 31);
        if (roots[0].GetComponent<PairHolder>() is { } holder) Assert.Equal(2, holder.After);
    }

    /// <summary>
    /// What counts is the value and not its spelling: 4.0 is whole and passes, while 2.5 is refused
    /// in the test above.
    /// </summary>
    [Theory]
    [InlineData("4", 4)]
    [InlineData("4.0", 4)]
    [InlineData("\"UI\"", 5)]
    public void ALayerIsANameOrAWholeNumber(string layer, int expected)
    {
        var roots = Load($$"""{ "objects": [ { "name": "a", "layer": {{layer}} } ] }""");
        Assert.Equal(expected, roots[0].Layer);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABadLayerIsLoggedWithItsLine()
    {
        // The line breaks are written as escapes so that the count is plain to see: the null layer
        // of "b" stands on the third line.
        Load("{ \"objects\": [\n  { \"name\": \"a\" },\n  { \"name\": \"b\", \"layer\": null }\n] }");
        Assert.Contains("'Inline/bad.scene.json' line 3", Assert.Single(Errors));
    }

    [Fact]
    public void ADataAssetWithAMalformedTypeIsRefused()
    {
        var folder = TemporaryContent(("Resources/Odd.asset.json", """{ "type": { "x": 1 } }"""));
        using var host = CreateHost(new EngineOptions { ContentDir = folder });
        // A resource is asked for by its path below Resources, without ".asset.json". The refusal
        // comes back as null, not as an exception.
        Assert.Null(host.Engine.Assets.LoadResource("Odd", typeof(DataAsset)));
        Assert.Contains(Errors, e => e.Contains("Odd.asset.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "entries": [ "not an entry", { "address": "ok", "path": "Resources/a.txt" }, { "address": ["x"], "path": 3 } ] }""")]
    [InlineData("""{ "entries": { "oops": 1 } }""")]
    [InlineData("""[ 1, 2 ]""")]
    [InlineData("""{ "entries": [ {""")]
    public void ACorruptCatalogueIsLoggedAndTheEngineStillStarts(string catalog)
    {
        var folder = TemporaryContent(("catalog.json", catalog), ("Resources/a.txt", "a"), ("Addressables/b.txt", "b"));
        using var host = CreateHost(new EngineOptions { ContentDir = folder });
        // The file b.txt is not mentioned in any of the catalogues, so its address has to come
        // from the Addressables folder itself, even when the catalogue cannot be read.
        Assert.True(host.Engine.Assets.HasAddress("b"));
        Assert.NotEmpty(Errors);
        Assert.Contains(Errors, e => e.Contains("catalog", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Good entries outlive bad neighbours: the first list keeps "Scenes/A" and drops the object
    /// and the 5, giving 1. Where the list as a whole has the wrong shape or is cut off, nothing is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": [ "Scenes/A", { "path": "x" }, 5 ] }""", 1)]
    [InlineData("""{ "scenes": "Scenes/A" }""", 0)]
    [InlineData("""[ "Scenes/A" ]""", 0)]
    [InlineData("""{ "scenes": [ """, 0)]
    public void ACorruptBuildListIsLoggedAndTheEngineStillStarts(string build, int expected)
    {
        var folder = TemporaryContent(("build.json", build));
        using var host = CreateHost(new EngineOptions { ContentDir = folder });
        Assert.Equal(expected, host.Engine.Scenes.BuildScenes.Count);
        Assert.Contains(Errors, e => e.Contains("build.json", StringComparison.Ordinal));
    }

    private readonly List<string> _folders = new();

    /// <summary>
    /// Writes the files below a new folder, making subfolders as needed, and notes the folder for
    /// Dispose. The Guid keeps tests that run at the same time apart. Pass at least one file, since
    /// the folder comes into being with the first one and Dispose expects it to exist.
    /// </summary>
    private string TemporaryContent(params (string Path, string Text)[] files)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tovel-content-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return folder;
    }

    public override void Dispose()
    {
        // The base is torn down first, and the folders go after it, so nothing it still has to do
        // finds its content missing.
        base.Dispose();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }
}
