using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Race;

public partial class Gamecontrol
{
    /// <summary>A voice line drawn from <paramref name="minindex"/> up to, not including, <paramref name="maxindex"/>.</summary>
    public void PlayplayerRandomvoicenow(int minindex, int maxindex) => PlayplayerSolovoicenow(Random.Range(minindex, maxindex));

    /// <summary>Says line <paramref name="Index"/>, unless the rider is still speaking.</summary>
    public void PlayplayerSolovoicenow(int Index)
    {
        if (!Playervoicesource || Playervoicesource.isPlaying) return;
        if (Index < 0 || Index >= Playervoiceclips.Length) return;
        Playervoicesource.clip = Playervoiceclips[Index];
        Playervoicesource.Play();
    }
}
