namespace Tovel.Engine;

/// <summary>A wait of its own: the routine resumes on the first frame <see cref="KeepWaiting"/> reads false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
