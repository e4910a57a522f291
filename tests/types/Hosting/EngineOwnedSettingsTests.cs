/*
 * Proves that settings reached through static calls are stored per engine, by changing one under a
 * first engine, looking for it under a second and then returning to the first. Each data row
 * supplies a setter and a probe, and both act on whichever engine is current when they are
 * invoked.
 */
using Tovel.Engine;

namespace Tovel.Types.Tests.Hosting;

/// <summary>What the shared types keep between calls belongs to the engine that made the calls.</summary>
public sealed class EngineOwnedSettingsTests
{
    public static TheoryData<string, Action, Func<bool>> Settings() => new()
    {
        { "the last decode", () => TovelJson.JSONDecode("{ \"a\": "), () => TovelJson.LastErrorIndex >= 0 },
        { "the configuration identifier", () => JsonFileResources.In(EngineServices.Current).GlobalIdentifierSource = static () => "abc", () => JsonFileResources.In(EngineServices.Current).GlobalIdentifierSource() == "abc" },
        { "the pause question", () => StoppableRoutine.SetIsGamePaused(EngineServices.Current, static () => true), () => StoppableRoutine.IsGamePaused(EngineServices.Current)() },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void WhatOneEngineSetsAnotherDoesNotSee(string what, Action set, Func<bool> isSet)
    {
        using var first = HeadlessHost.Create();
        set();
        Assert.True(isSet(), what);

        // Creating a host also makes its engine current, so the same probe now reads the second
        // engine.
        using var second = HeadlessHost.Create();
        Assert.False(isSet(), what);

        // Going back shows that the value was kept, not merely hidden or reset.
        first.Engine.MakeCurrent();
        Assert.True(isSet(), what);
    }
}
