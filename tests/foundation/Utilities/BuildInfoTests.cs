/*
 * Starts a headless engine with the development option on or off and checks that BuildInfo reports
 * the same value for it.
 */
using Tovel.Engine;

namespace Tovel.Foundation.Tests.Utilities;

public sealed class BuildInfoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryBuildFlagFollowsTheRunningEnginesOption(bool development)
    {
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true, IsDevelopmentBuild = development });
        Assert.Equal(development, BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull));
    }
}
