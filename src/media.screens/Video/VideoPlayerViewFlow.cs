/*
 * Hands a view's action key and parameters to the engine's existing flow manager as an additive
 * load; an empty key is logged and dropped, and without a manager nothing happens.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.Media;

/// <summary>How the video views reach the screen flow.</summary>
public static class VideoPlayerViewFlow
{
    public const string LogCategory = "Videos";

    public static void TriggerAction(Engine.Engine engine, string? actionKey, IDictionary<string, object?>? parameters)
    {
        if (string.IsNullOrEmpty(actionKey))
        {
            Log.Warning("Flow action key is null or empty.", LogCategory);
            return;
        }
        FlowManager.ExistingIn(engine)?.TriggerAction(actionKey, parameters, null, SceneLoadMode.Additive);
    }
}
