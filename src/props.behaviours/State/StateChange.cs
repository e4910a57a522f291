using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The base of the step kinds: each acts only when a state completes, on its first record with the state's id; a
/// state it has no record for leaves it alone.
/// </summary>
public abstract class StateChange : Component, IInitializable, IStateChange
{
    private BaseState[] _baseStates = [];

    protected IReadOnlyList<BaseState> BaseStates => _baseStates;

    public virtual void StartChangeState(string stateId)
    {
    }

    public virtual void ChangeState(string stateId)
    {
    }

    public virtual void CancelStateChange()
    {
    }

    public virtual void Initialize() => _baseStates = Records.Where(r => r is not null).Cast<BaseState>().ToArray();

    /// <summary>The step's own records, in order.</summary>
    protected abstract IEnumerable<BaseState?> Records { get; }

    /// <summary>The index of the first record whose id is <paramref name="stateId"/> (ordinal), else -1 and false.</summary>
    public bool TryFindFirstStateIndex(string stateId, out int index)
    {
        if (_baseStates.Length == 0) Initialize();
        for (var i = 0; i < _baseStates.Length; i++)
        {
            if (string.Equals(_baseStates[i].StateId, stateId, StringComparison.Ordinal))
            {
                index = i;
                return true;
            }
        }
        index = -1;
        return false;
    }

    /// <summary>The first record with the id, as the step's own record kind.</summary>
    protected T? Find<T>(string stateId) where T : BaseState =>
        TryFindFirstStateIndex(stateId, out var index) ? _baseStates[index] as T : null;
}
