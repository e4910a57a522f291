using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>Told of the prop's drags: started and moved in list order, ended in reverse list order.</summary>
public interface IDraggable
{
    void OnDragStarted(TouchEvent evt);

    void OnDragMoved(TouchEvent evt);

    void OnDragEnded(TouchEvent evt);
}
