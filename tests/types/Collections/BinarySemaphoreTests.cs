/*
 * Checks that the semaphore holds a set of IDs and not a tally: acquiring one again adds nothing,
 * and a single release frees it.
 */
using Tovel.Collections;

namespace Tovel.Types.Tests.Collections;

public sealed class BinarySemaphoreTests
{
    /// <summary>
    /// In the last row "Lid" counts once and "lid" is a separate ID, so four calls give 3.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "Lid" }, 1)]
    [InlineData(new[] { "Lid", "Lid", "Lid" }, 1)]
    [InlineData(new[] { "Lid", "Cooking", "Lid", "lid" }, 3)]
    public void TheCountIsTheNumberOfDistinctIdsHeld(string[] acquired, int count)
    {
        var semaphore = new BinarySemaphore<string>();
        foreach (var id in acquired) semaphore.Acquire(id);
        Assert.Equal(count, semaphore.LockCount);
    }

    /// <summary>
    /// Two acquires of "Lid" and one release leave only "Cooking", so the count goes from 2 to 1.
    /// </summary>
    [Fact]
    public void AReleasedIdIsGoneAtOnceHoweverOftenItWasAcquired()
    {
        var semaphore = new BinarySemaphore<string>();
        semaphore.Acquire("Lid");
        semaphore.Acquire("Lid");
        semaphore.Acquire("Cooking");
        semaphore.Release("Lid");
        Assert.Equal(1, semaphore.LockCount);
        Assert.False(semaphore.IsHeld("Lid"));
        Assert.True(semaphore.IsHeld("Cooking"));
    }

    [Fact]
    public void ReleasingAnIdNotHeldIsAnArgumentErrorNamingObjAndChangesNothing()
    {
        var semaphore = new BinarySemaphore<string>();
        semaphore.Acquire("Lid");
        var error = Assert.Throws<ArgumentException>(() => semaphore.Release("Never"));
        Assert.Equal("obj", error.ParamName);
        semaphore.Release("Lid");
        // A second release fails just as for an ID that was not acquired, and the count stays at
        // 0.
        Assert.Equal("obj", Assert.Throws<ArgumentException>(() => semaphore.Release("Lid")).ParamName);
        Assert.Equal(0, semaphore.LockCount);
        Assert.Equal("obj", Assert.Throws<ArgumentNullException>(() => semaphore.Acquire(null!)).ParamName);
    }
}
