using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>
/// Listens on a mixer's tap to what the game plays: <see cref="Heard"/> gives the mean loudness of the blocks mixed since
/// the last look, <see cref="Loudest"/> the loudness of the loudest of them, and either starts listening afresh, so a
/// test can tell a sound from the quiet before it. The loudest block suits a short sound among long quiet waits (a slow
/// machine mixes many quiet blocks around it); the mean suits a sound heard over music.
/// </summary>
public sealed class MixerEar
{
    private readonly object _gate = new();
    private double _level;
    private double _loudest;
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
        var mean = sum / Math.Max(1, block.Length);
        lock (_gate)
        {
            _level += mean;
            _loudest = Math.Max(_loudest, mean);
            _blocks++;
        }
    }

    /// <summary>The mean loudness of what the mixer played since the last look.</summary>
    public double Heard() => Take(mean: true);

    /// <summary>The loudness of the loudest block the mixer played since the last look.</summary>
    public double Loudest() => Take(mean: false);

    private double Take(bool mean)
    {
        lock (_gate)
        {
            var heard = _blocks == 0 ? 0 : mean ? _level / _blocks : _loudest;
            (_level, _loudest, _blocks) = (0, 0, 0);
            return heard;
        }
    }
}
