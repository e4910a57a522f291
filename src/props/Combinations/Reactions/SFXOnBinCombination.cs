/*
 * Plays one authored sound each time the receiver is told that a prop was combined with it; the
 * hover and drag callbacks do nothing.
 */
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A receiver's sound as something is dropped into it.</summary>
[DataName("SFXOnBinCombination")]
public sealed class SFXOnBinCombination : Component, IBin
{
    [SerializeField] private PunctualSoundEffect _combineWithSFX = new();

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    /// <summary>
    /// Null is swapped for a new effect, so OnCombinedWith can play it without a null check.
    /// </summary>
    public PunctualSoundEffect CombineWithSFX { get => _combineWithSFX; set => _combineWithSFX = value ?? new(); }

    public bool CanShowHint => false;

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => true;

    /// <summary>
    /// Answers false for every prop, so the sound depends on OnCombinedWith alone.
    /// </summary>
    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem) => _combineWithSFX.Play(Engine);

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
