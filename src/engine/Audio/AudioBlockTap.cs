namespace Tovel.Engine;

/// <summary>Receives each mixed block (interleaved, two channels), on whatever thread mixes; for recording and meters.</summary>
public delegate void AudioBlockTap(ReadOnlySpan<float> block, int channels);
