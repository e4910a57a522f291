namespace Tovel.Inventory;

/// <summary>
/// The item kinds a collection file may name, by their fixed tags. The writer takes an item's tag from here (never
/// from an assembly's name) and the reader makes items only of the kinds listed, so file content cannot choose
/// what is constructed.
/// </summary>
public static class ItemKinds
{
    public const string OrderedItemTag = "Tovel.JEX.Rewards.OrderedItem, Tovel.JEX.Rewards, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ItemTag = "Tovel.Inventory.Item, Tovel.Inventory, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly (Type Kind, string Tag, Func<IItem> Create, byte[] Encoded)[] s_kinds =
    {
        (typeof(OrderedItem), OrderedItemTag, static () => new OrderedItem(), CollectionRecords.Encode(OrderedItemTag)),
        (typeof(Item<ItemData>), ItemTag, static () => new Item<ItemData>(), CollectionRecords.Encode(ItemTag)),
    };

    public static IEnumerable<string> Tags => s_kinds.Select(k => k.Tag);

    /// <summary>The tag of the item's class; a class not in the table cannot be saved.</summary>
    public static string TagOf(IItem item) => s_kinds[IndexOf(item)].Tag;

    /// <summary>The item's tag as the file holds it: one MessagePack string value.</summary>
    internal static ReadOnlySpan<byte> EncodedTagOf(IItem item) => s_kinds[IndexOf(item)].Encoded;

    /// <summary>
    /// A new item of the kind whose tag is this UTF-8 text, as the file holds it, without making a string of it; a
    /// tag not in the table is refused as <see cref="Create(string)"/> refuses it. (Every tag is plain ASCII.)
    /// </summary>
    internal static IItem Create(ReadOnlySpan<byte> utf8Tag)
    {
        foreach (var kind in s_kinds)
        {
            if (utf8Tag.Length == kind.Tag.Length && utf8Tag.SequenceEqual(kind.Encoded.AsSpan(kind.Encoded.Length - kind.Tag.Length))) return kind.Create();
        }
        return Create(System.Text.Encoding.UTF8.GetString(utf8Tag));
    }

    private static int IndexOf(IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var type = item.GetType();
        for (var i = 0; i < s_kinds.Length; i++)
        {
            if (s_kinds[i].Kind == type) return i;
        }
        throw new InvalidOperationException($"The item kind {type.Name} has no tag in collection files.");
    }

    /// <summary>A new item of the kind the tag names; a tag not in the table is refused.</summary>
    public static IItem Create(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        foreach (var kind in s_kinds)
        {
            if (string.Equals(kind.Tag, tag, StringComparison.Ordinal)) return kind.Create();
        }
        throw new InvalidDataException($"The item kind tag \"{Shorten(tag)}\" names no known item kind.");
    }

    private static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "…";
}
