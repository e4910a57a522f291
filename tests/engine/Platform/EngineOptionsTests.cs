/*
 * Covers how the command line and environment become EngineOptions, and how problems are reported.
 * Most tests go through the Parse helper, which swaps the real environment for a dictionary, and
 * then look at both the options and the error list. Parsing does not stop at a problem: a refused
 * value leaves its default in place and adds one line to the errors. The folder tests also touch
 * the disk, and remove what they create.
 */
namespace Tovel.Engine.Tests.Platform;

public sealed class EngineOptionsTests
{
    /// <summary>
    /// Without a dictionary each variable reads as unset, so the machine's own environment cannot
    /// leak into a test.
    /// </summary>
    private static EngineOptions Parse(string[] args, out List<string> errors, Dictionary<string, string>? env = null) =>
        EngineOptions.Parse(args, name => env is not null && env.TryGetValue(name, out var v) ? v : null, out errors);

    /// <summary>
    /// Besides feeding the parsing test, these rows are the list of options that the help test
    /// compares with the help text. A new option needs a row here for that comparison to see it.
    /// </summary>
    public static TheoryData<string[], Func<EngineOptions, bool>> Good => new()
    {
        { Array.Empty<string>(), o => !o.Headless && o.Frames == 0 && o.ScreenshotPath is null && o.Width == 1280 && o.Height == 720 },
        { new[] { "--headless" }, o => o.Headless },
        { new[] { "--frames", "120" }, o => o.Frames == 120 },
        { new[] { "--frames", "0" }, o => o.Frames == 0 },
        { new[] { "--screenshot", "shot.png" }, o => o.ScreenshotPath == "shot.png" },
        { new[] { "--data-dir", "/tmp/tovel-options-data-dir" }, o => o.DataDir == "/tmp/tovel-options-data-dir" },
        { new[] { "--content-dir", "c" }, o => o.ContentDir == "c" },
        { new[] { "--seed", "-7" }, o => o.RandomSeed == -7 },
        { new[] { "--size", "800x600" }, o => o.Width == 800 && o.Height == 600 },
        { new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, o => o.Headless && o.Frames == 3 && o.ScreenshotPath == "a.png" },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void GoodArgumentsAreRead(string[] args, Func<EngineOptions, bool> check)
    {
        var options = Parse(args, out var errors);
        Assert.Empty(errors);
        Assert.True(check(options), string.Join(' ', args));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedForAndNamesEveryOptionThereIs(string ask)
    {
        Assert.True(Parse(new[] { ask }, out var errors).ShowHelp);
        Assert.Empty(errors);
        // The lookbehind skips dashes that follow a letter, digit, underscore or hyphen, so only
        // whole option names are picked out of the help text.
        var listed = System.Text.RegularExpressions.Regex.Matches(EngineOptions.Help, "(?<![\\w-])--[a-z-]+").Select(m => m.Value).ToHashSet();
        var used = Good.Select(row => (string[])row[0]).SelectMany(args => args).Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToHashSet();
        // Every option the reader takes is listed, and every listed one is taken.
        Assert.Subset(listed, used);
        foreach (var option in listed)
        {
            // Each option is passed without a value, so a complaint about the missing value is
            // expected here and only "Unknown option" counts as a failure.
            Parse(new[] { option }, out var problems);
            Assert.DoesNotContain(problems, p => p.StartsWith("Unknown option", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "-1" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed")]
    [InlineData(new[] { "--size", "800" }, "--size")]
    [InlineData(new[] { "--size", "0x600" }, "--size")]
    [InlineData(new[] { "--fullscreen" }, "'--fullscreen'")]
    [InlineData(new[] { "extra" }, "'extra'")]
    public void BadArgumentsAreReportedAndTheRestIsStillRead(string[] args, string mention)
    {
        // A valid option follows the bad part. For a lone "--frames" this shows that "--headless"
        // is not swallowed as its value; for "--frames ten" the bad value must be consumed, or it
        // would be reported a second time as a stray argument.
        var options = Parse(args.Append("--headless").ToArray(), out var errors);
        var error = Assert.Single(errors);
        Assert.Contains(mention, error);
        Assert.True(options.Headless);
    }

    /// <summary>
    /// The first row fits in an int, so it must be refused by range and not by overflow. The 16385
    /// rows test each side alone, and the last three show that signs and spaces are not accepted
    /// within a number.
    /// </summary>
    [Theory]
    [InlineData("2147483647x2147483647")]
    [InlineData("16385x720")]
    [InlineData("1280x16385")]
    [InlineData("+1280x720")]
    [InlineData("1280x-720")]
    [InlineData("1 280x720")]
    public void AWindowSizeNoScreenHasIsRefused(string size)
    {
        var options = Parse(new[] { "--size", size }, out var errors);

        Assert.Contains("--size", Assert.Single(errors));
        // A refused size changes neither side: in "1280x16385" the good width does not get through
        // on its own, and the default pair remains.
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    /// <summary>
    /// The limit itself is allowed, so the range check must be inclusive.
    /// </summary>
    [Fact]
    public void TheLargestWindowSizeIsAccepted() =>
        Assert.Equal(EngineOptions.MaxWindowSide, Parse(new[] { "--size", $"{EngineOptions.MaxWindowSide}x{EngineOptions.MaxWindowSide}" }, out _).Width);

    /// <summary>
    /// In the fourth row the whole path is only 305 characters, but its last name has 300, more
    /// than the 255 that common file systems allow for one name.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        { " ", "needs a folder" },
        { "\t", "needs a folder" },
        { new string('d', 5000), "too long" },
        { "/tmp/" + new string('d', 300), "too long" },
        { "bad\0name", "not a folder name" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void ADataFolderThatCannotBeOneIsRefusedWithOneLine(string folder, string reason)
    {
        var options = Parse(new[] { "--data-dir", folder }, out var errors);

        var error = Assert.Single(errors);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', EngineOptions.DescribeErrors(errors));
        // The message must not echo the folder as given: that would put a NUL character in the
        // output for the last row, and 5000 letters for the third.
        Assert.DoesNotContain('\0', error);
        Assert.True(error.Length < 300, error);
        Assert.Null(options.DataDir);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefusedFromTheCommandLineAndFromTheEnvironment()
    {
        // GetTempFileName also creates the file, so the path really names an existing file when it
        // is parsed.
        var file = Path.GetTempFileName();
        try
        {
            Parse(new[] { "--data-dir", file }, out var errors);
            Assert.Contains("names a file", Assert.Single(errors));

            var fromEnvironment = Parse(Array.Empty<string>(), out errors, new Dictionary<string, string> { [EngineOptions.DataDirVariable] = file });
            // The message has to name the variable and not the option, since the user typed no
            // option to correct.
            Assert.Contains(EngineOptions.DataDirVariable, Assert.Single(errors));
            Assert.Null(fromEnvironment.DataDir);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsOneLineAndAGoodOneIsMadeWithItsCache()
    {
        var file = Path.GetTempFileName();
        var folder = Path.Combine(Path.GetTempPath(), "tovel-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A folder cannot be made beneath a regular file whatever rights the user has, which
            // makes this failure dependable. The problem comes back as text, and null means
            // success.
            var problem = AppPaths.PrepareDataFolder(Path.Combine(file, "inside"));
            Assert.NotNull(problem);
            Assert.DoesNotContain('\n', problem);

            Assert.Null(AppPaths.PrepareDataFolder(folder));
            Assert.True(Directory.Exists(Path.Combine(folder, AppPaths.CacheFolderName)));
        }
        finally
        {
            File.Delete(file);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EveryProblemIsOnOneLineWithTheOptionsThereAre()
    {
        // "0x0" is wrong on both sides but counts as one problem, so two are expected in all.
        Parse(new[] { "--frames", "x", "--size", "0x0" }, out var errors);

        var line = EngineOptions.DescribeErrors(errors);
        Assert.Equal(2, errors.Count);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("--frames", line);
        Assert.EndsWith(EngineOptions.Usage, line);
    }

    [Fact]
    public void TheEnvironmentGivesDefaultsThatTheCommandLineOverrides()
    {
        // A blank variable counts as unset and gives null, where a blank folder on the command
        // line is an error.
        var env = new Dictionary<string, string> { [EngineOptions.DataDirVariable] = "/env/data", [EngineOptions.ContentDirVariable] = " " };
        var fromEnv = Parse(Array.Empty<string>(), out _, env);
        Assert.Equal("/env/data", fromEnv.DataDir);
        Assert.Null(fromEnv.ContentDir);
        Assert.Equal("/cli", Parse(new[] { "--data-dir", "/cli" }, out _, env).DataDir);
    }
}
