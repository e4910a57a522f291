namespace Tovel.Audio.Flow;

/// <summary>A screen that chooses its own music; the screens' music then plays nothing for it.</summary>
public interface IScreenMusic
{
    bool PlaysOwnMusic { get; }
}
