using System.Reflection;

namespace Tovel.Platforms;

/// <summary>The installed app's name, version and build number, and the files shipped inside it.</summary>
public interface IApplicationService
{
    string Name { get; }

    /// <summary>The build number in decimal; "0" when it is negative or unknown.</summary>
    string Revision { get; }

    IStreamingAssets StreamingAssets { get; }

    string Version { get; }
}
