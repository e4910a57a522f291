using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Flow;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// The flow view of a room: it makes its stage the active one, loads it once the view has loaded (at a tagged start
/// position when the flow names one), counts as loading until the stage has loaded (the flow's loading screen stays up
/// till then), and saves and unloads the
/// stage when the view closes.
/// </summary>
[DataName("StageView")]
public class StageView : View
{
    public const string StartPositionTagKey = "Stage.StartPositionTag";

    [SerializeField] private Stage? _stage;

    public Stage? Stage
    {
        get => _stage;
        set => _stage = value;
    }

    /// <summary>Runs when the view is created: its stage becomes the active one.</summary>
    protected override void Awake()
    {
        base.Awake();
        TheatreService.GetOrCreate(Engine.Services).ActiveStage = _stage;
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        if (_stage is null) return;
        // The flow keeps the loading screen up while the view loads: until the room is whole.
        StartLoading();
        if (parameters is not null && GetStartPosition(parameters, out var position)) _stage.Load(position);
        else _stage.Load();
        _stage.Loaded += OnStageLoaded;
    }

    public override void OpenView(IDictionary<string, object?>? parameters)
    {
        base.OpenView(parameters);
        SceneManager.SetActiveScene(Owner.Scene);
    }

    public override void CloseView(IDictionary<string, object?>? parameters)
    {
        base.CloseView(parameters);
        if (_stage is null) return;
        _stage.Save();
        _stage.Unload();
        // The stage is on its way out; naming it as the active one would hand a destroyed room to whoever asks next.
        var theatre = TheatreService.GetOrCreate(Engine.Services);
        if (ReferenceEquals(theatre.ActiveStage, _stage)) theatre.ActiveStage = null;
    }

    /// <summary>The position of the object carrying the tag named by <see cref="StartPositionTagKey"/>, nearest to this view.</summary>
    public bool GetStartPosition(IDictionary<string, object?> parameters, out Vector3 position)
    {
        position = Vector3.Zero;
        if (!parameters.TryGetValue(StartPositionTagKey, out var value) || value is null) return false;
        var tag = (Tag)value;
        if (string.IsNullOrEmpty(tag.Value)) return false;
        var target = new TaggedSceneObjectLocator().GetNearest(tag, Transform.Position);
        if (target is null) return false;
        position = target.Transform.Position;
        return true;
    }

    /// <summary>Runs when the stage has loaded: the view has loaded, and the flow takes the loading screen away.</summary>
    protected virtual void OnStageLoaded() => StopLoading();
}
