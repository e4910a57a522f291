using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

/// <summary>Reference tables read straight from the committed content folder, without a running engine.</summary>
internal static class ContentReferenceData
{
    public static readonly string ContentFolder = ContentStore.Locate(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("No content folder above the test folder.");

    public static ReferenceData Create() => new(path =>
    {
        var file = Path.Combine(ContentFolder, "Resources", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    });

    /// <summary>Loaded once for the tests that only read it.</summary>
    public static readonly ReferenceData Shared = Loaded();

    private static ReferenceData Loaded()
    {
        var data = Create();
        data.Load();
        return data;
    }
}
