/*
 * Lets the garage and other pages reach the player's progress through Upgradepage, while
 * PlayerProgress does the work and no state is held here. The constants serve as PlayerPrefs keys
 * in Profilepage, which stores the name and picture under them.
 */
using Lanesplit.Game.Progress;

namespace Lanesplit.Game.Frontend;

/// <summary>The garage's names for the player's progress; each forwards to <see cref="PlayerProgress"/>.</summary>
public partial class Upgradepage
{
    public const string Bikesunlocked = PlayerProgress.Bikesunlocked;
    public const string Totalcash = PlayerProgress.Totalcash;
    public const string Totalchallengesunlocked = PlayerProgress.Totalchallengesunlocked;
    public const string Selecteduserpicindex = PlayerProgress.Selecteduserpicindex;
    public const string Username = PlayerProgress.Username;
    public const string FirstBikesunlocked = PlayerProgress.FirstBikesunlocked;

    public static void Initializedata() => PlayerProgress.Initializedata();
    public static void Addcash(int Cashvalue) => PlayerProgress.Addcash(Cashvalue);
    public static void Deductcash(int Cashvalue) => PlayerProgress.Deductcash(Cashvalue);
    public static int Saturated(long value) => PlayerProgress.Saturated(value);
    public static int CheckCash() => PlayerProgress.CheckCash();
    public static void Unlockbikenow(int indexvalue) => PlayerProgress.Unlockbikenow(indexvalue);
    public static bool IsBikeUnlocked(int indexvalue) => PlayerProgress.IsBikeUnlocked(indexvalue);
    /// <summary>
    /// The caller disposes the result once its changes are made: Purchasebikenow unlocks the bike
    /// and deducts the price inside one using block, so both land together.
    /// </summary>
    public static ProgressSave Saveprogress(string why) => PlayerProgress.Saveprogress(why);
}
