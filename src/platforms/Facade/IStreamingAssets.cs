using System.Reflection;

namespace Tovel.Platforms;

/// <summary>Files shipped with the app.</summary>
public interface IStreamingAssets
{
    bool FileExists(string uri);
}
