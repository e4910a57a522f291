using Tovel.Serialization;

namespace Tovel.Inventory;

/// <summary>The item class over a record type; items are made by definitions and by the collection reader.</summary>
public class Item<TData> : IItem where TData : ItemData, new()
{
    private TData _data = new();

    public TData Data => _data;

    public virtual string? ID
    {
        get => _data.ID;
        set => _data.ID = value;
    }

    public virtual string? InstanceID
    {
        get => _data.InstanceID;
        set => _data.InstanceID = value;
    }

    public virtual bool IsNew
    {
        get => _data.IsNew;
        set => _data.IsNew = value;
    }

    public virtual int Quantity
    {
        get => _data.Quantity;
        set => _data.Quantity = value;
    }

    public virtual void Read(ISerializer serializer, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(stream);
        var read = serializer.ReadObject<TData?>(stream)
            ?? throw new InvalidDataException($"An item record of {typeof(TData).Name} was nil.");
        _data = read;
    }

    /// <summary>The collection file's fast path: the record read straight from the file's reader, as <see cref="Read"/> reads it.</summary>
    internal void ReadRecord(ref MessagePack.MessagePackReader reader, MessagePack.MessagePackSerializerOptions options)
    {
        var formatter = options.Resolver.GetFormatter<TData>() ?? throw new InvalidOperationException($"No record reader for {typeof(TData).Name}.");
        _data = formatter.Deserialize(ref reader, options) ?? throw new InvalidDataException($"An item record of {typeof(TData).Name} was nil.");
    }

    public virtual bool TryGetData<T>(out T? result) where T : class
    {
        result = _data as T;
        return result is not null;
    }

    public virtual void Write(ISerializer serializer, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(stream);
        serializer.WriteObject(stream, _data);
    }

    /// <summary>Same class, same id, instance id and quantity; not new, and further record fields at their defaults.</summary>
    public virtual IItem Clone()
    {
        var clone = (Item<TData>)Activator.CreateInstance(GetType())!;
        clone.ID = ID;
        clone.InstanceID = InstanceID;
        clone.Quantity = Quantity;
        return clone;
    }
}
