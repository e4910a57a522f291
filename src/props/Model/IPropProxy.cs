namespace Tovel.Props;

/// <summary>
/// What a prop asks of the proxy that streams it in and saves it: to be left alone by the streaming probes and to take
/// its instance out of the room. The stages module brings the proxy.
/// </summary>
public interface IPropProxy
{
    bool IsProbeExempt { get; set; }

    void UnloadAssets();

    /// <summary>The prop is leaving play for good (eaten, binned, merged away): the room must not bring it back.</summary>
    void OnTakenOutOfPlay()
    {
    }
}
