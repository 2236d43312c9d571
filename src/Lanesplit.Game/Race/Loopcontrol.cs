using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// Keeps the road endless: a fixed set of pieces laid end to end along +z; the camera's probe
/// asks for the next one, which is the piece laid longest ago.
/// </summary>
[RaceScoped]
public class Loopcontrol : MonoBehaviour
{
    public static Loopcontrol? Obj;

    public GameObject[] Alltracks = [];
    public int Currenttracknumber;
    public int Addeddistance = 2000;
    public Vector3 Trackpos;

    /// <summary>Pieces laid since the race scene started (the run report's count).</summary>
    public int Pieceslaidcount;

    public static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        Currenttracknumber = 0;
        GameObject first = Alltracks[0];
        first.SetActive(true);
        first.transform.position = Vector3.zero;
        Trackpos = first.transform.position;
    }

    public void Addtracknow()
    {
        Trackpos.z += Addeddistance;
        Currenttracknumber = Currenttracknumber == Alltracks.Length - 1 ? 0 : Currenttracknumber + 1;
        Trackpos.y = 0f;
        GameObject piece = Alltracks[Currenttracknumber];
        piece.SetActive(true);
        piece.transform.position = Trackpos;
        piece.GetComponent<Trackpiece>()!.Triggerobj!.SetActive(true);
        Pieceslaidcount++;
    }
}
