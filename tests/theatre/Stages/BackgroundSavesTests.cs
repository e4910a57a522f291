using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>
/// A room on the background file layer, as the game runs it: unchanged props only have their files' presence checked,
/// changed ones are written, and whatever the order the jobs finish in, the room comes back as the child left it.
/// </summary>
public sealed class BackgroundSavesTests : TheatreTest
{
    private HeldFileJobs? _jobs;

    public BackgroundSavesTests() => UseFiles(new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous: false));

    [Theory]
    // Moved, saved, moved again and saved before the first save is done: the last place is kept.
    [InlineData("moved twice")]
    // The unchanged prop's file taken away by someone else after the last save: the next save writes it again.
    [InlineData("file deleted")]
    // The file taken away and the prop moved, saved twice in a row: the check of the first save never beats the write of the second.
    [InlineData("file deleted, then moved")]
    // Taken out of the room and put back as a new prop with the same identity, then moved.
    [InlineData("removed and added again")]
    public void TheRoomComesBackAsTheChildLeftIt(string story)
    {
        var (stage, teapot, id) = RoomWithATeapotSaved();
        var file = ObjectProxyFiles.GetFilePath(Tovel.Engine.Engine.Current, id);
        Assert.True(File.Exists(file));
        var expected = new Vector3(2f, 0f, 0f);

        switch (story)
        {
            case "moved twice":
                teapot.Instance!.Transform.Position = new Vector3(3f, 0f, 0f);
                stage.Save();
                teapot.Instance!.Transform.Position = expected = new Vector3(4f, 0f, 0f);
                SaveAndWait(stage);
                break;
            case "file deleted":
                File.Delete(file);
                SaveAndWait(stage);
                break;
            case "file deleted, then moved":
                File.Delete(file);
                stage.Save();
                teapot.Instance!.Transform.Position = expected = new Vector3(5f, 0f, 0f);
                SaveAndWait(stage);
                break;
            case "removed and added again":
                stage.Remove(teapot);
                SceneObject.DestroyImmediate(teapot.Owner);
                SaveAndWait(stage);
                var again = MakeProxy("Teapot", new Vector3(9f, 0f, 0f), parent: stage.Transform);
                again.ID = new Types.SerializableGuid(id);
                stage.Add(again);
                Assert.True(StepUntil(() => again.IsActive));
                again.Instance!.Transform.Position = expected = new Vector3(6f, 0f, 0f);
                SaveAndWait(stage);
                break;
        }

        Restart();
        var back = MakeStage();
        back.Load();
        Assert.True(StepUntil(() => !back.IsLoading && back.Compositions[0].GetProxyByID(id) is { IsActive: true }));
        Assert.Equal(expected, back.Compositions[0].GetProxyByID(id)!.Transform.Position);
        Assert.Equal(2, back.Compositions[0].ProxyGroup!.Members.Count);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The bad order, made to happen: the first save's check finds the deleted file gone and stages its bytes, the
    /// second save's write of the moved prop is moved in, and only then does the check's move come.
    /// </summary>
    [Fact]
    public void TheCheckOfASaveThatFoundTheFileGoneNeverUndoesTheNextSavesMove()
    {
        var jobs = new HeldFileJobs();
        UseFiles(jobs.Files(Host.Engine.Paths.TemporaryCachePath));
        _jobs = jobs;
        var (stage, teapot, id) = RoomWithATeapotSaved();
        File.Delete(ObjectProxyFiles.GetFilePath(Tovel.Engine.Engine.Current, id));

        var check = jobs.Lines;
        stage.Save();
        teapot.Instance!.Transform.Position = new Vector3(5f, 0f, 0f);
        stage.Save();
        Assert.True(jobs.Lines > check + 1);
        Assert.True(jobs.Step(check));
        jobs.RunAll(leaving: check);
        jobs.RunAll();
        Assert.True(StepUntil(() => !stage.IsSaving));

        Restart();
        var back = MakeStage();
        back.Load();
        Assert.True(StepUntil(() => !back.IsLoading && back.Compositions[0].GetProxyByID(id) is { IsActive: true }));
        Assert.Equal(new Vector3(5f, 0f, 0f), back.Compositions[0].GetProxyByID(id)!.Transform.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARoomOfManyPropsWritesWhatMovedAndPutsBackWhatWasTakenAway()
    {
        var stage = MakeStage();
        stage.Load();
        var props = new List<SceneObjectProxy>();
        for (var i = 0; i < 80; i++)
        {
            var prop = MakeProxy("Prop" + i, Spot(i), parent: stage.Transform);
            stage.Add(prop);
            props.Add(prop);
        }
        Assert.True(StepUntil(() => !stage.IsLoading && props.All(p => p.IsActive)));
        SaveAndWait(stage);
        var files = props.Select(p => ObjectProxyFiles.GetFilePath(Tovel.Engine.Engine.Current, p.ID!.Value)).ToList();
        var before = files.Select(File.ReadAllBytes).ToList();
        var moved = new[] { 3, 40, 79 };
        foreach (var i in moved) props[i].Instance!.Transform.Position = Moved(i);
        File.Delete(files[10]);

        SaveAndWait(stage);

        for (var i = 0; i < props.Count; i++)
        {
            var record = ObjectProxy.Serializer.FromBytes<ObjectProxyData>(File.ReadAllBytes(files[i]));
            var expected = moved.Contains(i) ? Moved(i) : Spot(i);
            Assert.Equal(expected, record.Position);
            if (!moved.Contains(i)) Assert.Equal(before[i], File.ReadAllBytes(files[i]));
        }
        Assert.Empty(Errors);

        // All within the probe's reach, so that every prop is shown.
        static Vector3 Spot(int i) => new(i % 10 * 0.5f, 0f, i / 10 * 0.5f);
        static Vector3 Moved(int i) => new(i % 8, 0f, -3f);
    }

    private void SaveAndWait(Stage stage)
    {
        stage.Save();
        Assert.True(StepUntil(() => !stage.IsSaving));
    }

    /// <summary>Frames, with a pause between them, until the background jobs are done: they take their own time.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            _jobs?.RunAll();
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A room loaded, a teapot put in it at x = 2 and the room saved.</summary>
    private (Stage Stage, SceneObjectProxy Teapot, string Id) RoomWithATeapotSaved()
    {
        var stage = MakeStage();
        stage.Load();
        var teapot = MakeProxy("Teapot", new Vector3(2f, 0f, 0f), parent: stage.Transform);
        stage.Add(teapot);
        Assert.True(StepUntil(() => teapot.IsActive && !stage.IsLoading));
        var id = teapot.ID!.Value;
        SaveAndWait(stage);
        return (stage, teapot, id);
    }

    private static Stage MakeStage()
    {
        var stage = new SceneObject("Kitchen").AddComponent<Stage>();
        var (group, probe) = MakeGroup("Kitchen", 10f, 20f, default, MakeProxy("Cup", new Vector3(1f, 0f, 0f)));
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        return stage;
    }
}
