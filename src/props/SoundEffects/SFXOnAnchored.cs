using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

/// <summary>The snap of a prop arriving in a slot, and an optional sound when it leaves.</summary>
[DataName("SFXOnAnchored")]
public sealed class SFXOnAnchored : Component, IAnchorable
{
    [SerializeField] private PunctualSoundEffect _anchoredSfx = new();
    [SerializeField] private PunctualSoundEffect _detachedSfx = new();

    public PunctualSoundEffect AnchoredSfx { get => _anchoredSfx; set => _anchoredSfx = value ?? new(); }

    public PunctualSoundEffect DetachedSfx { get => _detachedSfx; set => _detachedSfx = value ?? new(); }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => _anchoredSfx.Play();

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => _detachedSfx.Play();
}

/// <summary>The pop of a prop appearing: spawned from a bowl, made by a merge.</summary>
[DataName("SFXOnUniquePropSpawned")]
public sealed class SFXOnUniquePropSpawned : Component, ISpawnable
{
    [SerializeField] private PunctualSoundEffect _spawnSfx = new();

    public PunctualSoundEffect SpawnSfx { get => _spawnSfx; set => _spawnSfx = value ?? new(); }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _spawnSfx.Play();

    public void OnReturn()
    {
    }
}

/// <summary>The sound of a tap on a prop; it never uses the tap up, so the prop's other tappables still hear it.</summary>
[DataName("SFXOnTap")]
public sealed class SFXOnTap : Component, ITappable
{
    [SerializeField] private PunctualSoundEffect _tapSfx = new();

    public PunctualSoundEffect TapSfx { get => _tapSfx; set => _tapSfx = value ?? new(); }

    public bool OnTapped(TouchEvent evt)
    {
        _tapSfx.Play();
        return false;
    }

    /// <summary>The next tap plays the clip at that position, counted round the clip list; bound to authored events.</summary>
    public void CycleTo(int value) => _tapSfx.CycleToClipIndex(value);

    /// <summary>The same, heeded only while the prop's sound is off (the component inactive or disabled).</summary>
    public void SilentlyCycleTo(int value)
    {
        if (!IsActiveAndEnabled) CycleTo(value);
    }
}
