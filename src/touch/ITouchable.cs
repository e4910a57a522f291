using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>Told of the touches on the prop: began and moved in list order, ended in reverse list order.</summary>
public interface ITouchable
{
    /// <summary>True to accept the touch.</summary>
    bool OnTouchBegan(TouchEvent evt);

    void OnTouchEnded(TouchEvent evt);

    void OnTouchMoved(TouchEvent evt);
}
