/*
 * Exercises AtomicFile on real files: a finished write replaces the old content, and a write that
 * throws leaves it alone. Each test works under its own randomly named temporary folder, which
 * Dispose removes.
 */
namespace Tovel.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovel-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AWriteReplacesTheFileAndLeavesNoTemporaryFile()
    {
        // Neither the folder nor "sub" exists yet, so the first write has to create both. The
        // second one then meets an existing file and must replace it.
        var path = Path.Combine(_folder, "sub", "data.json");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second ✓");
        Assert.Equal("second ✓", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
        // No byte-order mark: other readers see exactly the text.
        Assert.Equal((byte)'s', File.ReadAllBytes(path)[0]);

        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void AWriteThatFailsHalfWayKeepsTheOldFile()
    {
        var path = Path.Combine(_folder, "save.bin");
        AtomicFile.WriteAllText(path, "old");
        // The callback fails after some bytes have gone to the stream. Its exception must reach
        // the caller, and the old text survives only if those bytes never went to the target path
        // itself.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new, half"u8);
            throw new IOException("disk gone");
        }));
        Assert.Equal("old", File.ReadAllText(path));

        // Discarding clears the temporary file and must not touch the real one. The write after it
        // shows that a failure does not block later writes to the same path.
        AtomicFile.DiscardLeftover(path);
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
        Assert.Equal("old", File.ReadAllText(path));

        AtomicFile.Write(path, stream => stream.Write("streamed"u8));
        Assert.Equal("streamed", File.ReadAllText(path));
    }
}
