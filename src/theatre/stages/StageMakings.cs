using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Props that leave play in the frame a prop is made in their place (a cup dropped on a teapot becomes a cup of tea) leave
/// the room together with it, whenever the game is killed. At the end of that frame each one's record is written saying
/// it left for the made prop (<see cref="PropProxy.ReplacedByKey"/>): such a record counts only once the made prop's own
/// file is there, so until then the room still has them. Then the room is saved (the made prop's file, then the stage
/// file), and once that has landed their records are written plain (an added prop's file goes). A kill before the made
/// prop's file lands brings the room back as before the making; one after it, as after. Props that leave in a frame in
/// which nothing was made are written at once, as they leave.
/// </summary>
internal sealed class StageMakings
{
    /// <summary>How long the end of a making's frame may wait for the records of the props that left.</summary>
    public static readonly TimeSpan RecordWriteTimeout = TimeSpan.FromSeconds(2);

    private readonly Stage _stage;
    private readonly List<Leaving> _leaving = new();
    private readonly List<PropProxy> _made = new();
    private readonly List<Making> _running = new();
    private EngineStepList<StageMakings>? _step;

    /// <summary>A prop leaving play: its proxy while the proxy stays (an authored prop), its record and its file.</summary>
    private sealed record Leaving(PropProxy? Proxy, PropData Record, string Path);

    /// <summary>A making whose room save is still to come or still landing.</summary>
    private sealed class Making
    {
        public required List<Leaving> Left { get; init; }

        public required string MadePath { get; init; }

        public bool RoomSaveAsked { get; set; }
    }

    public StageMakings(Stage stage) => _stage = stage;

    /// <summary>A prop was made in the room this frame (one added to its run-time record).</summary>
    public void Made(PropProxy proxy)
    {
        _made.Add(proxy);
        Watch();
    }

    /// <summary>
    /// A prop leaves play; its record (already saying so) is written at the end of the frame. <paramref name="proxy"/>
    /// is the authored prop's proxy, which stays; an added prop's proxy goes, and only its file is left to write.
    /// </summary>
    public void Left(PropProxy? proxy, PropData record, string path)
    {
        _leaving.Add(new Leaving(proxy, record, path));
        Watch();
    }

    private void Watch()
    {
        _step ??= EngineStepList<StageMakings>.For(_stage.Owner.Engine, static list => EndOfFrame(list), afterLateUpdate: true);
        _step.Add(this);
    }

    private static void EndOfFrame(EngineStepList<StageMakings> list)
    {
        var makings = list.Items;
        for (var i = makings.Count - 1; i >= 0; i--)
        {
            if (i >= makings.Count) continue;
            var making = makings[i];
            making.ResolveFrame();
            making.Advance();
            if (making._running.Count == 0 && making._leaving.Count == 0) list.Remove(making);
        }
    }

    /// <summary>The frame's props that left are written now: tied to the prop made this frame, or plainly.</summary>
    private void ResolveFrame()
    {
        if (_leaving.Count == 0)
        {
            _made.Clear();
            return;
        }
        var left = new List<Leaving>(_leaving);
        _leaving.Clear();
        var made = _made.Find(static p => EngineObject.IsAlive(p) && p.ID is not null);
        _made.Clear();
        if (made is null || _stage.IsDestroyed)
        {
            foreach (var leaving in left) WritePlain(leaving);
            return;
        }
        var madeId = made.ID!.Value;
        _stage.WriteFileIfMissing(RecordWriteTimeout);
        foreach (var leaving in left)
        {
            leaving.Record.Set(PropProxy.ReplacedByKey, madeId);
            WriteNow(leaving);
        }
        _running.Add(new Making { Left = left, MadePath = made.FilePath });
    }

    /// <summary>Each making's room save is asked once the room is not saving; once it has landed its records are settled.</summary>
    private void Advance()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var making = _running[i];
            if (_stage.IsDestroyed)
            {
                // The room went before its save: the records stay tied to the made prop, which the next visit settles.
                _running.RemoveAt(i--);
                continue;
            }
            if (_stage.IsSaving) continue;
            if (!making.RoomSaveAsked)
            {
                making.RoomSaveAsked = true;
                _stage.SaveForMaking();
                continue;
            }
            _running.RemoveAt(i--);
            // A made prop whose file did not land leaves the others tied to it: the next visit brings them back.
            if (!TheatreFileSystem.In(_stage.Owner.Engine).Exists(making.MadePath))
            {
                Log.Warning($"Stage '{_stage.Owner.Name}': the made prop's file '{making.MadePath}' is not there; the props it replaced stay until it is.");
                continue;
            }
            foreach (var leaving in making.Left)
            {
                leaving.Record.Data?.Remove(PropProxy.ReplacedByKey);
                WritePlain(leaving);
            }
        }
    }

    /// <summary>A save of the room starts before the frame has ended: the props that left so far are written first.</summary>
    public void ResolveNow() => ResolveFrame();

    /// <summary>Runs once the room's files have been written while closing.</summary>
    public void AfterClosingSave()
    {
        foreach (var making in _running)
        {
            making.RoomSaveAsked = true;
            if (!TheatreFileSystem.In(_stage.Owner.Engine).Exists(making.MadePath)) continue;
            foreach (var leaving in making.Left)
            {
                leaving.Record.Data?.Remove(PropProxy.ReplacedByKey);
                WritePlain(leaving, wait: true);
            }
        }
        _running.Clear();
    }

    /// <summary>An authored prop's record is written; an added prop's file goes.</summary>
    private void WritePlain(Leaving leaving, bool wait = false)
    {
        if (leaving.Proxy is null)
        {
            TheatreFileSystem.In(_stage.Owner.Engine).Delete(leaving.Path);
            return;
        }
        if (wait) WriteNow(leaving);
        else if (EngineObject.IsAlive(leaving.Proxy)) leaving.Proxy.SaveData();
        else WriteNow(leaving);
    }

    /// <summary>Writes the record and waits for it, so that it has landed before anything the making writes next.</summary>
    private void WriteNow(Leaving leaving)
    {
        try
        {
            var bytes = ObjectProxy.Serializer.ToBytes(leaving.Record);
            if (!TheatreFileSystem.In(_stage.Owner.Engine).WriteAllBytesAsync(leaving.Path, bytes).Wait(RecordWriteTimeout))
                Log.Warning($"The record '{leaving.Path}' of a prop that left play was not written in time.");
        }
        catch (Exception e)
        {
            Log.Error($"The record '{leaving.Path}' of a prop that left play could not be written ({e.GetBaseException().Message}); the previous file is kept.");
        }
    }
}
