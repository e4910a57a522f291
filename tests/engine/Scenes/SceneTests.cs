/*
 * Covers the life of scenes: the build list, loading and unloading at once or over frames, the
 * order of root objects, and which scene is active or holds an object. Tests go through the static
 * SceneManager or through Engine.Scenes, which act on the same set of scenes. An engine starts
 * with an empty active scene, so objects can be made before anything is loaded. Asynchronous calls
 * return an operation whose outcome is read after Step has run a frame, unless the request is
 * refused straight away. Persistent is a separate scene that is not counted among the loaded ones
 * and outlives them.
 */
namespace Tovel.Engine.Tests.Scenes;

public sealed class SceneTests : EngineTest
{
    private static string[] RootNames(Scene scene) => scene.GetRootObjects().Select(o => o.Name).ToArray();

    [Fact]
    public void TheBuildSceneListComesFromTheContentFolder()
    {
        // The order matters, as a position in this list is the scene's build index: 0 is Main and
        // 1 is Second. A scene's Name is the last part of its path.
        Assert.Equal(new[] { "Scenes/Main", "Scenes/Second", "Scenes/BadComponent", "Scenes/NotThere" }, Engine.Scenes.BuildScenes);
        Assert.True(Host.LoadFirstScene());
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void RootsKeepTheirOrderThroughRemovalsMovesAndReparenting()
    {
        var scene = SceneManager.ActiveScene;
        // These objects go to the active scene as roots r0 to r39, in order of creation.
        var objects = Enumerable.Range(0, 40).Select(i => new SceneObject("r" + i)).ToList();
        // Enough removals to close up the holes they leave, some at the end of the list and some inside it.
        foreach (var i in new[] { 39, 38, 1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23, 25, 27, 29, 31, 33 }) objects[i].Transform.SetParent(objects[0].Transform);
        // Of the 40 roots 19 move under r0, leaving 21: the even ones from 0 to 36, plus 35 and
        // 37. That puts r36 at index 19, after eighteen even roots and r35.
        var expected = Enumerable.Range(0, 38).Where(i => i is 0 or 2 || (i % 2 == 0) || i > 33).Select(i => "r" + i).ToList();

        Assert.Equal(expected, RootNames(scene));
        Assert.Equal(expected.Count, scene.RootCount);
        Assert.Equal(expected.IndexOf("r36"), objects[36].Transform.GetSiblingIndex());

        objects[36].Transform.SetSiblingIndex(0);
        // r2 is a root already, so clearing its parent must not move it. r39 does come back from
        // under r0 and joins at the end, not at its old place.
        objects[2].Transform.SetParent(null);
        objects[39].Transform.SetParent(null);
        expected.Remove("r36");
        expected.Insert(0, "r36");
        expected.Add("r39");
        Assert.Equal(expected, RootNames(scene));
        Assert.Equal(expected.Count - 1, objects[39].Transform.GetSiblingIndex());
        Assert.Equal(0, objects[36].Transform.GetSiblingIndex());
    }

    [Fact]
    public void AHundredThousandRootsLoadInFileOrderAndUnload()
    {
        const int count = 100_000;
        // Even numbers are active and odd ones are not, so the first two roots are enough to check
        // that the flag is read for the right object.
        var file = ObjectFile.Parse("Inline/many.scene.json",
            "{ \"objects\": [" + string.Join(",", Enumerable.Range(0, count).Select(i => $"{{ \"name\": \"o{i}\", \"active\": {(i % 2 == 0 ? "true" : "false")} }}")) + "] }")!;
        var scene = SceneManager.ActiveScene;

        var roots = SceneData.Instantiate(Engine, file, scene);

        Assert.Equal(count, scene.RootCount);
        Assert.Equal(roots, scene.GetRootObjects());
        Assert.Equal("o99999", roots[^1].Name);
        Assert.True(roots[0].ActiveSelf);
        Assert.False(roots[1].ActiveSelf);
        Assert.Equal(count - 1, roots[^1].Transform.GetSiblingIndex());
        // Goes from first to last, so each removal takes the root at the front of those remaining.
        foreach (var root in roots) SceneObject.DestroyImmediate(root);
        Assert.Equal(0, scene.RootCount);
    }

    [Fact]
    public void ALoadedSceneHasItsRootsChildrenAndHooksInFileOrder()
    {
        var scene = SceneManager.LoadScene("Main")!;
        Assert.True(scene.IsLoaded);
        Assert.Equal(new[] { "Root", "Sleeper" }, RootNames(scene));
        // File order makes this "Root"; index 1 is the inactive "Sleeper".
        var root = scene.GetRootObjects()[0];
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), root.Transform.Position);
        var child = root.Transform.Find("Child")!.Owner;
        Assert.Equal(7, child.GetComponent<Passive>()!.Number);
        Assert.Same(scene, child.Scene);
        Assert.False(scene.GetRootObjects()[1].ActiveSelf);
        // The inactive object's recorder was made but not woken.
        Assert.Equal(new[] { "main-root.Awake", "main-root.OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void AdditiveLoadAndUnloadLeaveTheOtherScenesAndKeptObjects()
    {
        var main = SceneManager.LoadScene("Main")!;
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        // Marking the object moves it out of Main into the persistent scene, which is why the
        // count below is 2 and not 3.
        Assert.True(kept.Scene.IsPersistent);

        var second = SceneManager.LoadScene("Second", LoadSceneMode.Additive)!;
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Same(main, SceneManager.ActiveScene);
        Assert.Equal(new[] { "SecondRoot" }, RootNames(second));

        var unload = SceneManager.UnloadSceneAsync(second);
        // The request alone changes nothing yet; the scene goes during the next frame.
        Assert.False(unload.IsDone);
        Step();
        Assert.True(unload.IsDone);
        Assert.True(unload.Succeeded);
        Assert.False(second.IsLoaded);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Contains("second.OnDestroy", Journal.Entries);
        Assert.DoesNotContain("main-root.OnDestroy", Journal.Entries);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(new[] { "Root", "Sleeper" }, RootNames(main));
    }

    [Fact]
    public void ASingleLoadUnloadsEveryOtherSceneButKeepsKeptObjects()
    {
        var main = SceneManager.LoadScene("Main")!;
        var extra = SceneManager.LoadScene("BadComponent", LoadSceneMode.Additive)!;
        var keptRoot = new SceneObject("keptRoot");
        var keptChild = new SceneObject("keptChild");
        keptChild.Transform.SetParent(keptRoot.Transform);
        keptChild.AddComponent<Recorder>();
        // Keeping a child keeps its whole tree: the root above it moves to the persistent scene as
        // well, and the child stays attached.
        SceneObject.DontDestroyOnLoad(keptChild);
        var doomed = main.GetRootObjects()[0];

        var second = SceneManager.LoadScene("Second")!;
        Assert.Same(second, SceneManager.ActiveScene);
        // Both Main and the additively loaded scene are gone. The persistent scene is not listed,
        // although it still holds objects.
        Assert.Equal(new[] { second }, Engine.Scenes.LoadedScenes);
        Assert.False(main.IsLoaded);
        Assert.False(extra.IsLoaded);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keptRoot.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Same(Engine.Scenes.Persistent, keptChild.Scene);
        Assert.Contains(keptRoot, Engine.Scenes.Persistent.GetRootObjects());
    }

    [Fact]
    public void AnAsyncLoadCompletesOnALaterFrameAndRaisesSceneLoaded()
    {
        var loaded = new List<(string, LoadSceneMode)>();
        Engine.Scenes.SceneLoaded += (s, m) => loaded.Add((s.Name, m));
        var op = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
        // Starts at -1, which no frame count matches, so the later check for 1 proves that the
        // event fired, and in the first frame.
        var completedAt = -1;
        op.Completed += _ => completedAt = Time.FrameCount;
        Assert.False(op.IsDone);
        Assert.Empty(loaded);

        Step();
        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.Null(op.Error);
        Assert.Equal(1, completedAt);
        Assert.Equal(new[] { ("Second", LoadSceneMode.Additive) }, loaded);

        var late = false;
        // Subscribing to an operation that has already finished calls the handler immediately, so
        // late subscribers do not miss the result.
        op.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void AThrowingSceneLoadedHandlerIsLoggedAndTheSceneLoadsOnce()
    {
        var later = 0;
        // Registered ahead of the counting handler, so the count shows that one failing handler
        // does not cut off those after it.
        Engine.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("handler broke");
        Engine.Scenes.SceneLoaded += (_, _) => later++;
        var op = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
        // Runs more frames than the load needs, to show that the exception does not make it load
        // again.
        Step(3);
        Assert.True(op.Succeeded);
        Assert.Equal(1, later);
        Assert.Single(Engine.Scenes.LoadedScenes, s => s.Name == "Second");
        Assert.Single(Errors, e => e.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void ActivationCanBeHeldBack()
    {
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        // Held back, the load stops at 0.9 and the scene cannot be found by name, however many
        // frames pass. Allowing activation completes it in the next frame.
        op.AllowSceneActivation = false;
        Step(3);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Null(Engine.Scenes.GetSceneByName("Second"));
        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.Succeeded);
        Assert.NotNull(Engine.Scenes.GetSceneByName("Second"));
    }

    /// <summary>
    /// Two ways to fail: the first name is not in the build list, while the second is listed but
    /// cannot be loaded. Both end in a finished operation with an Error, and the synchronous call
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("NotThere")]
    public void LoadingAnUnknownOrMissingSceneReportsFailure(string name)
    {
        var op = SceneManager.LoadSceneAsync(name);
        Step();
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.NotNull(op.Error);
        Assert.NotEmpty(Errors);
        Assert.Null(SceneManager.LoadScene(name));
    }

    [Fact]
    public void AFailedSingleLoadLeavesTheLoadedScenesAlone()
    {
        var main = SceneManager.LoadScene("Main")!;
        // A single load normally replaces the loaded scenes, so the failure has to be found before
        // any of them is unloaded.
        Assert.Null(SceneManager.LoadScene("NotThere"));
        Assert.True(main.IsLoaded);
        Assert.Same(main, SceneManager.ActiveScene);
        Assert.False(SceneManager.LoadSceneAsync(99).Succeeded);
    }

    [Fact]
    public void AnUnknownComponentTypeIsLoggedWithTheFileAndTypeAndTheRestLoads()
    {
        var scene = SceneManager.LoadScene("BadComponent")!;
        // One bad component gives exactly one error, and the message names the file, the type and
        // a line so that the entry can be found.
        var error = Assert.Single(Errors);
        Assert.Contains("Scenes/BadComponent.scene.json", error);
        Assert.Contains("Tests.NoSuchThing", error);
        Assert.Contains("line ", error);

        Assert.Equal(new[] { "Mixed", "After" }, RootNames(scene));
        var mixed = scene.GetRootObjects()[0];
        // The object with the unknown component is kept, along with the components on it that
        // could be made.
        Assert.NotNull(mixed.GetComponent<Recorder>());
        Assert.Equal(3, mixed.GetComponent<Passive>()!.Number);
        Assert.Equal(new[] { "before.Awake", "before.OnEnable", "after.Awake", "after.OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void TheLastSceneCannotBeUnloadedAndUnloadingTwiceFails()
    {
        var only = SceneManager.ActiveScene;
        var op = SceneManager.UnloadSceneAsync(only);
        // The refusal is known at the call, so the operation is done without a frame being run.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.False(SceneManager.UnloadSceneAsync("NotLoaded").Succeeded);
    }

    [Fact]
    public void UnloadingTwiceInOneFrameUnloadsOnceAndReportsTheSecondAsFailed()
    {
        SceneManager.LoadScene("Main");
        var second = SceneManager.LoadScene("Second", LoadSceneMode.Additive)!;
        var unloaded = 0;
        Engine.Scenes.SceneUnloaded += _ => unloaded++;
        var first = SceneManager.UnloadSceneAsync(second);
        // The scene is still loaded at this point because no frame has run, so the two requests
        // overlap. The first one does the work and SceneUnloaded is raised once.
        var again = SceneManager.UnloadSceneAsync(second);
        Step();
        Assert.True(first.Succeeded);
        Assert.False(again.Succeeded);
        Assert.Equal(1, unloaded);
    }

    [Fact]
    public void UnloadingEveryLoadedSceneInOneFrameKeepsTheLastAndSaysSo()
    {
        var main = SceneManager.LoadScene("Main")!;
        var second = SceneManager.LoadScene("Second", LoadSceneMode.Additive)!;
        var a = SceneManager.UnloadSceneAsync(main);
        // Two scenes are still loaded at this call, so a plain count would allow it. Once Main has
        // gone, Second is the last one left and has to stay.
        var b = SceneManager.UnloadSceneAsync(second);
        Step();
        Assert.True(a.Succeeded);
        Assert.False(b.Succeeded);
        Assert.Equal(new[] { second }, Engine.Scenes.LoadedScenes);
        Assert.True(second.IsLoaded);
        Assert.Same(second, SceneManager.ActiveScene);
    }

    [Fact]
    public void UnloadingTheActiveScenePicksAnotherOne()
    {
        var main = SceneManager.LoadScene("Main")!;
        var second = SceneManager.LoadScene("Second", LoadSceneMode.Additive)!;
        Assert.True(SceneManager.SetActiveScene(second));
        // New objects go to the active scene, so this one belongs to Second and is destroyed with
        // it.
        var made = new SceneObject("madeInSecond");
        Assert.Same(second, made.Scene);
        SceneManager.UnloadSceneAsync(second);
        Step();
        Assert.Same(main, SceneManager.ActiveScene);
        Assert.True(made.IsDestroyed);
        // The persistent scene cannot be made active; the call returns false rather than throwing.
        Assert.False(SceneManager.SetActiveScene(Engine.Scenes.Persistent));
    }

    [Fact]
    public void RootObjectsMoveBetweenScenes()
    {
        // Creating a scene does not make it active, so "mover" still starts out in the earlier
        // one.
        var other = Engine.Scenes.CreateScene("Other");
        var obj = new SceneObject("mover");
        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform);
        Engine.Scenes.MoveObjectToScene(obj, other);
        Assert.Same(other, obj.Scene);
        Assert.Same(other, child.Scene);
        Assert.Equal(new[] { "mover" }, RootNames(other));
        Assert.DoesNotContain(obj, SceneManager.ActiveScene.GetRootObjects());
        // Only roots can be moved. A child follows its root, as the check on its Scene above
        // shows, and moving it alone throws.
        Assert.Throws<ArgumentException>(() => Engine.Scenes.MoveObjectToScene(child, SceneManager.ActiveScene));
    }
}
