using Tovel.Engine;

namespace Tovel.UI.Transitions;

/// <summary>A reusable animation of one subject: started, stopped or completed, with its events.</summary>
public interface ITransition
{
    event Action<ITransition>? Completed;

    event Action<ITransition>? Started;

    event Action<ITransition>? Stopped;

    event Action<ITransition, float>? Updated;

    float Delay { get; set; }

    float Duration { get; set; }

    EngineObject? Subject { get; set; }

    void CompleteTransition();

    void StartTransition();

    void StopTransition();
}
