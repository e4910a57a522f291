namespace Tovel.Engine;

/// <summary>Anything that finishes later: scene loads, asset loads, web requests. A routine yielding one resumes once it is done.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
