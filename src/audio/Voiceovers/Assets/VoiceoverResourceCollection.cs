/*
 * Holds the member list and the current member, and leaves the choice of the next and previous
 * member to derived classes. Equivalence and hash both extend the base versions over the members
 * in list order, so a change to one needs the same change in the other.
 */
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

/// <summary>A set of member lines; the members are shared by every copy of the collection.</summary>
public abstract class VoiceoverResourceCollection : VoiceoverResource
{
    [SerializeField] private List<VoiceoverResource?> _voiceovers = new();

    public virtual List<VoiceoverResource?> Voiceovers { get => _voiceovers; set => _voiceovers = value ?? new(); }

    public VoiceoverResource? CurrentVoiceover { get; protected set; }

    public virtual VoiceoverResource? Current { get => CurrentVoiceover; set => CurrentVoiceover = value; }

    /// <summary>
    /// Reading this calls GetNextVoiceover, which in a random collection makes a new pick and
    /// changes the current member; a sequence only looks ahead.
    /// </summary>
    public virtual VoiceoverResource? Next => GetNextVoiceover();

    public virtual VoiceoverResource? Previous => GetPreviousVoiceover();

    public abstract VoiceoverResource? GetNextVoiceover();

    public abstract VoiceoverResource? GetPreviousVoiceover();

    public override void Reset()
    {
        base.Reset();
        CurrentVoiceover = null;
        // Members are shared, so this also resets them for other copies of the collection.
        foreach (var member in _voiceovers) member?.Reset();
    }

    public override bool IsEquivalentTo(VoiceoverResource? other)
    {
        if (!base.IsEquivalentTo(other) || other is not VoiceoverResourceCollection collection || collection._voiceovers.Count != _voiceovers.Count) return false;
        for (var i = 0; i < _voiceovers.Count; i++)
        {
            var a = _voiceovers[i];
            var b = collection._voiceovers[i];
            // Null slots match only null slots at the same position.
            if (a is null != b is null || (a is not null && !a.IsEquivalentTo(b))) return false;
        }
        return true;
    }

    public override int ContentHash()
    {
        unchecked
        {
            var h = base.ContentHash() + 391;
            foreach (var member in _voiceovers)
            {
                // Multiplying for null members too makes their position count in the hash.
                h *= ArbitraryPrime2;
                if (member is not null) h += member.ContentHash();
            }
            return h;
        }
    }

    /// <summary>
    /// The list is new but its members are not: adding to the copy's list leaves this one
    /// unchanged, while changing a member shows in both.
    /// </summary>
    protected override void CopySettingsTo(VoiceoverResource copy) => ((VoiceoverResourceCollection)copy)._voiceovers = new List<VoiceoverResource?>(_voiceovers);

    /// <summary>Runs when the asset is loaded: a file without a list of lines gives an empty collection.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_voiceovers is not null) return;
        Log.Warning($"'{SourceFile}': the list of lines is missing; the collection is empty.");
        _voiceovers = new List<VoiceoverResource?>();
    }
}
