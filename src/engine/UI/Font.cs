namespace Tovel.Engine;

/// <summary>A TrueType or OpenType font file from the content folder, named by the file.</summary>
public sealed class Font : EngineObject
{
    public Font(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public byte[] Bytes { get; }
}
