/*
 * Runs particle systems through their life: bursts, steady emission, stopping, pausing, children,
 * changes over life and collisions. Burst builds a short, non-looping system with a fixed seed,
 * and the tests then adjust it before its first particles are born. Time moves on either through
 * engine frames with Step or directly through Simulate, where the test picks the frame length.
 * Stopped handlers count the end of a system, which must be reported once and only when no
 * particles are left.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    private static ParticleSystem Burst(int count = 10, float lifetime = 0.5f)
    {
        var obj = new SceneObject("Sparks");
        // The object stays inactive while it is set up, so the system is switched on only when its
        // seed, duration and burst are in place.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.SetSeed(4);
        system.Looping = false;
        system.Duration = 0.1f;
        // No steady emission, so the burst is the only source and particle counts are exact.
        system.RateOverTime = 0f;
        system.StartLifetime = lifetime;
        system.StartSpeed = 60f;
        system.Bursts.Add(new ParticleBurst { Count = count });
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void ABurstLivesItsLifetimeThenTheSystemReportsStoppedOnce()
    {
        var system = Burst();
        var stopped = 0;
        system.Stopped += _ => stopped++;
        Step();
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.Particles.All(p => p.Velocity.Length() > 59f));

        // A step is about a sixtieth of a second. After 21 of them the particles are some 0.35
        // old, short of their 0.5 lifetime; after 41 they are past it.
        Step(20);
        Assert.True(system.IsPlaying);
        Step(20);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.Equal(1, stopped);
        // Further frames on an ended system must not raise the event again.
        Step(10);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void StoppingLetsParticlesFinishAndClearingEndsThemAtOnce()
    {
        // Five seconds outlasts the few frames stepped here, so particles can go only by being
        // cleared.
        var system = Burst(lifetime: 5f);
        var stopped = 0;
        system.Stopped += _ => stopped++;
        Step();
        system.Stop();
        Step();
        // A plain Stop ends emission but not the living particles, and Stopped waits for the last
        // of them.
        Assert.Equal(10, system.ParticleCount);
        Assert.Equal(0, stopped);

        // No frame passes before the checks: clearing removes the particles and raises Stopped
        // within the call.
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(1, stopped);

        system.Stop();
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void SizeAndColourChangeOverLife()
    {
        var system = Burst(count: 1, lifetime: 1f);
        // These settings come after the object was activated but still count, because the burst is
        // emitted in the first step.
        system.StartSize = 4f;
        system.StartColor = new MinMaxGradient(new Color(1f, 1f, 1f));
        system.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
        system.ColorOverLifetime = new Gradient((0f, new Color(1f, 0f, 0f)), (1f, new Color(0f, 0f, 1f)));
        Step(30);

        var particle = system.Particles[0];
        // After 30 steps the particle is about halfway through its one second, so the size is near
        // 4 * 0.5 = 2 and the colour is about half red, half blue.
        Assert.InRange(system.SizeOf(particle), 1.8f, 2.2f);
        var colour = system.ColorOf(particle);
        Assert.InRange(colour.R, 0.4f, 0.6f);
        Assert.InRange(colour.B, 0.4f, 0.6f);
    }

    [Fact]
    public void PausingHoldsTheParticlesAndPlayingGoesOn()
    {
        var system = Burst(lifetime: 1f);
        Step();
        var before = system.Particles[0].Position;
        system.Pause();
        Step(5);
        Assert.Equal(before, system.Particles[0].Position);
        system.Play();
        Step();
        Assert.NotEqual(before, system.Particles[0].Position);
        // Still 10: Play after Pause resumes the run and does not fire the burst again on top of
        // it.
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void ALoopingSystemEmitsAtItsRateUpToItsMaximum()
    {
        var obj = new SceneObject("Snow");
        var system = obj.AddComponent<ParticleSystem>();
        system.RateOverTime = 60f;
        // The lifetime is far longer than the test, so the count only grows until the cap holds
        // it.
        system.StartLifetime = 100f;
        system.MaxParticles = 25;
        Step(10);
        // At 60 a second each step adds about one particle; the range leaves room for rounding at
        // either end.
        Assert.InRange(system.ParticleCount, 9, 11);
        Step(60);
        Assert.Equal(25, system.ParticleCount);
        // Reaching the cap holds back new particles but does not end a looping system.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void ChildSystemsPlayAndStopWithTheirParent()
    {
        var parent = Burst(lifetime: 5f);
        // Parent and child are both stopped and emptied first, so the child can be playing later
        // only because the parent's Play reached it.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        var childObject = new SceneObject("Child");
        childObject.Transform.SetParent(parent.Transform);
        var child = childObject.AddComponent<ParticleSystem>();
        child.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);

        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Play(withChildren: false);
        // The true takes the children along. The child is still playing from the first Play, as
        // the second left it alone.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsPlaying);
        Assert.Equal(Vector3.Zero, child.ShapeScale);
    }

    [Fact]
    public void ParticlesOfMixedLifetimesEndInTurnWhileTheLivingKeepTheirOrderAndTheirLooks()
    {
        var system = Burst(count: 40);
        system.StartLifetime = new MinMaxCurve(0.1f, 2f);
        system.StartSize = new MinMaxCurve(0.5f, 3f);
        system.StartColor = new MinMaxGradient(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f));
        // The burst is born here, after the ranges above replaced the fixed values, so each
        // particle draws its own lifetime, size and colour.
        system.Simulate(0.01f);
        var born = system.Particles.ToArray();
        Assert.Equal(40, born.Length);

        // Ages are added up separately with the same float steps as the system, so they can be
        // compared exactly below.
        var ages = born.Select(p => p.Age).ToArray();
        // Eight frames of 0.25 make 2 seconds, the longest lifetime possible, so the last check
        // finds none left.
        for (var frame = 0; frame < 8; frame++)
        {
            system.Simulate(0.25f);
            for (var i = 0; i < ages.Length; i++) ages[i] += 0.25f;
            // A particle ends as soon as its age reaches its lifetime. The expected list stays in
            // birth order, so removing the dead must not reshuffle the living.
            var living = born.Where((p, i) => ages[i] < p.Lifetime).ToArray();
            var now = system.Particles.ToArray();
            Assert.Equal(living.Select(p => (p.Lifetime, p.StartSize, p.StartColor)), now.Select(p => (p.Lifetime, p.StartSize, p.StartColor)));
            // The lifetime serves as the particle's identity here, which needs the 40 drawn
            // lifetimes to differ.
            Assert.All(now, p => Assert.Equal(ages[Array.FindIndex(born, b => b.Lifetime == p.Lifetime)], p.Age));
        }
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ParticlesBounceOffACollisionPlaneAtHalfTheirSpeed()
    {
        var system = Burst(count: 20, lifetime: 5f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        system.CollisionPlanes.Add(ground.Transform);
        system.Gravity = 50f;
        system.Simulate(0.01f);
        // Notes by index which particles start out downwards; these are the ones sure to meet the
        // ground.
        var falling = system.Particles.Select(p => p.Velocity.Y < 0f).ToArray();

        // One second in all, well within the lifetime of 5, so no particle ends and the indices
        // noted above still fit.
        for (var frame = 0; frame < 30; frame++) system.Simulate(1f / 30f);

        // The small slack allows for rounding when a particle is set back on the plane.
        Assert.All(system.Particles, p => Assert.True(p.Position.Y >= -1f - 1e-4f, $"a particle fell through the ground to {p.Position.Y}"));
        var bounced = system.Particles.Where((p, i) => falling[i]).ToArray();
        Assert.NotEmpty(bounced);
        // Each bounce keeps half the speed, so none comes back with the 60 it was shot off at.
        Assert.All(bounced, p => Assert.True(MathF.Abs(p.Velocity.X) <= 30f + 1e-3f, $"sideways speed {p.Velocity.X} after a bounce"));
    }
}
