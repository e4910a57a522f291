using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Writes the local pack manifest when the app goes to the background, quits, or the keeper is destroyed.</summary>
[DataName("PackManifestKeeper")]
public sealed class PackManifestKeeper : Component
{
    /// <summary>Runs when the app goes to the background (true) or comes back (false).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused) Flush();
    }

    /// <summary>Runs once when the app quits.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        Flush();
    }

    /// <summary>Runs when the keeper's object goes.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Flush();
    }

    private void Flush()
    {
        if (Owner.Engine.Services.Get<PackCatalogue>() is { } catalogue) catalogue.LocalManifest.Flush();
    }
}
