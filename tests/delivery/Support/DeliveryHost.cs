using Tovel.Engine;

namespace Tovel.Delivery.Tests;

/// <summary>A headless engine over the repository's content with a data folder of its own.</summary>
public sealed class DeliveryHost : IDisposable
{
    public DeliveryHost()
    {
        GameTypes.Register();
        DeliveryTypes.Register();
        Data = Path.Combine(Path.GetTempPath(), "dollhouse-delivery-" + Guid.NewGuid().ToString("N"));
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = Data });
    }

    public HeadlessHost Host { get; }

    public string Data { get; }

    public string PersistentData => Host.Engine.Paths.PersistentDataPath;

    /// <summary>Runs frames of the given real length each; unscaled time moves by it whatever the time scale.</summary>
    public void Run(int frames, double seconds)
    {
        for (var i = 0; i < frames; i++) Host.Engine.RunFrame(seconds);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }
}
