using Tovel.Serialization;

namespace Tovel.Inventory;

/// <summary>A number of units of one item kind, held in a collection; its state is its saved record.</summary>
public interface IItem
{
    string? ID { get; set; }

    string? InstanceID { get; set; }

    bool IsNew { get; set; }

    int Quantity { get; set; }

    /// <summary>A new item of the same class carrying the identifying fields; it shares nothing with this one.</summary>
    IItem Clone();

    /// <summary>Replaces the record with one value read from the stream; a failed read leaves it as it was.</summary>
    void Read(ISerializer serializer, Stream stream);

    bool TryGetData<T>(out T? result) where T : class;

    void Write(ISerializer serializer, Stream stream);
}
