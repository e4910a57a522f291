using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>
/// Listens on a mixer's tap to what the game plays: <see cref="Heard"/> gives the loudness of the loudest block mixed
/// since the last look and starts listening afresh, so a test can tell a sound from the quiet before it, however long
/// the wait around the sound (a mean over a slow machine's many quiet blocks would drown a short sound).
/// </summary>
public sealed class MixerEar
{
    private readonly object _gate = new();
    private double _level;
    private int _blocks;

    /// <summary>Puts an ear on the mixer's tap, in place of any before it.</summary>
    public static MixerEar On(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        var ear = new MixerEar();
        mixer.Tap = ear.Listen;
        return ear;
    }

    private void Listen(ReadOnlySpan<float> block, int channels)
    {
        var sum = 0.0;
        foreach (var sample in block) sum += Math.Abs(sample);
        lock (_gate)
        {
            _level = Math.Max(_level, sum / Math.Max(1, block.Length));
            _blocks++;
        }
    }

    /// <summary>The loudest block the mixer played since the last call (its mean loudness).</summary>
    public double Heard()
    {
        lock (_gate)
        {
            var heard = _blocks == 0 ? 0 : _level;
            (_level, _blocks) = (0, 0);
            return heard;
        }
    }
}
