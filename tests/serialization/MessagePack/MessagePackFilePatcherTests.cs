/*
 * Checks the in-place replacement of byte sequences and of serialized values in files. Each test
 * writes its files into a folder of its own, runs MessagePackFilePatcher on a file or on the
 * folder, then reads the bytes back. xUnit builds a new instance for each case, so no case sees
 * another's files, and Dispose removes the folder afterwards.
 */
namespace Tovel.Serialization.Tests.MessagePack;

public sealed class MessagePackFilePatcherTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tovel-patch-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, so calls to the framework type must be
    /// written in full.
    /// </summary>
    private FileInfo File(string name, byte[] bytes)
    {
        var file = new FileInfo(Path.Combine(_folder.FullName, name));
        System.IO.File.WriteAllBytes(file.FullName, bytes);
        return file;
    }

    /// <summary>
    /// Matches are taken left to right. In 41 41 41 42 the try at the first byte fails and the one
    /// at the second succeeds, giving 41 09. Replaced output is not searched again: removing 01 02
    /// twice from 01 01 02 01 02 02 leaves 01 02.
    /// </summary>
    [Theory]
    [InlineData("01 02 03 01 02", "01 02", "09", "09 03 09")]
    [InlineData("05 01", "01 02", "09", "05 01")]
    [InlineData("41 41 41 42", "41 41 42", "09", "41 09")]
    [InlineData("01 01 02 01 02 02", "01 02", "", "01 02")]
    [InlineData("", "01", "09", "")]
    public void EveryOccurrenceIsReplacedFromTheStart(string content, string oldValue, string newValue, string expected)
    {
        var file = File("a.bin", Bytes.Of(content));
        MessagePackFilePatcher.Replace(file, Bytes.Of(oldValue), Bytes.Of(newValue));
        Assert.Equal(Bytes.Hex(Bytes.Of(expected)), Bytes.Hex(System.IO.File.ReadAllBytes(file.FullName)));
        // A patch must leave no extra file beside its target.
        Assert.Single(_folder.GetFiles());
    }

    [Fact]
    public void ValueFormReplacesEveryStringInEveryFileOfTheFolder()
    {
        var serializer = new MessagePackSerializer();
        var sub = _folder.CreateSubdirectory("inner");
        File("a.bin", serializer.ToBytes(new Tovel.Theatre.ProxyEntry { ID = "Foo", AssemblyName = "Foo" }));
        File("b.bin", Bytes.Of("'Foo'"));
        System.IO.File.WriteAllBytes(Path.Combine(sub.FullName, "c.bin"), Bytes.Of("'Foo'"));
        // The strings are matched in their MessagePack form. Subfolders are not entered, so c.bin
        // keeps its old value.
        MessagePackFilePatcher.Replace(_folder, "Foo", "Bar");
        var entry = serializer.FromBytes<Tovel.Theatre.ProxyEntry>(System.IO.File.ReadAllBytes(Path.Combine(_folder.FullName, "a.bin")));
        Assert.Equal(("Bar", "Bar"), (entry.ID, entry.AssemblyName));
        Assert.Equal(Bytes.Of("'Bar'"), System.IO.File.ReadAllBytes(Path.Combine(_folder.FullName, "b.bin")));
        Assert.Equal(Bytes.Of("'Foo'"), System.IO.File.ReadAllBytes(Path.Combine(sub.FullName, "c.bin")));
    }

    [Fact]
    public void MissingArgumentsFailBeforeAnyFileIsTouched()
    {
        var file = File("a.bin", Bytes.Of("01"));
        // The cast picks the overload, since a bare null would fit both file and directory.
        Assert.Equal("file", Assert.Throws<ArgumentNullException>(() => MessagePackFilePatcher.Replace((FileInfo)null!, new byte[1], new byte[1])).ParamName);
        Assert.Equal("directory", Assert.Throws<ArgumentNullException>(() => MessagePackFilePatcher.Replace((DirectoryInfo)null!, new byte[1], new byte[1])).ParamName);
        Assert.Equal("oldValue", Assert.Throws<ArgumentNullException>(() => MessagePackFilePatcher.Replace(file, null!, new byte[1])).ParamName);
        Assert.Equal("newValue", Assert.Throws<ArgumentNullException>(() => MessagePackFilePatcher.Replace(file, new byte[1], null!)).ParamName);
        Assert.Throws<FileNotFoundException>(() => MessagePackFilePatcher.Replace(new FileInfo(Path.Combine(_folder.FullName, "none")), new byte[1], new byte[1]));
        Assert.Single(_folder.GetFiles());
    }
}
