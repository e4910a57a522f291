using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Plays and stops voice-overs in one call, doing nothing while no scheduler exists.</summary>
public abstract class VoiceoverAssetData : DataAsset
{
    public static void PlayVO(VoiceoverResource? voiceover) => PlayVO(voiceover, null, null);

    public static void PlayVO(VoiceoverResource? voiceover, Action<VoiceoverResource?>? onStart, Action<VoiceoverResource?>? onEnd)
    {
        if (voiceover is null || VoiceoverManager.IsInstanceNull) return;
        VoiceoverManager.Instance.Play(voiceover, onStart, onEnd);
    }

    public static void StopCurrentVO()
    {
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.StopCurrent();
    }
}
