/*
 * Credits positive coin awards to the saved balance through PlayerProgress and confirms them with
 * a toast; callers reach the component through the static instance, set in Awake.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Progress;

namespace Lanesplit.Game.Ads;

/// <summary>The coin-award hook: rewards from outside the race land on the saved balance here.</summary>
public sealed class CallbacksController : MonoBehaviour
{
    public static CallbacksController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so destroying an old copy cannot
        // unhook a newer one.
        if (instance == this) instance = null;
    }

    /// <summary>Credits the coins and tells the player.</summary>
    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType = AdManager.RewardDescType.WatchVideo,
        AdManager.RewardType rewardType = AdManager.RewardType.Coins)
    {
        if (coins <= 0)
        {
            Debug.LogWarning("AddCoins: " + coins.ToString(CultureInfo.InvariantCulture) + " coins is no reward; nothing credited.");
            return;
        }
        PlayerProgress.Addcash(coins);
        string line = coins.ToString(CultureInfo.InvariantCulture) + " coins added successfully";
        Toast.Show(line);
    }

    /// <summary>
    /// A call with one argument binds here, because C# prefers the overload that needs no default
    /// values; passing all three arguments avoids calling itself.
    /// </summary>
    public void AddCoins(int coins) => AddCoins(coins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);

    public static void ResetStatics() => instance = null;
}
