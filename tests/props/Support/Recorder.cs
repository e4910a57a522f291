/*
 * Turns each touch, tap and drag callback into a line of text, so that a test can compare the
 * order of calls with an expected list. The callbacks go through Write, which adds the label and
 * callback name to Log and the event itself to Events. Into returns a factory to run on a prop's
 * root; recorders given one list interleave their lines in it.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Tests.Support;

/// <summary>A prop behaviour that writes down, in one shared list, every touch, tap and drag notification it receives.</summary>
public sealed class Recorder : Component, ITouchable, ITappable, IDraggable
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "R";

    /// <summary>What <see cref="OnTapped"/> answers.</summary>
    public bool ConsumesTaps { get; set; }

    public List<TouchEvent> Events { get; } = new();

    public static Func<SceneObject, Component> Into(List<string> log, string label, bool consumesTaps = false) =>
        root =>
        {
            var recorder = root.AddComponent<Recorder>();
            // Swaps out the recorder's own list, so a line written before this assignment would
            // not reach the caller's.
            recorder.Log = log;
            recorder.Label = label;
            recorder.ConsumesTaps = consumesTaps;
            return recorder;
        };

    public bool OnTouchBegan(TouchEvent evt) => Write("TouchBegan", evt, true);

    public void OnTouchMoved(TouchEvent evt) => Write("TouchMoved", evt, true);

    public void OnTouchEnded(TouchEvent evt) => Write("TouchEnded", evt, true);

    public bool OnTapped(TouchEvent evt) => Write("Tapped", evt, ConsumesTaps);

    public void OnDragStarted(TouchEvent evt) => Write("DragStarted", evt, true);

    public void OnDragMoved(TouchEvent evt) => Write("DragMoved", evt, true);

    public void OnDragEnded(TouchEvent evt) => Write("DragEnded", evt, true);

    private bool Write(string what, TouchEvent evt, bool answer)
    {
        Log.Add(Label + "." + what);
        Events.Add(evt);
        return answer;
    }
}
