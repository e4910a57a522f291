namespace Tovel.Engine;

/// <summary>
/// Steps frames with a fixed delta and touches no native library. Tests drive it frame by frame and put fingers down
/// through <see cref="Touch"/>. Without a data folder it makes a temporary one and deletes it when disposed.
/// </summary>
public sealed class HeadlessHost : Host
{
    private readonly ManualClock _clock;
    private readonly string? _ownedDataFolder;

    private HeadlessHost(Engine engine, ManualClock clock, string? ownedDataFolder) : base(engine)
    {
        _clock = clock;
        _ownedDataFolder = ownedDataFolder;
        engine.Input.Backend = Touch;
    }

    /// <summary>Simulated fingers and keys, read at the start of each frame.</summary>
    public SimulatedInput Touch { get; } = new();

    public double FrameDelta { get; set; } = 1.0 / 60.0;

    public static HeadlessHost Create(EngineOptions? options = null)
    {
        options ??= new EngineOptions { Headless = true };
        var content = options.ContentDir ?? ContentStore.Locate(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "content");
        string? owned = null;
        var data = options.DataDir;
        if (data is null)
        {
            owned = Path.Combine(Path.GetTempPath(), "dollhouse-headless-" + Guid.NewGuid().ToString("N"));
            data = owned;
        }
        var clock = new ManualClock();
        var engine = new Engine(options with { Headless = true }, new AppPaths(data, content), clock);
        return new HeadlessHost(engine, clock, owned);
    }

    /// <summary>The screen takes a new size, as a window resized by its user would.</summary>
    public void Resize(int width, int height) => Engine.Screen.SetSize(width, height);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (default <see cref="FrameDelta"/>).</summary>
    public void Step(int frames = 1, double? delta = null)
    {
        for (var i = 0; i < frames; i++)
        {
            var dt = delta ?? FrameDelta;
            _clock.Advance(dt);
            Engine.RunFrame(dt);
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected override void RunOneFrame() => Step();

    public override void Dispose()
    {
        base.Dispose();
        if (_ownedDataFolder is null) return;
        try
        {
            if (Directory.Exists(_ownedDataFolder)) Directory.Delete(_ownedDataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the system's temp clean-up takes it later.
        }
    }
}
