using System.Runtime.Serialization;
using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>A description of one save key, kept for the development tools.</summary>
[DataContract]
public class SaveKeyMetadata
{
    // Data files set the tags through this field; saved records through the constructor.
    [SerializeField] private List<string> _tags = new();

    public SaveKeyMetadata()
    {
    }

    /// <summary>The form saved records are read back through, so their tags come back with them.</summary>
    public SaveKeyMetadata(List<string>? tags) => _tags = tags ?? new List<string>();

    [DataMember]
    public string? Description { get; set; }

    [DataMember]
    public string? Key { get; set; }

    [DataMember]
    public string? LastSaveDate { get; set; }

    /// <summary>The list itself, not a copy; it changes only through <see cref="SetTags"/>.</summary>
    [DataMember]
    public List<string> Tags => _tags;

    public void SetTags(List<string> tags) => _tags = tags ?? throw new ArgumentNullException(nameof(tags));
}
