/*
 * Forwards Show and Hide to the wrapped LoadingScreen and raises Shown or Hidden from its
 * completion callback, passing this component as the screen. With no living instance the event is
 * raised before the call returns, so LoadingScreenService, which waits for these events, still
 * completes its show or hide.
 */
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media;

/// <summary>Puts a screen-flow loading screen up as a loading screen of the service.</summary>
[DataName("FlowLoadingScreenBehaviour")]
public sealed class FlowLoadingScreenBehaviour : Component, ILoadingScreen
{
    [SerializeField] private string _id = string.Empty;

    [SerializeField] private LoadingScreen? _instance;

    public event Action<ILoadingScreen>? Hidden;

    public event Action<ILoadingScreen>? Shown;

    public string ID
    {
        get => _id;
        set => _id = value;
    }

    public LoadingScreen? Instance
    {
        get => _instance;
        set => _instance = value;
    }

    public void Show()
    {
        if (EngineObject.IsAlive(_instance)) _instance!.Show(() => Shown?.Invoke(this), null);
        else Shown?.Invoke(this);
    }

    public void Hide()
    {
        if (EngineObject.IsAlive(_instance)) _instance!.Hide(() => Hidden?.Invoke(this));
        else Hidden?.Invoke(this);
    }
}
