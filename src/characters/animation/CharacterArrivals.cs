namespace Tovel.Characters;

/// <summary>
/// What every character's animator of one engine shares about characters dropped into the room: when the last arrival
/// reaction started (a group cheer waits for 20 s of quiet) and how many characters have cheered since. It lives as
/// long as the engine, whatever animators come and go, and starts afresh when a stage unloads.
/// </summary>
public sealed class CharacterArrivals
{
    private double? _startedAt;

    public int NumCharactersLooped { get; private set; }

    /// <summary>Starts the cooldown the first time any animator asks for it.</summary>
    public void EnsureStarted(double now) => _startedAt ??= now;

    public double Elapsed(double now)
    {
        EnsureStarted(now);
        return now - _startedAt!.Value;
    }

    public void Restart(double now) => _startedAt = now;

    /// <summary>Counts one cheer; once every character has cheered (or more were counted) the cooldown starts again.</summary>
    public void CountCheer(int characters, double now)
    {
        NumCharactersLooped++;
        if (NumCharactersLooped < characters) return;
        NumCharactersLooped = 0;
        Restart(now);
    }

    /// <summary>A stage unloaded: a cheer part-way is forgotten and the cooldown starts again.</summary>
    public void Reset(double now)
    {
        NumCharactersLooped = 0;
        Restart(now);
    }
}
