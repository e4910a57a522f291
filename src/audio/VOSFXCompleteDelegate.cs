using System.Collections;
using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>Called by every stop of the voice-over effect channel.</summary>
public delegate void VOSFXCompleteDelegate();
