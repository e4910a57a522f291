namespace Tovel.Theatre.Tests.Files;

/// <summary>
/// The disk file layer writes a file known to hold its bytes only when it has gone, and reads a file that may be missing,
/// in the background or at once.
/// </summary>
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

    [Fact]
    public async Task ASavesChecksAskedTogetherFindTheFilesThatWereMovedOrDeletedAndWriteOnlyThose()
    {
        var files = new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous: false);
        var folder = Path.Combine(DataDir, "Proxies");
        var paths = Enumerable.Range(0, 40).Select(i => Path.Combine(folder, $"prop-{i:D2}.object")).ToList();
        foreach (var path in paths) await files.WriteAllBytesAsync(path, new byte[] { 1 });
        File.Delete(paths[3]);
        File.Move(paths[17], paths[17] + ".moved");
        File.Delete(paths[39]);
        var elsewhere = Path.Combine(DataDir, "NotYetMade", "prop.object");

        // The checks of one save are asked in one go, as a room's props ask them.
        var checks = paths.Select(path => files.WriteIfMissingAsync(path, new byte[] { 2 })).Append(files.WriteIfMissingAsync(elsewhere, new byte[] { 3 })).ToArray();
        await Task.WhenAll(checks);

        var written = new[] { 3, 17, 39 };
        for (var i = 0; i < paths.Count; i++) Assert.Equal(written.Contains(i) ? new byte[] { 2 } : new byte[] { 1 }, File.ReadAllBytes(paths[i]));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(elsewhere));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(paths[17] + ".moved"));

        // A check asked after the first batch is answered by a listing of its own.
        File.Delete(paths[5]);
        await files.WriteIfMissingAsync(paths[5], new byte[] { 4 });
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(paths[5]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ReadsAskedTogetherEachGetTheirFileOrNothingWhenItIsNotThere(bool synchronous)
    {
        var files = new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous);
        var folder = Path.Combine(DataDir, "Proxies");
        Directory.CreateDirectory(folder);
        var paths = Enumerable.Range(0, 30).Select(i => Path.Combine(folder, $"prop-{i:D2}.object")).ToList();
        for (var i = 0; i < paths.Count; i++) File.WriteAllBytes(paths[i], new[] { (byte)i });
        File.Delete(paths[7]);
        // Prop 12 is missing under its own name; the look elsewhere puts it there, as a renamed spelling would.
        File.Move(paths[12], paths[12] + ".elsewhere");
        var lookedFor = new List<string>();
        bool LookElsewhere(string path)
        {
            lock (lookedFor) lookedFor.Add(Path.GetFileName(path));
            if (!File.Exists(path + ".elsewhere")) return false;
            File.Move(path + ".elsewhere", path);
            return true;
        }

        var reads = paths.Select(path => files.ReadIfPresentAsync(path, LookElsewhere)).ToArray();
        var read = await Task.WhenAll(reads);

        for (var i = 0; i < paths.Count; i++) Assert.Equal(i == 7 ? null : new[] { (byte)i }, read[i]);
        Assert.Equal(new[] { "prop-07.object", "prop-12.object" }, lookedFor.Order());
    }

    /// <summary>
    /// Two asks for one file, as two saves in a row make them: the first a check of a file known to hold its bytes (or
    /// a write), the second the write of a newer record. Each takes two jobs (staged, then moved in); every order those
    /// four can finish in leaves the newer bytes. "0 1 1 0" is the check that found the file gone before the write and
    /// moved its older bytes in after it.
    /// </summary>
    [Theory]
    [InlineData(true, "0 0 1 1")]
    [InlineData(true, "0 1 0 1")]
    [InlineData(true, "0 1 1 0")]
    [InlineData(true, "1 0 0 1")]
    [InlineData(true, "1 0 1 0")]
    [InlineData(true, "1 1 0 0")]
    [InlineData(false, "0 1 1 0")]
    [InlineData(false, "1 1 0 0")]
    [InlineData(false, "1 0 1 0")]
    public async Task TheLastAskHasTheLastWordWhateverOrderTheJobsFinishIn(bool firstIsACheck, string order)
    {
        var jobs = new HeldFileJobs();
        var files = jobs.Files(Host.Engine.Paths.TemporaryCachePath);
        var path = Path.Combine(DataDir, "Proxies", "teapot.object");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The file was taken away since the last save.
        var first = firstIsACheck ? files.WriteIfMissingAsync(path, new byte[] { 1 }) : files.WriteAllBytesAsync(path, new byte[] { 1 });
        var second = files.WriteAllBytesAsync(path, new byte[] { 2 });

        // A check that finds the file there has no second job.
        foreach (var line in order.Split(' ').Select(int.Parse)) jobs.Step(line);
        jobs.RunAll();

        await Task.WhenAll(first, second);
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Host.Engine.Paths.TemporaryCachePath, "*.object"));
    }

    /// <summary>A prop's file deleted while a write of it is still on its way stays deleted; one written after the delete is there.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task AWriteAskedBeforeADeleteNeverBringsTheFileBack(bool stagedBeforeTheDelete, bool writtenAgain)
    {
        var jobs = new HeldFileJobs();
        var files = jobs.Files(Host.Engine.Paths.TemporaryCachePath);
        var path = Path.Combine(DataDir, "Proxies", "teapot.object");
        var write = files.WriteAllBytesAsync(path, new byte[] { 1 });
        if (stagedBeforeTheDelete) jobs.Step(0);

        files.Delete(path);
        var again = writtenAgain ? files.WriteAllBytesAsync(path, new byte[] { 3 }) : Task.CompletedTask;
        jobs.RunAll();

        await Task.WhenAll(write, again);
        Assert.Equal(writtenAgain, File.Exists(path));
        if (writtenAgain) Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));
    }
}
