using Tovel.Configurations.DataServer;
using Tovel.Engine;

namespace Tovel.Configurations.Tests;

/// <summary>A configuration test with a loopback data server and a client that trusts its key.</summary>
public abstract class DataServerTest : ConfigurationTest
{
    protected LoopbackDataServer Server { get; } = new();

    protected DataServerClient Client => DataServerClient.Instance;

    protected ConfigurationsSettings NewSettings(string? url = null)
    {
        var settings = DataAsset.CreateInstance<ConfigurationsSettings>();
        settings.BrandName = "Tovel";
        settings.AppName = "Dollhouse";
        settings.SigningPublicKey = Server.PublicKeyXml;
        DataServerClientConfiguration.Defaults.In(Host.Engine).ProductionURL = url ?? Server.BaseUrl;
        DataServerClientConfiguration.Defaults.In(Host.Engine).DevelopmentURL = url ?? Server.BaseUrl;
        return settings;
    }

    /// <summary>Initializes the client as the start-up step does; requests still wait for the end of start-up.</summary>
    protected DataServerClient StartClient(string? url = null, DataServerCallbackMode mode = DataServerCallbackMode.Single)
    {
        DataServerClientState.In(Host.Engine).ABTestingInitialized = true;
        var client = DataServerClient.Instance;
        client.Initialize(NewSettings(url), mode);
        return client;
    }

    /// <summary>Start-up has finished: queued requests go out.</summary>
    protected void FinishStartUp() => Client.OnAppInitialized();

    /// <summary>Waits (off the frame loop) for every HTTP request in flight, then steps one frame of no time to hand the answers over.</summary>
    protected void Settle()
    {
        for (var round = 0; round < 10 && Client.WaitingForRequests > 0; round++)
        {
            Assert.True(Client.WhenTransfersSettled().Wait(TimeSpan.FromSeconds(10)), "the loopback server did not answer");
            Host.Step(1, 0);
        }
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
