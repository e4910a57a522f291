using System.Globalization;
using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>A description of one save key, for development tools.</summary>
public sealed class SaveKeyMetadata
{
    [SerializeField] private string? _key;
    [SerializeField] private string? _description;
    [SerializeField] private string? _lastSaveDate;
    [SerializeField] private List<string> _tags = new();

    public string? Key { get => _key; set => _key = value; }

    public string? Description { get => _description; set => _description = value; }

    public string? LastSaveDate { get => _lastSaveDate; set => _lastSaveDate = value; }

    /// <summary>The tag list itself, not a copy.</summary>
    public List<string> Tags => _tags;

    public void SetTags(List<string> tags) => _tags = tags ?? throw new ArgumentNullException(nameof(tags));
}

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
        entry.LastSaveDate = Platforms.ValidatedTime.Clock.GetUtcNow().UtcDateTime.ToString("d", CultureInfo.CurrentCulture);
        if (isNew) _entries.Add(entry);
    }
}
