/*
 * Runs a SceneProxy through loading, showing, hiding and unloading on a stepped host, and checks
 * its failure and saving behaviour. State changes take effect over steps, so the tests wait with
 * StepUntil before they assert.
 */
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Proxies;

public sealed class SceneProxyTests : TheatreTest
{
    [Fact]
    public void ASceneProxyLoadsShowsHidesAndUnloadsItsScene()
    {
        var proxy = new SceneObject("Attic proxy").AddComponent<SceneProxy>();
        proxy.AssetReference = new Assets.AssetReference("Scenes/Attic");

        proxy.LoadAssets();
        // Activation is requested without waiting for the load, so the proxy has to remember it
        // until the scene is there.
        proxy.Activate();
        Assert.True(Host.StepUntil(() => proxy.IsActive));
        var root = proxy.SceneInstance!.GetRootObjects().Single();
        Assert.True(root.ActiveSelf);

        proxy.Deactivate();
        Assert.True(Host.StepUntil(() => !proxy.IsActive));
        Assert.False(root.ActiveSelf);

        proxy.UnloadAssets();
        Assert.True(Host.StepUntil(() => !proxy.IsLoaded && !proxy.IsBusy));
        Assert.Null(proxy.SceneInstance);
    }

    [Fact]
    public void ASceneProxyNeverSaves()
    {
        var proxy = new SceneObject("Attic proxy").AddComponent<SceneProxy>();

        proxy.SaveData();
        // Gives a delayed save a few steps to appear before the file is looked for.
        Host.Step(3);

        Assert.False(File.Exists(proxy.FilePath));
        Assert.Empty(proxy.StateMachine.States);
    }

    [Fact]
    public void ASceneThatCannotLoadEndsAsFailed()
    {
        var proxy = new SceneObject("Cellar proxy").AddComponent<SceneProxy>();
        proxy.AssetReference = new Assets.AssetReference("Scenes/Cellar");

        proxy.LoadAssets();
        // Waits for the proxy to stop being busy, since waiting for it to load would never
        // succeed.
        Assert.True(Host.StepUntil(() => !proxy.IsBusy));

        Assert.True(proxy.HasFailedToLoad);
    }
}
