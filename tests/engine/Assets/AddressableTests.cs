/*
 * Checks loading by address and by label, and the reference counts that decide when an asset is
 * destroyed. A load returns a handle at once, and a call to Step finishes it, so tests read Status
 * and Result after stepping. Loads of one address share one asset, each handle holds one
 * reference, and releasing the last destroys the asset. Instances made by InstantiateAsync hold a
 * reference to their template in the same way. The addresses, labels and values come from the test
 * content and must match it.
 */
namespace Tovel.Engine.Tests.Assets;

public sealed class AddressableTests : EngineTest
{
    [Fact]
    public void TheCatalogueHoldsItsEntriesAndTheFolderAddresses()
    {
        Assert.True(Engine.Assets.HasAddress("ball"));
        Assert.True(Engine.Assets.HasAddress("note"));
        Assert.True(Engine.Assets.HasAddress("Props/Ball"));
        // The order of the addresses counts in this comparison. "note" has both labels, so it is
        // in both results.
        Assert.Equal(new[] { "ball", "note" }, Engine.Assets.AddressesWithLabel("toys"));
        Assert.Equal(new[] { "note" }, Engine.Assets.AddressesWithLabel("texts"));
    }

    [Fact]
    public void AnAsyncLoadFinishesOnTheNextFrameAndCountsReferences()
    {
        var handle = Engine.Assets.LoadAssetAsync<TextAsset>("note");
        var calls = 0;
        handle.Completed += _ => calls++;
        // The load must not finish inside the call; otherwise a handler added on the line after it
        // could miss the moment.
        Assert.False(handle.IsDone);
        Assert.Equal(AsyncStatus.None, handle.Status);
        Step();
        Assert.True(handle.IsDone);
        Assert.Equal(AsyncStatus.Succeeded, handle.Status);
        Assert.Equal(1, calls);
        Assert.Equal("addressable note\n", handle.Result!.Text);
        Assert.True(handle.Task.IsCompletedSuccessfully);

        // A handler added to a finished handle runs at once.
        var late = false;
        handle.Completed += h => late = h.Result is not null;
        Assert.True(late);

        var second = Engine.Assets.LoadAssetAsync<TextAsset>("note");
        Step();
        // The second load returns the same object and raises its count to 2 instead of reading a
        // new copy.
        Assert.Same(handle.Result, second.Result);
        Assert.Equal(2, Engine.Assets.ReferenceCount(handle.Result));

        handle.Release();
        // A second release of one handle does nothing. If it counted again, 2 would drop to 0 and
        // destroy the asset while the second handle still holds it.
        handle.Release();
        Assert.False(handle.IsValid);
        Assert.Equal(1, Engine.Assets.ReferenceCount(second.Result!));
        Assert.False(second.Result!.IsDestroyed);
        second.Release();
        // The result can still be read from a released handle, which is how the count of 0 and the
        // destruction are checked.
        Assert.Equal(0, Engine.Assets.ReferenceCount(second.Result));
        Assert.True(second.Result.IsDestroyed);

        // Loading again after the last release makes a new asset.
        var third = Engine.Assets.LoadAssetAsync<TextAsset>("note");
        Step();
        Assert.NotSame(second.Result, third.Result);
        Assert.False(third.Result!.IsDestroyed);
    }

    [Fact]
    public void OneAddressAskedForByTwoTypesIsOneAssetWithOneCount()
    {
        // The asset is asked for by two types, DataAsset and GameSettings. Both handles must get
        // the same object and add to one count, so releasing one leaves it alive for the other.
        var byBase = Engine.Assets.LoadAssetAsync<DataAsset>("Data/Tuning");
        var byType = Engine.Assets.LoadAssetAsync<GameSettings>("Data/Tuning");
        Step();
        Assert.Same(byBase.Result, byType.Result);
        Assert.Equal(2, byType.Result!.Volume);
        Assert.Equal(2, Engine.Assets.ReferenceCount(byType.Result));
        byBase.Release();
        Assert.False(byType.Result.IsDestroyed);
    }

    [Fact]
    public void ARoutineCanWaitForAHandle()
    {
        var owner = new SceneObject("o").AddComponent<Recorder>();
        TextAsset? seen = null;
        System.Collections.IEnumerator Wait()
        {
            var h = Engine.Assets.LoadAssetAsync<TextAsset>("note");
            // Yielding the handle suspends the routine until the load is done. The single Step
            // below is enough both to finish the load and to resume the routine.
            yield return h;
            seen = h.Result;
        }

        owner.StartRoutine(Wait());
        Step();
        Assert.NotNull(seen);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("ball")]
    public void AMissingAddressOrAWrongTypeFailsCleanly(string key)
    {
        var handle = Engine.Assets.LoadAssetAsync<TextAsset>(key == "ball" ? key : key);
        // "ball" does exist but is a template, so asking for a texture fails just as an unknown
        // address does: a finished handle with an error, no result and no exception.
        var asTexture = Engine.Assets.LoadAssetAsync<Texture2D>(key);
        Step();
        Assert.Equal(AsyncStatus.Failed, asTexture.Status);
        Assert.Null(asTexture.Result);
        Assert.NotNull(asTexture.Error);
        Assert.True(asTexture.IsDone);
        if (key == "nowhere")
        {
            Assert.Equal(AsyncStatus.Failed, handle.Status);
            Assert.Contains(Errors, e => e.Contains("'nowhere'", StringComparison.Ordinal));
        }
        // A failed handle can be released like any other.
        asTexture.Release();
    }

    [Fact]
    public void InstantiateAsyncMakesACopyAndReleaseInstanceDestroysItAndDropsTheTemplate()
    {
        var parent = new SceneObject("parent");
        var handle = Engine.Assets.InstantiateAsync("ball", parent.Transform, new System.Numerics.Vector3(0, 3, 0));
        Step();
        Assert.Equal(AsyncStatus.Succeeded, handle.Status);
        var ball = handle.Result!;
        // The copy takes its name from the template, "Ball", and not from the address "ball".
        Assert.Equal("Ball", ball.Name);
        Assert.Same(parent.Transform, ball.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(0, 3, 0), ball.Transform.Position);
        Assert.Contains("ball.Awake", Journal.Entries);

        Assert.True(Engine.Assets.ReleaseInstance(ball));
        // The first call ends the tracking of the instance, so the second finds nothing to release
        // and returns false.
        Assert.False(Engine.Assets.ReleaseInstance(ball));
        // The destruction is checked after a step, by which time OnDestroy has run too.
        Step();
        Assert.True(ball.IsDestroyed);
        Assert.Contains("ball.OnDestroy", Journal.Entries);
    }

    [Fact]
    public void ReleasingAnInstanceHandleReleasesTheInstance()
    {
        var a = Engine.Assets.InstantiateAsync("ball");
        var b = Engine.Assets.InstantiateAsync("ball");
        Step();
        // LoadNow fetches the template without adding a reference, so the count of 2 comes from
        // the two instances alone.
        var template = (Template)Engine.Assets.LoadNow("ball", typeof(Template))!;
        Assert.Equal(2, Engine.Assets.ReferenceCount(template));
        // Releasing the handle destroys its own instance and drops one reference; the other
        // instance keeps the template loaded.
        a.Release();
        Step();
        Assert.True(a.Result!.IsDestroyed);
        Assert.False(b.Result!.IsDestroyed);
        Assert.Equal(1, Engine.Assets.ReferenceCount(template));
    }

    [Fact]
    public void InstantiatingAMissingAddressFails()
    {
        var handle = Engine.Assets.InstantiateAsync("nowhere");
        Step();
        Assert.Equal(AsyncStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        // Null is accepted and answered with false.
        Assert.False(Engine.Assets.ReleaseInstance(null));
    }

    [Fact]
    public void ALabelLoadGivesEveryMatchingAssetOfTheType()
    {
        // The label "toys" covers both "ball" and "note", and the requested type narrows it to the
        // one template.
        var templates = Engine.Assets.LoadAssetsAsync<Template>("toys");
        var handle = Engine.Assets.LoadAssetsAsync<TextAsset>("texts");
        Step();
        Assert.Equal("Ball", Assert.Single(templates.Result!).Name);
        Assert.Equal(AsyncStatus.Succeeded, handle.Status);
        var note = Assert.Single(handle.Result!);
        Assert.Equal(1, Engine.Assets.ReferenceCount(note));
        handle.Release();
        Assert.True(note.IsDestroyed);

        // A label without matches gives a failed handle, not a successful empty list.
        var none = Engine.Assets.LoadAssetsAsync<TextAsset>("nothing-has-this");
        Step();
        Assert.Equal(AsyncStatus.Failed, none.Status);
    }
}
