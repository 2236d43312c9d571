using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

public partial class Upgradepage
{
    /// <summary>
    /// Opens a change of progress that is saved as one transaction when the scope ends:
    /// <c>using (Upgradepage.Saveprogress("bike 3 bought for 500 coins")) { Unlockbikenow(3); Deductcash(500); }</c>.
    /// A purchase with its price, an unlock with its reward and coins, a reward with its time stamp.
    /// </summary>
    public static ProgressSave Saveprogress(string why) => new(why);
}

/// <summary>The scope of <see cref="Upgradepage.Saveprogress"/>; its end logs the saved progress, then commits.</summary>
public readonly struct ProgressSave : IDisposable
{
    private readonly string _why;
    private readonly PreferenceBatch _batch;

    public ProgressSave(string why)
    {
        _why = why;
        _batch = PlayerPrefs.Batch();
    }

    public void Dispose()
    {
        // Logged before the commit: after a crash the store holds this state or the one logged before it.
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Saving progress ({_why}): balance {Upgradepage.CheckCash()}, bikes {PlayerPrefs.GetString(Upgradepage.Bikesunlocked, Upgradepage.FirstBikesunlocked)}, missions {PlayerPrefs.GetInt(Upgradepage.Totalchallengesunlocked, 1)}."));
        _batch.Dispose();
    }
}
