/*
 * Plays one of three sounds according to which slot callback OnAnchorReaction raises: a child
 * about to move in, arrived, or gone. The callbacks ignore which prop they are given, and none of
 * them stops another's sound, so a long one may overlap the next.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A holder's three punctual sounds as its slots take a child, see it arrive and let it go.</summary>
[DataName("PunctualSFXOnAnchor")]
public sealed class PunctualSFXOnAnchor : OnAnchorReaction
{
    [SerializeField] private PunctualSoundEffect _preAnchoredSFX = new();
    [SerializeField] private PunctualSoundEffect _anchoredSFX = new();
    [SerializeField] private PunctualSoundEffect _detachedSFX = new();

    /// <summary>
    /// A null assigned here becomes a new effect, so the callbacks can call Play without a check.
    /// </summary>
    public PunctualSoundEffect PreAnchoredSFX { get => _preAnchoredSFX; set => _preAnchoredSFX = value ?? new(); }

    public PunctualSoundEffect AnchoredSFX { get => _anchoredSFX; set => _anchoredSFX = value ?? new(); }

    public PunctualSoundEffect DetachedSFX { get => _detachedSFX; set => _detachedSFX = value ?? new(); }

    protected override void OnPropPreAnchored(IAnchorAttacher prop) => _preAnchoredSFX.Play(Engine);

    protected override void OnPropAnchored(IAnchorAttacher prop) => _anchoredSFX.Play(Engine);

    protected override void OnPropDetached(IAnchorAttacher prop) => _detachedSFX.Play(Engine);
}
