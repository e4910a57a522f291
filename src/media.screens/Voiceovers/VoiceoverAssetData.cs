/*
 * Starts and stops voice-overs through the engine's existing voice-over manager; the shorter
 * PlayVO calls the longer one with null callbacks.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Plays and stops voice-overs in one call, doing nothing while no scheduler exists.</summary>
public abstract class VoiceoverAssetData : DataAsset
{
    public static void PlayVO(Engine.Engine engine, VoiceoverResource? voiceover) => PlayVO(engine, voiceover, null, null);

    public static void PlayVO(Engine.Engine engine, VoiceoverResource? voiceover, Action<VoiceoverResource?>? onStart, Action<VoiceoverResource?>? onEnd)
    {
        // On this early return neither callback is called, so callers must not rely on onEnd to
        // continue.
        if (voiceover is null || VoiceoverManager.ExistingIn(engine) is not { } voiceovers) return;
        voiceovers.Play(voiceover, onStart, onEnd);
    }

    public static void StopCurrentVO(Engine.Engine engine) => VoiceoverManager.ExistingIn(engine)?.StopCurrent();
}
