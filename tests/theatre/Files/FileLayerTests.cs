namespace Tovel.Theatre.Tests.Files;

/// <summary>The disk file layer writes a file known to hold its bytes only when it has gone, in the background or at once.</summary>
public sealed class FileLayerTests : TheatreTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public async Task AFileThatIsThereIsLeftAsItIsAndAMissingOneIsWritten(bool synchronous, bool there)
    {
        var files = new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous);
        var path = Path.Combine(DataDir, "Props", "Cup.object");
        if (there) await files.WriteAllBytesAsync(path, new byte[] { 1, 2, 3 });

        await files.WriteIfMissingAsync(path, new byte[] { 9 });

        Assert.Equal(there ? new byte[] { 1, 2, 3 } : new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Host.Engine.Paths.TemporaryCachePath, "*.object"));
    }
}
