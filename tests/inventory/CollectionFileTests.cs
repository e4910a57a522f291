/*
 * Tests the binary file of an item collection: the collection's id, then a type tag and a record
 * map for each item. Write and Read pass collections through memory and compare the bytes with
 * stored hex files, while Values and Map build files by hand, broken ones included, to see what
 * the reader accepts. KilledStream breaks a save off at a chosen byte, to check that the file on
 * disk is still the old one or already the new one. The last tests cover which ids may name a file
 * at all.
 */
using Xunit.Abstractions;
using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Inventory.Tests;

public sealed class CollectionFileTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a host of its
    /// own, and Dispose releases it.
    /// </summary>
    private readonly InventoryHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The three numbers differ from each other and from zero, so a value stored under the wrong
    /// key shows. InstanceID and IsNew are left alone and must come back as null and false.
    /// </summary>
    private static OrderedItem Pimsa()
    {
        var item = new OrderedItem { ID = "Pimsa", Quantity = 2, UnlockOrder = 3 };
        item.CollectionID = "Characters";
        item.TrayIndex = 5;
        return item;
    }

    private static byte[] Write(ItemCollection collection)
    {
        using var stream = new MemoryStream();
        new ItemCollectionWriter(stream).Write(collection);
        return stream.ToArray();
    }

    private static ItemCollection Read(byte[] bytes) => new ItemCollectionReader(new MemoryStream(bytes)).Read();

    [Fact]
    public void AnEmptyCollectionIsItsIdAloneAndReadsBack()
    {
        var bytes = Write(new ItemCollection("Empty"));

        // The bytes are checked against a stored file as well as read back, because a writer and a
        // reader that were wrong in the same way would still agree with each other.
        Assert.Equal(InventoryHost.Hex("empty.hex"), bytes);
        var read = Read(bytes);
        Assert.Equal("Empty", read.ID);
        Assert.Empty(read);
    }

    [Fact]
    public void OneOrderedItemIsTheIdTheTagAndTheRecordAndReadsBackEqual()
    {
        var collection = new ItemCollection("Characters");
        collection.Add(Pimsa());

        var bytes = Write(collection);

        Assert.Equal(InventoryHost.Hex("one-ordered-item.hex"), bytes);
        // IsType accepts the exact type only, so the tag must bring back an OrderedItem and not
        // its plain base.
        var entry = Assert.IsType<OrderedItem>(Assert.Single(Read(bytes)));
        Assert.Equal(("Pimsa", (string?)null, false, 2, "Characters", 3, 5),
            (entry.ID, entry.InstanceID, entry.IsNew, entry.Quantity, entry.Data.CollectionID, entry.UnlockOrder, entry.Data.TrayIndex));
    }

    [Fact]
    public void AFileSavedWithTheRecordsFlagFirstReadsToTheSameEntryAndIsSavedInTheFilesOwnLayout()
    {
        var entry = Assert.IsType<OrderedItem>(Assert.Single(Read(InventoryHost.Hex("one-ordered-item-flagged.hex"))));

        Assert.Equal(("Pimsa", (string?)null, false, 2, "Characters", 3, 5),
            (entry.ID, entry.InstanceID, entry.IsNew, entry.Quantity, entry.Data.CollectionID, entry.UnlockOrder, entry.Data.TrayIndex));
        // Saving the entry again must give the same bytes as the file without the flag, which
        // shows that the flag is dropped and not carried along.
        var again = new ItemCollection("Characters");
        again.Add(entry);
        Assert.Equal(InventoryHost.Hex("one-ordered-item.hex"), Write(again));
    }

    /// <summary>The keys of each record map of a file, in the order written.</summary>
    private static List<string> RecordKeys(byte[] file)
    {
        // The first Skip passes the collection's id, and the one at the top of the loop passes an
        // item's tag. The walk relies on each tag being followed by a map, so it suits files from
        // the writer and not those with nil tags.
        var reader = new MessagePack.MessagePackReader(file);
        reader.Skip();
        var records = new List<string>();
        while (!reader.End)
        {
            reader.Skip();
            var keys = new List<string>();
            // The header gives the number of pairs, not of values, so each turn reads one key and
            // skips one value.
            for (var count = reader.ReadMapHeader(); count > 0; count--)
            {
                keys.Add(reader.ReadString()!);
                reader.Skip();
            }
            records.Add(string.Join(",", keys));
        }
        return records;
    }

    [Fact]
    public void APlainRecordHasFourKeysAndAnOrderedOneSevenWrittenAtOnceOrValueByValue()
    {
        var collection = new ItemCollection("Mixed");
        collection.Add(new Item<ItemData> { ID = "Plain", InstanceID = "0f8fad5b-d9cb-469f-a165-70867728950e", IsNew = true, Quantity = -3 });
        collection.Add(Pimsa());

        var atOnce = Write(collection);
        // The second writer is handed a serializer and the first is not. Both ways have to give
        // identical bytes, or the layout of a file would depend on how it was saved.
        using var stream = new MemoryStream();
        new ItemCollectionWriter(stream, new MessagePackSerializer(CollectionRecords.Options)).Write(collection);

        // The order of keys is checked too: an ordered record begins with the four keys of a plain
        // one and adds its three after them.
        Assert.Equal(new[] { "ID,InstanceID,IsNew,Quantity", "ID,InstanceID,IsNew,Quantity,CollectionID,UnlockOrder,TrayIndex" }, RecordKeys(atOnce));
        Assert.Equal(atOnce, stream.ToArray());
        var plain = Read(atOnce).Get("Plain")!;
        Assert.Equal(("0f8fad5b-d9cb-469f-a165-70867728950e", true, -3), (plain.InstanceID, plain.IsNew, plain.Quantity));
    }

    /// <summary>
    /// Derives from the plain item but has no tag of its own.
    /// </summary>
    private sealed class Unlisted : Item<ItemData>;

    [Fact]
    public void AnItemKindWithoutATagIsNeverWrittenAndThePlainItemHasOne()
    {
        var collection = new ItemCollection("C");
        collection.Add(new Item<ItemData> { ID = "Plain", Quantity = 1 });
        Assert.IsType<Item<ItemData>>(Assert.Single(Read(Write(collection))));

        // The write must throw although the base type has a tag: falling back to that tag would
        // save the item as a plain one and lose its kind without a word.
        collection.Add(new Unlisted { ID = "Odd", Quantity = 1 });
        Assert.Throws<InvalidOperationException>(() => Write(collection));
    }

    private static readonly MessagePackSerializer s_serializer = new();

    /// <summary>
    /// Writes the values one after another, as they lie in a file. A byte array goes in raw, so a
    /// record from Map or hand-made bytes can stand between encoded values, and a null is written
    /// as a string's nil. A lone null has to be cast to string by the caller, or it would be taken
    /// for the whole array.
    /// </summary>
    private static byte[] Values(params object?[] values)
    {
        using var stream = new MemoryStream();
        foreach (var value in values)
        {
            if (value is byte[] raw) stream.Write(raw);
            else s_serializer.WriteObject(value?.GetType() ?? typeof(string), stream, value);
        }
        return stream.ToArray();
    }

    private static byte[] Map(params (string Key, object? Value)[] pairs)
    {
        using var stream = new MemoryStream();
        // MessagePack's header for a small map: the high bits are 0x80 and the low four hold the
        // number of pairs, so two pairs give 0x82. It works for up to 15 pairs; more would spill
        // into the high bits.
        stream.WriteByte((byte)(0x80 | pairs.Length));
        foreach (var (key, value) in pairs)
        {
            s_serializer.WriteObject(stream, key);
            s_serializer.WriteObject(value?.GetType() ?? typeof(string), stream, value);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The expected text is "ID:Quantity:TrayIndex" for each entry, joined by commas, with 0 for a
    /// number the record does not give. Null means that the reader must throw.
    /// </summary>
    public static TheoryData<string, byte[], string?> Files()
    {
        var tag = ItemKinds.OrderedItemTag;
        // A whole, valid file with one record; the cut-off case drops its last three bytes.
        var one = Values("C", tag, Map(("ID", "Pimsa"), ("Quantity", 2)));
        // Two cases need care. Two Pimsa records of 5 give 6 and not 10, as the second adds a
        // single unit. In the deep one, 0x82 opens a map of two pairs, and each 0x91 opens a list
        // of one element, 200,000 times, down to the nil 0xc0; skipping that with one call per
        // level could exhaust the stack.
        return new()
        {
            { "keys in another order", Values("C", tag, Map(("Quantity", 4), ("TrayIndex", 9), ("ID", "Tolla"))), "Tolla:4:9" },
            { "unknown keys skipped with their values", Values("C", tag, Map(("Glitter", new[] { 1, 2 }), ("ID", "Garvo"), ("Quantity", 1))), "Garvo:1:0" },
            { "a nil tag stands for no item", Values("C", null, tag, Map(("ID", "Fenni"), ("Quantity", 1))), "Fenni:1:0" },
            { "a key given twice in a record: the last one holds", Values("C", tag, Map(("ID", "Pimsa"), ("Quantity", 5), ("Quantity", 2))), "Pimsa:2:0" },
            { "the records' flag first, as files saved before held it", Values("C", tag, Map(("HasEntitlement", false), ("ID", "Tolla"), ("Quantity", 3), ("TrayIndex", 1))), "Tolla:3:1" },
            { "duplicate item keys merge as one more unit", Values("C", tag, Map(("ID", "Pimsa"), ("Quantity", 5)), tag, Map(("ID", "Pimsa"), ("Quantity", 5))), "Pimsa:6:0" },
            { "a nil record", Values("C", tag, null), null },
            { "a tag of no listed kind", Values("C", "System.IO.FileInfo, System.IO.FileSystem", Map(("ID", "x"))), null },
            { "a file cut off inside a record", one[..^3], null },
            { "a tag without its record", Values("C", tag), null },
            { "a number where a tag belongs", Values("C", 7, Map(("ID", "x"))), null },
            { "an unknown key nesting lists 200,000 deep is skipped whole", Values("C", tag, new byte[] { 0x82 }, "Deep", Enumerable.Repeat((byte)0x91, 200_000).Append((byte)0xc0).ToArray(), "ID", "x"), "x:0:0" },
            { "no collection id", Values((string?)null), null },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void TheReaderTakesWhatTheFileHoldsAndRefusesTheRest(string name, byte[] file, string? expected)
    {
        // Read at once from the file's bytes, and value by value through a serializer handed to the reader.
        var readers = new Func<byte[], ItemCollection>[]
        {
            Read,
            bytes => new ItemCollectionReader(new MemoryStream(bytes), new MessagePackSerializer(CollectionRecords.Options)).Read(),
        };
        // Each file goes through both readers, which must agree on what is accepted and what is
        // refused.
        foreach (var read in readers)
        {
            if (expected is null)
            {
                // The kind of exception is left open, since the broken files fail at different
                // points.
                Assert.ThrowsAny<Exception>(() => read(file));
                continue;
            }
            var entries = read(file).Cast<OrderedItem>().Select(e => $"{e.ID}:{e.Quantity}:{e.Data.TrayIndex}");
            Assert.True(string.Join(",", entries) == expected, name);
        }
    }

    [Fact]
    public void ASaveCutOffAnywhereLeavesTheOldOrTheNewCollection()
    {
        var path = Path.Combine(_host.Folder, "Characters.bin");
        // The fixed seed repeats the same cut-off points from run to run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var kept = 0;
        var replaced = 0;
        for (var round = 0; round < 100; round++)
        {
            var collection = new ItemCollection("Characters");
            // One to seven items, with the round as their quantity. The bytes thus differ from
            // round to round, which lets the checks below tell the old file from the new.
            for (var i = 0; i <= round % 7; i++) collection.Add(new OrderedItem { ID = "Item" + i, Quantity = round });
            var before = File.Exists(path) ? File.ReadAllBytes(path) : null;
            var length = Write(collection).Length;
            // About one round in ten is never cut off. In the others the cut lies from 0 up to and
            // including the full length, because the upper bound of Next is exclusive.
            var killAt = random.Next(10) == 0 ? int.MaxValue : random.Next(0, length + 1);
            // Only the IOException that KilledStream throws is expected here; another kind of
            // exception fails the test.
            try
            {
                ItemCollectionWriter.WriteToFile(path, collection, file => new KilledStream(file, killAt));
            }
            catch (IOException)
            {
            }

            // A restart reads the file as it lies.
            var read = ItemCollection.Load(_host.Host.Engine, "Characters");
            var now = File.Exists(path) ? File.ReadAllBytes(path) : null;
            // A cut at exactly the full length counts as broken off: with 40 bytes and killAt 40
            // each byte gets through, but the flush then throws, so the old file must stay.
            if (killAt > length)
            {
                Assert.Equal(Write(collection), now);
                Assert.Equal(collection.Count, read!.Count);
                replaced++;
            }
            else if (before is null)
            {
                // With no earlier file there is nothing to keep, so loading must give null. The
                // collection is then saved normally, to give later rounds an old file to protect.
                Assert.Null(read);
                ItemCollection.Save(_host.Host.Engine, collection);
            }
            else
            {
                Assert.Equal(before, now);
                kept++;
            }
            // The temporary file must be gone after a broken save as well as after a good one.
            Assert.False(File.Exists(path + ".tmp"));
        }
        output.WriteLine($"100 cut-off saves: the old collection kept {kept} times, the new one in place {replaced} times, none lost");
        // Guards against a run that proves little: both outcomes have to occur, and the broken
        // saves must make up more than half.
        Assert.True(kept > 50 && replaced > 0, $"kept {kept}, replaced {replaced}");
    }

    /// <summary>A file stream whose process dies after so many bytes: nothing past that point reaches the disk.</summary>
    private sealed class KilledStream(Stream inner, int killAt) : Stream
    {
        /// <summary>
        /// Counts the bytes offered, not those passed on, so once the limit is crossed it stays
        /// crossed.
        /// </summary>
        private int _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush()
        {
            // Reaching the limit exactly is enough to fail here, although Write still lets that
            // last byte through.
            if (_written >= killAt) throw new IOException("killed before the flush");
            inner.Flush();
        }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        /// <summary>
        /// The base Stream sends WriteByte and span writes through this overload, so the count
        /// covers them too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            // With killAt 10 and 8 bytes written, a write of 5 has room for 2: those two reach the
            // inner stream, the count becomes 13 and the exception follows. A later write finds no
            // room, as Max keeps it from going below zero.
            var room = Math.Max(0, killAt - _written);
            inner.Write(buffer, offset, Math.Min(room, count));
            _written += count;
            if (count > room) throw new IOException("killed during the write");
        }
    }

    [Theory]
    [InlineData("../Escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("nul\0l")]
    public void AnIdThatIsNoPlainFileNameNamesNoFileAndIsNeverWritten(string id)
    {
        // Opened before the first call, so that the errors logged by the calls below are captured.
        using var logs = new LogCapture();
        // A refused id gives an empty path instead of an exception, and Save, Load and Delete must
        // then return without throwing or touching the disk.
        Assert.Equal(string.Empty, ItemCollection.GetFilePath(_host.Host.Engine, id));
        ItemCollection.Save(_host.Host.Engine, new ItemCollection(id));
        Assert.Null(ItemCollection.Load(_host.Host.Engine, id));
        ItemCollection.Delete(_host.Host.Engine, id);
        // The folder may not exist at all, which is as good as empty; listing it without the first
        // check would throw.
        Assert.False(Directory.Exists(_host.Folder) && Directory.EnumerateFileSystemEntries(_host.Folder).Any());
        // Where "../Escape" would land if the id were simply joined to the inventory folder.
        Assert.False(File.Exists(Path.Combine(_host.Host.Engine.Paths.PersistentDataPath, "Escape.bin")));
        // The empty id is left out, so whether it logs an error is not checked here.
        if (id.Length > 0) Assert.Contains(logs.Lines, l => l.Type == LogType.Error && l.Message.Contains("inventory folder", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the refused ids: a plain one keeps its name, gains ".bin" and lies
    /// directly in the host's folder.
    /// </summary>
    [Fact]
    public void APlainIdLiesInTheInventoryFolder() =>
        Assert.Equal(Path.Combine(_host.Folder, "Characters.bin"), ItemCollection.GetFilePath(_host.Host.Engine, "Characters"));
}
