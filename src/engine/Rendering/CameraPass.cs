namespace Tovel.Engine;

/// <summary>
/// The camera part of a frame: cameras with a target texture first, so the screen's cameras can show what they drew,
/// then the screen's cameras, each group in depth order. Both back ends run it, so what hangs off a camera's frame
/// (its <see cref="Camera.Rendered"/> listeners, counts) behaves the same with and without pixels.
/// </summary>
internal static class CameraPass
{
    public static List<Camera> InDrawOrder(Engine engine) => InDrawOrder(engine, new List<Camera>(engine.Cameras.Count));

    /// <summary>Fills <paramref name="cameras"/> (emptied first) with the cameras to draw, in order, so a frame need not make a list.</summary>
    public static List<Camera> InDrawOrder(Engine engine, List<Camera> cameras)
    {
        cameras.Clear();
        // By index: the list seen through its interface would hand out an enumerator object each time.
        var all = engine.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled && all[i].TargetTexture is not null) cameras.Add(all[i]);
        }
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled && all[i].TargetTexture is null) cameras.Add(all[i]);
        }
        return cameras;
    }

    public static void Run(Engine engine, List<Camera> cameras)
    {
        foreach (var camera in cameras)
        {
            // A listener may turn a later camera off; a camera turned off before its turn is not drawn.
            if (camera.IsActiveAndEnabled) Draw(engine, camera);
        }
    }

    /// <summary>Draws one camera with the back end (when there is one that can) and then tells its listeners.</summary>
    public static void Draw(Engine engine, Camera camera)
    {
        var target = camera.TargetTexture;
        if (target is not null && !target.Create()) return;
        // Lights gathered per camera, so one a listener of an earlier camera moved is drawn where it now stands.
        engine.Lights.Gather();
        (engine.RenderBackend as IRenderTextureBackend)?.RenderCamera(engine, camera);
        target?.MarkDrawn();
        camera.OnRendered();
    }
}
