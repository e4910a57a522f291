/*
 * Presses the Central Room's mode button and steps the room frame by frame, checking how much of
 * the view the dust hides at the moment the active mode changes. Cover is measured by projecting
 * each particle to a disc on the screen and testing a grid of points against the discs.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Central Room changes its look behind a burst of fairy dust that fills the whole view, then melts away.</summary>
public sealed class FairyCoverTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>The points of a grid over the view that no puff of dust covers with its middle part.</summary>
    private List<Vector2> Uncovered(IReadOnlyList<ParticleSystem> systems)
    {
        var camera = _rooms.StageCamera;
        var discs = new List<(Vector2 At, float Radius)>();
        foreach (var system in systems)
        {
            foreach (var p in system.Particles)
            {
                var at = RoomModules.Screen(camera, p.Position);
                var edge = RoomModules.Screen(camera, p.Position + new Vector3(system.SizeOf(p) / 2f, 0f, 0f));
                // The particle's centre and a point half its size to the right are both projected,
                // which gives its radius in pixels. Only 0.6 of that counts: a puff 100 pixels in
                // radius covers 60.
                discs.Add((at, Vector2.Distance(at, edge) * 0.6f));
            }
        }
        var open = new List<Vector2>();
        // Seven columns 160 pixels apart and four rows 144 apart give 28 points, from (160, 144)
        // to (1120, 576).
        for (var x = 1; x <= 7; x++)
        {
            for (var y = 1; y <= 4; y++)
            {
                var point = new Vector2(x * 1280f / 8f, y * 720f / 5f);
                if (!discs.Any(d => Vector2.Distance(d.At, point) <= d.Radius)) open.Add(point);
            }
        }
        return open;
    }

    [Fact]
    public void TheModeButtonCoversTheViewWithFairyDustWhileTheLookChangesAndTheDustThenGoes()
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var service = CoreServices.Get<IRoomModesService>()!;
        var cover = _rooms.Host.Engine.FindAll<ScreenParticleEffectTransition>().Single();
        var systems = cover.Particles.Select(p => p!).ToList();
        var before = service.ActiveMode;
        Assert.All(systems, s => Assert.False(s.IsPlaying));

        _rooms.Host.Engine.FindAll<RoomModeUIButton>().Single().Button!.OnClick.Invoke();
        // The look changes only once the dust hides the whole view.
        List<Vector2>? openWhenChanged = null;
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            // Keeps the open points from the first check that sees the new mode, then stops the
            // stepping; null means that the look did not change within the 120 allowed.
            if (service.ActiveMode != before) openWhenChanged ??= Uncovered(systems);
            return openWhenChanged is not null;
        }, 120), "the look never changed");
        Assert.True(openWhenChanged!.Count == 0, $"the look changed with the view open at {string.Join(", ", openWhenChanged)}");

        Assert.True(_rooms.Host.StepUntil(() => systems.All(s => s.ParticleCount == 0), 180), "the fairy dust never went");
        // With no particles there are no discs, so all 28 points must be open. This also shows
        // that the empty list above came from the dust and not from a measure that finds nothing.
        Assert.Equal(28, Uncovered(systems).Count);
        _rooms.Leave(stage, "CENTRALROOM");
    }
}
