namespace Tovel.Engine;

/// <summary>Makes the resources of the locations that name it, and lets them go again.</summary>
public interface IResourceProvider
{
    string ProviderId { get; }

    /// <summary>Starts making the handle's resource; the provider completes the handle, at once or later.</summary>
    void Provide(ProvideHandle handle);

    /// <summary>The last holder let the resource go; the asset may be none when the provide failed.</summary>
    void Release(IResourceLocation location, object? asset);
}
