using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>
/// Listens on a mixer's tap to what the game plays: <see cref="Heard"/> gives the mean loudness of the blocks mixed since
/// the last look and starts listening afresh, so a test can tell a sound from the quiet before it.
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
            _level += sum / Math.Max(1, block.Length);
            _blocks++;
        }
    }

    /// <summary>The mean loudness of what the mixer played since the last call.</summary>
    public double Heard()
    {
        lock (_gate)
        {
            var heard = _blocks == 0 ? 0 : _level / _blocks;
            (_level, _blocks) = (0, 0);
            return heard;
        }
    }
}
