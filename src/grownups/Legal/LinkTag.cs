namespace Tovel.UI.Legal;

/// <summary>What a legal link leads to; link taps are counted per kind.</summary>
public enum LinkTag
{
    Undefined = 0,
    PrivacyPolicy = 1,
    Eula = 2,
}
