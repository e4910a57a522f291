using System.Reflection;

namespace Tovel.Platforms;

/// <summary>On platforms without a package archive the shipped files are plain files.</summary>
public sealed class GenericStreamingAssets : IStreamingAssets
{
    public bool FileExists(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        return File.Exists(uri);
    }
}
