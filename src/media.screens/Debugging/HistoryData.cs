using System.Globalization;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Media;

/// <summary>One voice-over the game started: its name, the locale it was asked for in (or empty), and the local time.</summary>
public readonly record struct HistoryData(string Name, string LocaleOverride, string TimeString);
