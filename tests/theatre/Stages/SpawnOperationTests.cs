/*
 * Checks when a SpawnOperation places its subject and reports completion: after the first of its
 * probes' clones has loaded, and not at all when it has no probes. Probes are added before Spawn,
 * and the host is then stepped until Completed fires.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Stages;

public sealed class SpawnOperationTests : TheatreTest
{
    /// <summary>The far probe's only proxy cannot load, so its copy never reports loaded; the near one's does.</summary>
    [Fact]
    public void TheSubjectIsPlacedOnceTheFirstCloneHasLoaded()
    {
        var near = MakeProxy("Near", new Vector3(30f, 0f, 0f));
        var (group, probe) = MakeGroup("Near", 5f, 10f, new Vector3(30f, 0f, 0f), near);
        var farGroup = MakeGroup("Far", 5f, 10f, new Vector3(-500f, 0f, 0f), MakeProxy("Broken far", new Vector3(-500f, 0f, 0f), key: null)).Probe;
        probe.Owner.SetActive(false);
        farGroup.Owner.SetActive(false);
        var subject = new SceneObject("Subject").Transform;
        var operation = new SpawnOperation();
        ISpawnOperation? completed = null;
        operation.Completed += o => completed = o;
        // The far probe goes in first, so completion cannot depend on the order of adding.
        operation.Add(farGroup);
        operation.Add(probe);

        operation.Spawn(subject, new SpawnSettings(null, new Vector3(30f, 1f, 0f), Quaternion.Identity));
        // The first spawn is still waiting for a clone, so a second must be refused.
        Assert.Throws<InvalidOperationException>(() => operation.Spawn(subject, default));
        Assert.True(Host.StepUntil(() => completed is not null));

        Assert.Equal(new Vector3(30f, 1f, 0f), subject.Position);
        // The subject moved, but the probe handed in stays where it was.
        Assert.Equal(Vector3.Zero, probe.Transform.Position);
        Assert.False(operation.IsSpawning);
        Assert.True(near.IsActive);
        Assert.Same(group, probe.ProxyGroup);
    }

    [Fact]
    public void ASpawnWithoutProbesNeverCompletesAndAnotherIsAccepted()
    {
        var operation = new SpawnOperation();
        var completed = 0;
        operation.Completed += _ => completed++;
        var subject = new SceneObject("Subject").Transform;

        operation.Spawn(subject, default);
        Host.Step(5);
        // With nothing to wait for, the first spawn must not block this one by throwing.
        operation.Spawn(subject, default);
        operation.Dispose();

        Assert.Equal(0, completed);
    }
}
