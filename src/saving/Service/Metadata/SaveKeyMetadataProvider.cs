using System.Globalization;
using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>A data asset of save-key descriptions, found by the label "SaveKeyMetadataProvider" in development builds.</summary>
[DataName("SaveKeyMetadataProvider")]
public sealed class SaveKeyMetadataProvider : DataAsset
{
    [SerializeField] private List<SaveKeyMetadata> _entries = new();

    /// <summary>The entry list itself.</summary>
    public List<SaveKeyMetadata> Entries => _entries;

    public SaveKeyMetadata? GetEntry(string key) => _entries.FirstOrDefault(e => string.Equals(e.Key, key, StringComparison.Ordinal));

    /// <summary>Records that the key was saved today (UTC date, the current culture's short date form).</summary>
    public void AddSaveKeyMetadata(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var entry = GetEntry(key);
        var isNew = entry is null;
        entry ??= new SaveKeyMetadata();
        entry.Key = key;
        entry.LastSaveDate = Timing.TrustedTime.In(Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Clock.GetUtcNow().UtcDateTime.ToString("d", CultureInfo.CurrentCulture);
        if (isNew) _entries.Add(entry);
    }
}
