/*
 * Puts overtake scores, the exclamation line and the coin count on the riding screen.
 * ShowScoretext only switches things on; the exclamation goes off again when Update finds
 * Time.time past _experthideat.
 */
using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    // "+3" … "+9", made once so an overtake formats nothing.
    private static readonly string[] Scorelabels = BuildScorelabels(20);

    /// <summary>A floating "+N" for an overtake, and an exclamation for a high one.</summary>
    public void ShowScoretext(int score)
    {
        for (int i = 0; i < Scoretexts.Length; i++)
        {
            Text t = Scoretexts[i];
            // An active label is still taken, so the first inactive one gets the score; with none
            // free, no number appears.
            if (t == null || t.gameObject.activeSelf) continue;
            // Scores 0 to 19 use the ready-made labels; 20 is past the table and is formatted
            // here.
            t.text = score >= 0 && score < Scorelabels.Length ? Scorelabels[score] : "+" + score.ToString(CultureInfo.InvariantCulture);
            t.gameObject.SetActive(true);
            break;
        }

        if (score >= 7 && Exclamatorytexts.Length > 0)
        {
            SetText(Experttext, Exclamatorytexts[Lanesplit.Engine.Random.Range(0, Exclamatorytexts.Length)]);
            if (Experttextobj) Experttextobj.SetActive(true);
            // Another high score before this time pushes the hiding back.
            _experthideat = Time.time + Experttextseconds;
        }
    }

    /// <summary>The coin counter shows the race's coins.</summary>
    public void Showcollectedcoins()
    {
        if (Ingamecollectedcoins != null) Ingamecollectedcoins.SetNumber(Gamecontrol.Collectedcoins);
    }

    private static string[] BuildScorelabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
