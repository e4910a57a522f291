/*
 * Checks that the scene with build index 0 is added beside the one already open, depending on a
 * stored preference, and that the resource helpers accept missing input. Each test opens a scene
 * by index, calls InitializeOnLoad and looks at which scenes or marker objects exist. The marker
 * names tell the two scenes apart.
 */
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Foundation.Tests.Initialization;

public sealed class SceneLoaderTests : EngineTest
{
    /// <summary>
    /// The order in build.json sets the build index: First is 0 and Room is 1. The folder is
    /// static, so it is written once and shared by these tests.
    /// </summary>
    private static readonly string s_content = TempContent.With("foundation-loader",
        ("build.json", "{\"scenes\": [\"Scenes/First\", \"Scenes/Room\"]}"),
        ("Scenes/First.scene.json", "{\"objects\": [{\"name\": \"FirstMarker\"}]}"),
        ("Scenes/Room.scene.json", "{\"objects\": [{\"name\": \"RoomMarker\"}]}"));

    public SceneLoaderTests() : base(s_content)
    {
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Start_up_scene_is_brought_in_additively_only_when_the_preference_allows(int? stored, bool loads)
    {
        // Null leaves the preference unset, which counts as enabled. Of the stored values tried, 1
        // enables loading while 0 and 2 do not.
        if (stored is { } value) Host.Engine.Preferences.SetInt(InitializationSceneLoader.IsEnabledKey, value);
        Host.Engine.Scenes.LoadScene(1);
        InitializationSceneLoader.InitializeOnLoad(Host.Engine);
        Assert.Equal(loads, Host.Engine.Scenes.GetSceneByBuildIndex(0) is not null);
        // Room stays active even when First was loaded, which shows the load was additive and did
        // not replace it.
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Nothing_is_loaded_when_the_start_up_scene_is_already_active()
    {
        Host.Engine.Scenes.LoadScene(0);
        InitializationSceneLoader.InitializeOnLoad(Host.Engine);
        // A second load of First would add another marker, and Single would then fail.
        Assert.Single(Host.Engine.FindAll<Transform>(), t => t.Owner.Name == "FirstMarker");
    }

    [Fact]
    public void Resource_instance_needs_a_path_and_an_existing_template()
    {
        Assert.Null(InitializerUtility.CreateResourceInstance(Host.Engine, ""));
        Assert.Null(InitializerUtility.CreateResourceInstance(Host.Engine, "Nowhere/Template"));
        Assert.Empty(InitializerUtility.Instantiate(null));
        // There is no result to check; the call passes by accepting null without throwing.
        InitializerUtility.KeepAcrossSceneLoads(null);
    }
}
