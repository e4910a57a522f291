using Tovel.Audio;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Breaks a prop's looping idle now and then: after a number of idle loops in a row, drawn from
/// [<see cref="MinIdleLoopBeforeBreak"/>, <see cref="MaxIdleLoopBeforeBreak"/>), it plays one of its idle-break states
/// (shuffled, never the same twice running) with its sound. The prop's clips call <see cref="OnAnimationClipStart"/>
/// and <see cref="OnAnimationClipEnd"/> by name from their first and last frames.
/// </summary>
[DataName("PropAnimationIdleBreak")]
public sealed class PropAnimationIdleBreak : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _idleClipName = string.Empty;
    [SerializeField] private List<string> _idleBreaks = new();
    [SerializeField] private PunctualSoundEffect? _idleBreakSFX;
    [SerializeField] private int _minIdleLoopBeforeBreak;
    [SerializeField] private int _maxIdleLoopBeforeBreak;

    private RandomBag<string>? _idleBreaksBag;
    private int _idleLoopBeforeBreak;
    private int _idleAmount;
    private bool _drawn;
    private bool _reportedEmpty;
    private string? _currentAnimationClipName;

    /// <summary>The animator that plays; left empty, the one on the same object.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string IdleClipName
    {
        get => _idleClipName;
        set => _idleClipName = value ?? string.Empty;
    }

    public List<string> IdleBreaks => _idleBreaks;

    public PunctualSoundEffect? IdleBreakSFX
    {
        get => _idleBreakSFX;
        set => _idleBreakSFX = value;
    }

    public int MinIdleLoopBeforeBreak
    {
        get => _minIdleLoopBeforeBreak;
        set => _minIdleLoopBeforeBreak = value;
    }

    /// <summary>The largest loop count is one less than this.</summary>
    public int MaxIdleLoopBeforeBreak
    {
        get => _maxIdleLoopBeforeBreak;
        set => _maxIdleLoopBeforeBreak = value;
    }

    /// <summary>The idle loops to wait before the next break, as drawn.</summary>
    public int IdleLoopBeforeBreak => _idleLoopBeforeBreak;

    private Animator? Playing => _animator ??= GetComponent<Animator>();

    /// <summary>True while the clip that started last is the idle.</summary>
    public bool CanPlayIdleBreak() => _currentAnimationClipName is not null && string.Equals(_currentAnimationClipName, _idleClipName, StringComparison.Ordinal);

    public void OnAnimationClipStart()
    {
        if (Playing is { } animator && animator.GetCurrentAnimatorClips(0) is { Count: > 0 } clips) _currentAnimationClipName = clips[0].Name;
    }

    public void OnAnimationClipEnd()
    {
        if (!_drawn) Draw();
        if (!CanPlayIdleBreak())
        {
            _idleAmount = 0;
            return;
        }
        _idleAmount++;
        if (_idleAmount <= _idleLoopBeforeBreak) return;
        Draw();
        if (Playing is not { } animator) return;
        _idleBreaksBag ??= new RandomBag<string>(_idleBreaks);
        if (_idleBreaksBag.QueueNextItem() is { Length: > 0 } state) animator.Play(state, -1, 0f);
        _idleBreakSFX?.Play(Engine);
    }

    /// <summary>
    /// Draws the loops to wait for the next break (first when the first clip ends, once the settings are in); an empty
    /// break list is reported and changes nothing.
    /// </summary>
    private void Draw()
    {
        _drawn = true;
        if (_idleBreaks.Count == 0)
        {
            // Said once: every idle loop asks again.
            if (!_reportedEmpty) Log.Error($"PropAnimationIdleBreak on '{Owner.Name}': Idle break list is empty");
            _reportedEmpty = true;
            return;
        }
        _idleLoopBeforeBreak = _maxIdleLoopBeforeBreak > _minIdleLoopBeforeBreak ? EngineRandom.Range(_minIdleLoopBeforeBreak, _maxIdleLoopBeforeBreak) : _minIdleLoopBeforeBreak;
        _idleAmount = 0;
    }
}
