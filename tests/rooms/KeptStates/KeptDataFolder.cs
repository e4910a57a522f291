namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>A data folder that outlives one game's host, so the next host starts on what the first one left; deleted at the test's end.</summary>
public abstract class KeptDataFolder : IDisposable
{
    protected string Data { get; } = Path.Combine(Path.GetTempPath(), "dollhouse-kept-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }
}
