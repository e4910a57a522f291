using System.Numerics;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A room's stage as the rest of the game sees it: run-time proxies go in and out, probes move behind a cover.</summary>
public interface IStage
{
    void Add(ObjectProxy proxy);

    void Remove(ObjectProxy proxy);

    void Transition(Vector3 position, bool isPositionOffset = false);

    void Transition(Vector3 position, Action? onTransitionLocationLoaded, bool isPositionOffset = false);

    void Transition(Tag positionTag, Action? onTransitionLocationLoaded, bool isPositionOffset = false);
}
