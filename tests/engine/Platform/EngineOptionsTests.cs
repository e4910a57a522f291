namespace Tovel.Engine.Tests.Platform;

public sealed class EngineOptionsTests
{
    private static EngineOptions Parse(string[] args, out List<string> errors, Dictionary<string, string>? env = null) =>
        EngineOptions.Parse(args, name => env is not null && env.TryGetValue(name, out var v) ? v : null, out errors);

    public static TheoryData<string[], Func<EngineOptions, bool>> Good => new()
    {
        { Array.Empty<string>(), o => !o.Headless && o.Frames == 0 && o.ScreenshotPath is null && o.Width == 1280 && o.Height == 720 },
        { new[] { "--headless" }, o => o.Headless },
        { new[] { "--frames", "120" }, o => o.Frames == 120 },
        { new[] { "--frames", "0" }, o => o.Frames == 0 },
        { new[] { "--screenshot", "shot.png" }, o => o.ScreenshotPath == "shot.png" },
        { new[] { "--data-dir", "/tmp/d" }, o => o.DataDir == "/tmp/d" },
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
        var options = Parse(args.Append("--headless").ToArray(), out var errors);
        var error = Assert.Single(errors);
        Assert.Contains(mention, error);
        Assert.True(options.Headless);
    }

    [Fact]
    public void TheEnvironmentGivesDefaultsThatTheCommandLineOverrides()
    {
        var env = new Dictionary<string, string> { [EngineOptions.DataDirVariable] = "/env/data", [EngineOptions.ContentDirVariable] = " " };
        var fromEnv = Parse(Array.Empty<string>(), out _, env);
        Assert.Equal("/env/data", fromEnv.DataDir);
        Assert.Null(fromEnv.ContentDir);
        Assert.Equal("/cli", Parse(new[] { "--data-dir", "/cli" }, out _, env).DataDir);
    }
}
