/*
 * Checks the service registry, which holds one object for each key type. Set stores or replaces a
 * service, or removes it when given null, and Remove can dispose of it as well. The registry is
 * reached through static calls, so each test that stores a service also takes it out.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Foundation.Tests.Services;

public sealed class CoreServicesTests : EngineTest
{
    private interface IGreeter { }

    private interface IOther { }

    /// <summary>
    /// Counts its disposals, so that a plain removal can be told from a disposing one.
    /// </summary>
    private class Greeter : IGreeter, IDisposable
    {
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }

    private sealed class LoudGreeter : Greeter, IOther { }

    private sealed class Plain : IGreeter { }

    [Fact]
    public void Missing_service_is_absent()
    {
        Assert.Null(CoreServices.Get<IOther>());
        Assert.False(CoreServices.TryGet<IOther>(out var result));
        Assert.Null(result);
    }

    [Fact]
    public void Service_not_implementing_its_key_is_refused_with_a_warning_and_the_old_one_stays()
    {
        var first = new Greeter();
        CoreServices.Set<IGreeter>(first);
        // Set accepts an object of any type, so this compiles and the mismatch is found only at
        // run time. The refusal must leave the first service in place.
        CoreServices.Set<IGreeter>("not a greeter");
        Assert.Same(first, CoreServices.Get<IGreeter>());
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("does not implement IGreeter", StringComparison.Ordinal));
        CoreServices.Set<IGreeter>(null);
    }

    [Fact]
    public void Replacing_does_not_dispose_and_null_removes()
    {
        var first = new Greeter();
        CoreServices.Set<IGreeter>(first);
        CoreServices.Set<IGreeter>(new Greeter());
        // The replaced service is left undisposed, so disposing of it remains a matter for whoever
        // registered it.
        Assert.Equal(0, first.Disposals);
        CoreServices.Set<IGreeter>(null);
        Assert.Null(CoreServices.Get<IGreeter>());
        // Removing under a key that is already empty must not throw.
        CoreServices.Set<IGreeter>(null);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Remove_disposes_only_when_asked(bool disposing, int disposals)
    {
        var service = new Greeter();
        CoreServices.Set<IGreeter>(service);
        CoreServices.Remove<IGreeter>(disposing);
        Assert.Equal(disposals, service.Disposals);
        Assert.Null(CoreServices.Get<IGreeter>());
    }

    [Fact]
    public void Remove_of_a_service_that_is_not_disposable_only_removes()
    {
        CoreServices.Set<IGreeter>(new Plain());
        // Disposal is asked for, but Plain does not implement IDisposable, so that part is
        // skipped.
        CoreServices.Remove(typeof(IGreeter), true);
        Assert.Null(CoreServices.Get(typeof(IGreeter)));
    }

    [Fact]
    public void Service_is_found_only_under_its_exact_key()
    {
        var service = new LoudGreeter();
        CoreServices.Set<Greeter>(service);
        Assert.Same(service, CoreServices.Get<Greeter>());
        // Lookup compares the key alone: neither the object's actual type nor another interface it
        // implements finds it.
        Assert.Null(CoreServices.Get<LoudGreeter>());
        Assert.Null(CoreServices.Get<IOther>());
        CoreServices.Set<Greeter>(null);
    }
}
