namespace Tovel.Rooms.Tests.Kills;

/// <summary>
/// The game killed outright at chosen moments of a room's saves (before, inside and after each file's write: every job of
/// the file layer is a point), then started afresh: the room is as it was before the play or as after it, never anything
/// else, and no staged copy of a cut write is left behind. The same for a child's drawing being saved, a new picture or one
/// coloured again: the page and the drawings menu show the pictures as before the save or as after it.
/// </summary>
public sealed class KilledSavesTests : IDisposable
{
    private const int Seed = 8;
    private const int PointsPerScenario = 16;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <param name="leading">
    /// The first jobs that are all points: the present's making writes its files in its first few jobs and its room
    /// goes on reading and saving for sixty more, where seeded points alone would seldom cut a write.
    /// </param>
    [Theory]
    [InlineData(KillProbe.Making, 1)]
    [InlineData(KillProbe.FirstMaking, 1)]
    [InlineData(KillProbe.Drag, 1)]
    [InlineData(KillProbe.Present, 10)]
    [InlineData(KillProbe.ToyBox, 1)]
    [InlineData(DrawingProbe.Drawing, 1)]
    [InlineData(DrawingProbe.Recolouring, 1)]
    public void A_kill_anywhere_in_the_save_brings_the_room_back_as_before_or_as_after(string scenario, int leading)
    {
        var reference = KillRuns.Unkilled(scenario, Path.Combine(_folder, scenario, "whole"));
        Assert.NotEqual(reference.Before, reference.After);
        Assert.True(reference.Jobs > 2, $"the {scenario} took only {reference.Jobs} file jobs");

        var points = KillRuns.Points(reference.Jobs, PointsPerScenario, Seed, leading);
        var outcomes = new System.Collections.Concurrent.ConcurrentBag<KillRuns.Outcome>();
        Parallel.ForEach(points, new ParallelOptions { MaxDegreeOfParallelism = 3 }, killAt =>
            outcomes.Add(KillRuns.KilledAt(scenario, Path.Combine(_folder, scenario, "kill-" + killAt), killAt)));

        var wrong = outcomes.Where(o => o.Room != reference.Before && o.Room != reference.After).OrderBy(o => o.KillAt).ToList();
        Assert.True(wrong.Count == 0, $"before: {reference.Before}; after: {reference.After}; but " +
            string.Join("; ", wrong.Select(o => $"killed at job {o.KillAt} of {reference.Jobs}: {o.Room}")));
        Assert.All(outcomes, o => Assert.True(o.Killed, $"the kill at job {o.KillAt} of {reference.Jobs} was not reached"));
        Assert.Contains(outcomes, o => o.StagedLeft > 0);
        Assert.All(outcomes, o => Assert.True(o.Staged == 0, $"the kill at job {o.KillAt} left {o.Staged} staged copies after the next start"));
        // The first job comes before anything of the play is written; past the last one all of it is.
        Assert.Equal(reference.Before, outcomes.Single(o => o.KillAt == 1).Room);
    }
}
