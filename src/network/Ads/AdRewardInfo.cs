/*
 * Carries the currency, amount and ad id of one reward, fixed when it is made except for the
 * amount.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>The reward of a wrapper's latest reward ad.</summary>
public sealed class AdRewardInfo
{
    public const float DEFAULT_REWARD_VALUE = 0f;

    public enum RewardResult
    {
        None = 0,
        RewardSucces = 1,
        RewardFailed = 2,
    }

    /// <summary>
    /// Leaves both texts empty and the amount 0; the texts have no setter, so they stay empty.
    /// </summary>
    public AdRewardInfo()
    {
    }

    public AdRewardInfo(string currencyType, float amount, string advertisementID)
    {
        CurrencyType = currencyType;
        Amount = amount;
        AdvertisementID = advertisementID;
    }

    public string AdvertisementID { get; } = string.Empty;
    public float Amount { get; set; }
    public string CurrencyType { get; } = string.Empty;
}
