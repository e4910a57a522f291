using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>
/// A drawing, a colouring page or a cake: its pieces take colour one by one, and the last one pays off. What the child
/// coloured is kept in the prop's record, so the room shows it again as it was left.
/// </summary>
[DataName("ColourableReceiverCombination")]
public sealed class ColourableReceiverCombination : Component, ICombination, IPropsLoaded, IPropComponent
{
    public const string DefaultSignalId = "DrawingAppliedSignalID";

    /// <summary>The record key of each piece's colour-ramp index, in list order; -1 for a piece not coloured yet.</summary>
    public const string ColoursKey = "ColouredPieces";

    /// <summary>The record key of the next piece to colour.</summary>
    public const string NextPieceKey = "NextColouredPiece";

    [SerializeField] private List<Component?> _orderedColourables = new();
    [SerializeField] private bool _isListRepeatable;
    [SerializeField] private string _onColourAppliedSignalId = DefaultSignalId;
    [SerializeField] private VisualEffectPlayer? _visualPlayer;
    [SerializeField] private string _payoffVfxId = "";

    private int _index;
    private IPropData? _data;
    private int[]? _appliedRamps;

    public ICombinable? ReceiverOwner { get; set; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    ICombinable? ICombination.Owner { get => ReceiverOwner; set => ReceiverOwner = value; }

    public List<Component?> OrderedColourables => _orderedColourables;

    public bool IsListRepeatable { get => _isListRepeatable; set => _isListRepeatable = value; }

    public VisualEffectPlayer? VisualPlayer { get => _visualPlayer; set => _visualPlayer = value; }

    public string PayoffVfxId { get => _payoffVfxId; set => _payoffVfxId = value ?? ""; }

    /// <summary>The characters' reaction at the payoff; none means they do not react.</summary>
    public ICharacterReactionBroadcaster? PayoffReactionBroadcaster { get; set; }

    /// <summary>The colour of a repeatable one-piece receiver, which the same colour may not be applied over again.</summary>
    public int UniqueRepeatableAppliedRampIndex { get; set; } = -1;

    public int Index => _index;

    public bool HasRemainingColourables => _index < _orderedColourables.Count;

    public bool CanShowHint => false;

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => false;

    public bool Combine(ICombinable other) => false;

    public void OnAllPropsLoaded()
    {
        foreach (var piece in _orderedColourables) (piece as IColourableArea)?.SetVisibility(false);
        ShowSavedColours();
    }

    /// <summary>
    /// A record that holds colours gives them back: each coloured piece shows its colour again and colouring goes on with
    /// the next piece; a finished drawing stays finished. A record without them is given the current ones.
    /// </summary>
    public void OnDataLoaded(IPropData data)
    {
        if (ReferenceEquals(data, _data)) return;
        _data = data;
        if (!data.HasKey(ColoursKey))
        {
            SaveColours();
            return;
        }
        var saved = data.GetArrayOfType<int>(ColoursKey)?.ToList() ?? new List<int>();
        var count = _orderedColourables.Count;
        _appliedRamps = Enumerable.Range(0, count).Select(i => i < saved.Count && saved[i] >= 0 ? saved[i] : -1).ToArray();
        var next = Math.Clamp(data.Get<int>(NextPieceKey), 0, count);
        _index = _isListRepeatable && count > 0 ? next % count : next;
        UniqueRepeatableAppliedRampIndex = _isListRepeatable && count == 1 ? _appliedRamps[0] : -1;
        ShowSavedColours();
        if (!HasRemainingColourables) Enabled = false;
    }

    private void ShowSavedColours()
    {
        if (_appliedRamps is null) return;
        for (var i = 0; i < _appliedRamps.Length && i < _orderedColourables.Count; i++)
        {
            if (_appliedRamps[i] >= 0 && _orderedColourables[i] is IColourableArea piece && !((Component)piece).IsDestroyed) piece.ApplyRampIndex(_appliedRamps[i]);
        }
    }

    private void SaveColours()
    {
        if (_data is null) return;
        _data.Set(ColoursKey, _appliedRamps ?? Enumerable.Repeat(-1, _orderedColourables.Count).ToArray());
        _data.Set(NextPieceKey, _index);
    }

    public void OnCombinedWith(ICombinable draggedItem)
    {
        if (_orderedColourables.Count == 0) return;
        if (draggedItem is not null && draggedItem.TryGetCombination<ColourableSenderCombination>(out var sender) && sender is not null)
        {
            if (_orderedColourables[_index] is IColourableArea piece && !((Component)piece).IsDestroyed)
            {
                piece.SetVisibility(true);
                piece.ApplyRampIndex(sender.ColorRampIndex);
            }
            SignalEvent.SendEvent(Engine.Services, _onColourAppliedSignalId, SignalEvent.SenderIdOf(Owner));
            _appliedRamps ??= Enumerable.Repeat(-1, _orderedColourables.Count).ToArray();
            if (sender.ColorRampIndex >= 0) _appliedRamps[_index] = sender.ColorRampIndex;
            _index++;
            if (_isListRepeatable)
            {
                UniqueRepeatableAppliedRampIndex = _orderedColourables.Count == 1 ? sender.ColorRampIndex : -1;
                _index %= _orderedColourables.Count;
            }
            else
            {
                UniqueRepeatableAppliedRampIndex = -1;
            }
            SaveColours();
        }
        if (HasRemainingColourables) return;
        PayoffReactionBroadcaster?.BroadcastReaction(Owner, Owner.Name + "_solved");
        if (!string.IsNullOrEmpty(_payoffVfxId) && EngineObject.IsAlive(_visualPlayer)) _visualPlayer!.Play(_payoffVfxId);
        Enabled = false;
    }

    public void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public void OnHoverExit(ICombinable draggedItem)
    {
    }

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }
}
