namespace Tovel.Engine;

/// <summary>Base of every picture that can be drawn: pictures loaded or made in code, and pictures cameras draw into.</summary>
public abstract class Texture : EngineObject
{
    public abstract int Width { get; }

    public abstract int Height { get; }
}
