using System.Text;

namespace Tovel.Engine;

/// <summary>An object description that can be instantiated any number of times.</summary>
public sealed class Template : EngineObject
{
    internal Template(ObjectFile file)
    {
        File = file;
        Name = System.IO.Path.GetFileName(file.Path).Replace(".template.json", string.Empty, StringComparison.Ordinal);
    }

    internal ObjectFile File { get; }

    public string Path => File.Path;
}
