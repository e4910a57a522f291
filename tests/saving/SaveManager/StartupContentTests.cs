/*
 * Runs the start-up step held in the repository's content, and checks which save manager
 * SaveManagers hands out while an app run lasts and after it ends.
 */
using Tovel.Engine;

namespace Tovel.Saving.Tests.SaveManagerTests;

public sealed class StartupContentTests : SavingTest
{
    /// <summary>
    /// The base class points at an empty folder, where the Resources.Load below would have no
    /// initializer to find.
    /// </summary>
    protected override string ContentFolder => RepositoryContent.Find();

    [Fact]
    public void The_start_up_step_in_the_content_loads_and_starts_the_save_manager()
    {
        var initializer = Resources.Load<SavingInitializer>("Initialization/Initializers/SavingInitializer");

        Assert.NotNull(initializer);
        Assert.True(initializer!.HaltOnFailure);
        initializer.Initialize();
        Assert.True(initializer.IsInitialized);
        Assert.Same(SaveManager.Instance, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current);
    }

    [Fact]
    public void After_the_app_run_ends_the_foundation_falls_back_to_the_preference_store()
    {
        var manager = SaveManager.Instance;
        Assert.Same(manager, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current);

        Restart();
        // SaveManager.Instance is not read again after the restart, so Current is the fallback and
        // its Save lands in the engine's preferences.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save("k", 3);

        Assert.NotSame(manager, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current);
        Assert.Equal(3, Engine.Engine.Current.Preferences.GetInt("k", 0));
    }
}
