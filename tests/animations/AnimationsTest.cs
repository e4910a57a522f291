using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations.Tests;

/// <summary>A headless engine on the game's content, the log captured, and controllers of named states made in code.</summary>
public abstract class AnimationsTest : IDisposable
{
    private readonly Action<string, string, LogType> _onLog;

    protected AnimationsTest()
    {
        FoundationTypes.Register();
        AnimationsTypes.Register();
        Media.MediaTypes.Register();
        _onLog = (text, _, type) => Logs.Add((type, text));
        Log.MessageLogged += _onLog;
        Host = HeadlessHost.Create(new EngineOptions { RandomSeed = 7 });
    }

    protected HeadlessHost Host { get; }

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    protected void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / Host.FrameDelta - 1e-6));

    /// <summary>A clip of <paramref name="length"/> seconds that scales its object's x from 1 to 2, with start and end events.</summary>
    public static AnimationClip Clip(string name, float length = 0.5f, bool loop = false)
    {
        var clip = AnimationClip.Create(name, length, loop);
        clip.Curves.Add(new ClipCurve { Member = "LocalScale.x", Curve = AnimationCurve.Linear(0f, 1f, length, 2f) });
        TovelAnimator.AddEventsToAnimationClip(clip);
        return clip;
    }

    /// <summary>
    /// A one-layer controller with a state per clip entered by a trigger of the clip's name, "__Speed__" over every
    /// state, and <paramref name="customSlots"/> placeholder clips Custom000 upwards.
    /// </summary>
    public static AnimatorController NamedStates(IEnumerable<AnimationClip> clips, int customSlots = 0, string? idle = null)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Name = "Named";
        controller.Parameters.Add(new AnimatorControllerParameter { Name = TovelAnimator.SpeedParameterId, DefaultFloat = 1f });
        var layer = new AnimatorControllerLayer { DefaultState = idle ?? string.Empty };
        var all = clips.ToList();
        for (var i = 0; i < customSlots; i++) all.Add(Clip(string.Format(System.Globalization.CultureInfo.InvariantCulture, TovelAnimator.RuntimeClipNameFormat, i)));
        layer.States.Add(new AnimatorState { Name = "Empty" });
        if (idle is null) layer.DefaultState = "Empty";
        foreach (var clip in all)
        {
            controller.Parameters.Add(new AnimatorControllerParameter { Name = clip.Name, Type = AnimatorControllerParameterType.Trigger });
            layer.States.Add(new AnimatorState { Name = clip.Name, Clip = clip, SpeedParameter = TovelAnimator.SpeedParameterId });
            layer.AnyStateTransitions.Add(new AnimatorStateTransition
            {
                Destination = clip.Name,
                Conditions = { new AnimatorCondition { Parameter = clip.Name } },
            });
        }
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>An object with an animator running the controller and a player over it, with a recorder of its notifications.</summary>
    protected (TovelAnimator Player, Animator Animator, NotificationRecorder Recorder) MakePlayer(RuntimeAnimatorController controller, Action<TovelAnimator>? setUp = null)
    {
        var obj = new SceneObject("Doll");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var player = obj.AddComponent<TovelAnimator>();
        player.PlayAutomatically = false;
        setUp?.Invoke(player);
        var recorder = new NotificationRecorder();
        player.RegisterObserver(recorder);
        obj.SetActive(true);
        return (player, animator, recorder);
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= _onLog;
        if (!Pause.PauseManager.IsInstanceNull) Pause.PauseManager.Instance.Resume();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes each notification as "KEY name".</summary>
public sealed class NotificationRecorder : IObserver
{
    public List<string> Trace { get; } = new();

    public void OnNotify(ISubject subject, object? args)
    {
        if (args is Notification n) Trace.Add(n.Key + " " + n.Args[1]);
    }
}
