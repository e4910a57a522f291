/*
 * Checks how a culling group keeps a bounding sphere for each proxy and how probes use the
 * distance to it to decide which proxies are active, loaded or neither. The proxies stand on the x
 * axis, and with the usual distances of 5 and 10 around a probe at the default position, x = 2
 * falls in the active band, x = 8 in the loaded band and x = 30 outside both. Changes to a group
 * or a position are picked up while the host steps, so each test makes its change, steps, and then
 * reads the probe's status or the proxies' flags.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Proxies;

public sealed class ProxyCullingProbeTests : TheatreTest
{
    private static Vector3 At(float x) => new(x, 0f, 0f);

    [Fact]
    public void AGroupExaminesAFewSpheresAFrameGoingOnWhereItStopped()
    {
        var proxies = Enumerable.Range(0, 3).Select(i => MakeProxy("P" + i, At(100f + i), key: null)).ToArray();
        var group = new SceneObject("Group").AddComponent<ProxyCullingGroup>();
        foreach (var proxy in proxies) group.Add(proxy);
        // With three proxies and two examined a frame, no frame can cover them all, which makes
        // the point where each one resumes visible.
        group.ProxiesPerRefresh = 2;
        Host.Step();
        Assert.Equal(3, group.Proxies.Count);

        var seen = new List<string>();
        for (var frame = 0; frame < 3; frame++)
        {
            // Examining a proxy clears its flag, so after the step the proxies whose flag is gone
            // are those the group looked at.
            foreach (var proxy in proxies) proxy.Transform.HasChanged = true;
            Host.Step();
            seen.Add(string.Concat(proxies.Select((p, i) => p.Transform.HasChanged ? "" : i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }

        // The first frame takes 0 and 1, the second takes 2 and wraps round to 0, the third takes
        // 1 and 2. Indices are joined in array order, so the second reads "02" and not "20".
        Assert.Equal(new[] { "01", "02", "12" }, seen);
    }

    [Fact]
    public void AMovedProxyGetsANewSphereWhenExamined()
    {
        var proxy = MakeProxy("P", At(1f), key: null);
        var group = new SceneObject("Group").AddComponent<ProxyCullingGroup>();
        group.Add(proxy);
        Host.Step();

        proxy.Transform.Position = At(7f);
        Host.Step();

        // One step is enough here, as a group with a single proxy reaches it in that frame. The
        // centre moves from 1 to 7 with the proxy.
        Assert.Equal(At(7f), group.BoundingSpheres[0].Position);
        Assert.Equal(0.5f, group.BoundingSpheres[0].Radius);
    }

    [Fact]
    public void ARemovalIsPublishedAtTheNextStepAndTheProbesFollow()
    {
        var a = MakeProxy("A", At(1f));
        var b = MakeProxy("B", At(2f));
        var (group, probe) = MakeGroup("G", 5f, 10f, default, a, b);
        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded));
        var resized = 0;
        group.Resized += _ => resized++;

        group.Remove(b);
        // The published list still holds both proxies until the next step, so code that reads it
        // within the same frame sees no change from the removal.
        Assert.Equal(2, group.Proxies.Count);
        Host.Step();

        Assert.Equal(1, resized);
        Assert.Single(group.Proxies);
        Assert.True(Host.StepUntil(() => probe.Status is { IsLoaded: true, TotalCount: 1 }));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AProxyMovingFromTheActiveBandToTheLoadedBandStaysShownUnlessACameraListens(bool withCamera, bool staysActive)
    {
        var proxy = MakeProxy("P", At(2f));
        var group = new SceneObject("Group").AddComponent<ProxyCullingGroup>();
        group.Add(proxy);
        var probeObject = new SceneObject("Probe");
        // The object is inactive while the probe is set up, so the probe starts with its
        // distances, group and camera in place.
        probeObject.SetActive(false);
        var probe = probeObject.AddComponent<ProxyCullingGroupProbe>();
        probe.ActiveDistance = 5f;
        probe.LoadedDistance = 10f;
        probe.ProxyGroup = group;
        if (withCamera) probe.TargetCamera = new SceneObject("Camera").AddComponent<Camera>();
        probeObject.SetActive(true);
        Assert.True(Host.StepUntil(() => proxy.IsActive));

        proxy.Transform.Position = At(8f);
        // A fixed number of steps is used because the case without a camera expects that nothing
        // happens, which no condition could wait for.
        Host.Step(5);

        Assert.Equal(staysActive, proxy.IsActive);
        Assert.True(proxy.IsLoaded);
        // At 50 the proxy is beyond both distances, so it is unloaded and hidden whether or not a
        // camera is set.
        proxy.Transform.Position = At(50f);
        Assert.True(Host.StepUntil(() => !proxy.IsLoaded));
        Assert.False(proxy.IsActive);
    }

    [Fact]
    public void TwoProxiesTradingPlacesAcrossABandInOneFrameTradeTheirStates()
    {
        // The active band holds one proxy before and after: the band's members changed though its size did not.
        var near = MakeProxy("Near", At(2f));
        var far = MakeProxy("Far", At(50f));
        var (_, probe) = MakeGroup("G", 5f, 10f, default, near, far);
        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded && near.IsActive && !far.IsLoaded));
        // These extra steps let the probe come to rest, so the swap below is the only change it
        // has to notice.
        Host.Step(3);

        near.Transform.Position = At(50f);
        far.Transform.Position = At(2f);
        Assert.True(Host.StepUntil(() => far.IsActive && !near.IsLoaded), "the proxies kept the states of the places they left");

        Assert.Equal(new ObjectProxy[] { far }, probe.ExpectedActive);
        Assert.Empty(probe.ExpectedLoaded);
    }

    [Fact]
    public void AProxyDestroyedWhileStillPublishedIsNoLongerExpected()
    {
        var kept = MakeProxy("Kept", At(1f));
        var gone = MakeProxy("Gone", At(2f));
        var (_, probe) = MakeGroup("G", 5f, 10f, default, kept, gone);
        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded && gone.IsActive));
        Host.Step(3);

        // The proxy is destroyed without being removed from the group first, so the probe has to
        // drop it from its expected proxies by itself within the next step.
        SceneObject.DestroyImmediate(gone.Owner);
        Host.Step();

        Assert.Equal(new ObjectProxy[] { kept }, probe.ExpectedActive);
        Assert.True(Host.StepUntil(() => probe.Status is { IsLoaded: true, TotalCount: 1 }));
    }

    [Fact]
    public void TheNearestBandOfAnyProbeWins()
    {
        var shown = MakeProxy("Shown", At(2f));
        // The distance is what counts, not the sign: -8 is 8 away and lies in the loaded band.
        var kept = MakeProxy("Kept", At(-8f));
        var gone = MakeProxy("Gone", At(30f));
        var (group, near) = MakeGroup("Near", 5f, 10f, default, shown, kept, gone);
        // This probe is 92 away from the nearest proxy and reaches only 2, so it asks for nothing.
        // It must not unload what the other probe wants.
        var far = MakeProbe("Far", group, 1f, 2f, At(-100f));

        Assert.True(Host.StepUntil(() => near.Status.IsLoaded && shown.IsActive && kept.IsLoaded));
        Host.Step(5);

        Assert.True(shown.IsActive);
        Assert.True(kept.IsLoaded);
        Assert.False(kept.IsActive);
        Assert.False(gone.IsLoaded);
        Assert.Equal(0, far.Status.ExpectedActiveCount);
    }

    [Fact]
    public void ExemptProxiesAreNotExpectedAndTheStatusLoadsWithoutThem()
    {
        // The ten proxies stand from 0 to 0.9, all inside the active distance of 5, so the two
        // exempt ones alone bring the count down to 8.
        var proxies = Enumerable.Range(0, 10).Select(i => MakeProxy("P" + i, At(i * 0.1f))).ToArray();
        proxies[3].IsProbeExempt = true;
        proxies[7].IsProbeExempt = true;
        var (_, probe) = MakeGroup("G", 5f, 10f, default, proxies);

        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded));

        Assert.Equal(8, probe.Status.ExpectedActiveCount);
        Assert.Equal(8, probe.Status.TotalCount);
        Assert.Equal(8, probe.Status.ActiveCount);
        Assert.False(proxies[3].IsLoaded);
        // The exempt proxy's state machine holds no states at all, so it was not merely loaded and
        // unloaded again.
        Assert.Empty(proxies[3].StateMachine.States);
    }

    [Fact]
    public void ExemptProxiesOutsideTheActiveBandAreDiscountedFromTheirOwnBand()
    {
        var near = MakeProxy("Near", At(1f));
        var exemptFar = MakeProxy("ExemptFar", At(8f));
        exemptFar.IsProbeExempt = true;
        var (_, probe) = MakeGroup("G", 5f, 10f, default, near, exemptFar);

        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded));

        // The exempt proxy at 8 is taken off the loaded count. Taking it off the active count
        // instead would give (0, 1, 1), which has the same total but waits for the wrong proxy.
        Assert.Equal((1, 0, 1), (probe.Status.ExpectedActiveCount, probe.Status.ExpectedLoadedCount, probe.Status.TotalCount));
    }

    [Fact]
    public void AGroupOfOnlyExemptOrFailedProxiesLeavesNothingToWaitFor()
    {
        var exempt = MakeProxy("Exempt", At(1f));
        exempt.IsProbeExempt = true;
        var broken = MakeProxy("Broken", At(1.5f), key: "Props/Missing");
        var (_, probe) = MakeGroup("G", 5f, 10f, default, exempt, broken);

        Assert.True(Host.StepUntil(() => broken.HasFailedToLoad));
        Host.Step(3);

        // With the exempt and the failed proxy both left out, the total is 0 and the status does
        // not count as loaded. Code that waits for a probe has to look at HasSettled to get past
        // such a group.
        Assert.False(probe.Status.IsLoaded);
        Assert.True(probe.HasSettled);
        Assert.Equal(0, probe.Status.TotalCount);
    }

    [Fact]
    public void ProxiesExpectedButNotThereYetAreRaisedInPriority()
    {
        // A key that cannot be loaded keeps the proxies short of what is expected of them, which
        // is the condition for raising their priority.
        var active = MakeProxy("Active", At(1f), key: "Props/Missing");
        var loaded = MakeProxy("Loaded", At(8f), key: "Props/Missing");
        var idle = MakeProxy("Idle", At(30f), key: "Props/Missing");
        foreach (var proxy in new[] { active, loaded, idle }) proxy.Priority = 5;
        var (_, probe) = MakeGroup("G", 5f, 10f, default, active, loaded, idle);

        Assert.True(Host.StepUntil(() => probe.Status.TotalCount > 0));

        Assert.Equal(ProxyCullingGroupProbe.ExpectedActivePriority, active.Priority);
        Assert.Equal(ProxyCullingGroupProbe.ExpectedLoadedPriority, loaded.Priority);
        // At 30 the proxy is in neither band, so the 5 it was given stays.
        Assert.Equal(5, idle.Priority);
    }

    /// <summary>
    /// A status with zero counts has nothing missing, yet it must not read as loaded, or a wait
    /// would end before the probe has counted anything.
    /// </summary>
    [Fact]
    public void AnEmptyStatusIsNotLoaded() => Assert.False(default(ProxyProbeStatus).IsLoaded);

    [Fact]
    public void AProbeDisabledWhileItsGroupGrewCatchesUpWhenEnabledAgain()
    {
        var first = MakeProxy("First", At(1f));
        var (group, probe) = MakeGroup("G", 5f, 10f, default, first);
        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded));

        probe.Owner.SetActive(false);
        // These four are added while the probe is disabled, at 2 to 2.3 and so in the active band.
        // With the first proxy they make the total of 5 expected after it is enabled.
        for (var i = 0; i < 4; i++) group.Add(MakeProxy("More" + i, At(2f + i * 0.1f)));
        Host.Step(2);
        probe.Owner.SetActive(true);

        Assert.True(Host.StepUntil(() => probe.Status is { IsLoaded: true, TotalCount: 5 }));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AProbeGivenAnotherGroupWorksOnTheNewOne()
    {
        var (_, probe) = MakeGroup("Old", 5f, 10f, default, MakeProxy("OldProxy", At(1f)));
        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded));
        var newProxies = Enumerable.Range(0, 3).Select(i => MakeProxy("New" + i, At(i))).ToArray();
        var newGroup = new SceneObject("New group").AddComponent<ProxyCullingGroup>();
        foreach (var proxy in newProxies) newGroup.Add(proxy);

        // The group is swapped on a running probe, with no step since its proxies were added. The
        // total of 3 shows that the old group's proxy is no longer counted.
        probe.ProxyGroup = newGroup;

        Assert.True(Host.StepUntil(() => probe.Status is { IsLoaded: true, TotalCount: 3 }));
        Assert.All(newProxies, p => Assert.True(p.IsActive));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ValidationClampsNegativeDistancesToZero()
    {
        // The negative distance is handed over as it is, and the group needs no proxies because
        // validation looks at the probe's own settings.
        var (_, probe) = MakeGroup("G", -5f, 10f);

        probe.Validate();

        Assert.Equal(0f, probe.ActiveDistance);
    }
}
