/*
 * Pairs a locale id with its clips; LocalizedPunctualSoundEffect compares the id exactly, case
 * included, and treats null clips like a missing entry.
 */
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.Audio;

/// <summary>The clips of one locale.</summary>
[Serializable]
public sealed class LocalizedClipData
{
    [SerializeField] private string _localeId = string.Empty;
    [SerializeField] private AudioClip?[]? _clips;

    public string LocaleId { get => _localeId; set => _localeId = value ?? string.Empty; }

    public AudioClip?[]? Clips { get => _clips; set => _clips = value; }
}
