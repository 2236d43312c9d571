using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>
/// The race camera: a low chase view, a high chase view over the road centre and a first-person
/// view from the handlebars. It follows the bike after every update and probes ahead for the
/// trigger that lays the next road piece.
/// </summary>
[RaceScoped]
public partial class Camfollow : MonoBehaviour
{
    public static Camfollow? Obj;

    public int Camviewvalue = 1;
    public float Height = 2f;
    public float Distance = 5f;
    public float xrot;
    public int Fieldofview;
    public Vector3 rot;
    public Vector3 pos;
    public GameObject? Player;
    public Gamecontrol? Gamecontrolref;
    public Camera? _Camobj;
    public Animator? Cameranim;
    public GameObject? Boostereffect;
    public RaycastHit hit;

    public static void ResetStatics() => Obj = null;

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        if (Gamecontrol.Obj)
        {
            Player = Gamecontrol.Obj.gameObject;
            Gamecontrolref = Gamecontrol.Obj;
        }
        Camviewvalue = 1;
        Camview1();
        if (Boostereffect) Boostereffect.SetActive(false);
    }

    /// <summary>The camera button: 1 → 2 → 3 → 1.</summary>
    public void Checkcamveiew()
    {
        if (Camviewvalue >= 3)
        {
            Camviewvalue = 1;
            Camview1();
            return;
        }
        Camviewvalue++;
        if (Camviewvalue == 2) Camview2();
        else Camview3();
    }

    public void Camview1() => Chaseview(3f, 45, 1.75f, 7f);

    public void Camview2() => Chaseview(9f, 40, 5f, 12.5f);

    private void Chaseview(float pitch, int fov, float height, float distance)
    {
        xrot = pitch;
        Fieldofview = fov;
        Height = height;
        Distance = distance;
        Applyfieldofview();
        transform.eulerAngles = Vector3.zero;
        rot = transform.eulerAngles;
        transform.eulerAngles = new Vector3(xrot, rot.y, rot.z);

        Gamecontrol? bike = Gamecontrolref;
        if (bike)
        {
            if (bike.Playeranim) bike.Playeranim.gameObject.SetActive(true);
            if (bike.Playerhands) bike.Playerhands.SetActive(false);
            if (bike.Showhandle)
            {
                if (bike.Bikemainbody) bike.Bikemainbody.SetActive(true);
                if (bike.Bikehandleobj) bike.Bikehandleobj.SetActive(false);
            }
            if (bike.Bikebodyobj) bike.Bikebodyobj.transform.localPosition = Vector3.zero;
        }
        transform.SetParent(null);
    }

    public void Camview3()
    {
        xrot = 4.5f;
        Fieldofview = 40;
        Applyfieldofview();
        rot = transform.eulerAngles;
        transform.eulerAngles = new Vector3(xrot, rot.y, rot.z);

        Gamecontrol? bike = Gamecontrolref;
        if (bike)
        {
            if (bike.Fpsviewobj) transform.SetParent(bike.Fpsviewobj.transform);
            if (bike.Playeranim) bike.Playeranim.gameObject.SetActive(false);
            if (bike.Playerhands) bike.Playerhands.SetActive(true);
            if (bike.Showhandle)
            {
                if (bike.Bikemainbody) bike.Bikemainbody.SetActive(false);
                if (bike.Bikehandleobj) bike.Bikehandleobj.SetActive(true);
            }
            if (bike.Bikebodyobj) bike.Bikebodyobj.transform.localPosition = bike.Fpsviewpos;
        }
        transform.localPosition = Vector3.zero;
        transform.localEulerAngles = Vector3.zero;
        Dismisscamerahint();
    }

    /// <summary>Choosing the first-person view answers the hint; the key is written only then.</summary>
    private static void Dismisscamerahint()
    {
        if (!UIcontrol.Obj || UIcontrol.Obj.Camerahelpobj is not { } hint || !hint.activeSelf) return;
        hint.SetActive(false);
        if (!PlayerPrefs.HasKey("Camhelp")) PlayerPrefs.SetString("Camhelp", "true");
    }

    private void Applyfieldofview()
    {
        if (_Camobj) _Camobj.fieldOfView = Fieldofview;
    }

    protected override void LateUpdate()
    {
        if (Player && Camviewvalue != 3)
        {
            Vector3 bikepos = Player.transform.position;
            pos = new Vector3(Camviewvalue == 1 ? bikepos.x : 0f, bikepos.y + Height, bikepos.z - Distance);
            transform.position = pos;
        }
        Proberoad();
        // Not while paused, crashed or on the results: the HUD's controls are hidden then.
        // The camera key belongs to the riding screen: read there, it waits while a page or card lies over it.
        if ((!UIcontrol.Obj || UIcontrol.Obj.Viewkeylive) && ControlBindings.Pressed(ControlAction.Camera, UIcontrol.Obj ? UIcontrol.Obj : this)) Checkcamveiew();
    }

    /// <summary>The newest road piece's trigger within 50 units ahead lays the next piece.</summary>
    private void Proberoad()
    {
        if (!Physics.Raycast(transform.position, Vector3.forward, out hit, 50f)) return;
        if (!hit.collider.CompareTag(Tags.Layahead)) return;
        if (Loopcontrol.Obj) Loopcontrol.Obj.Addtracknow();
        hit.collider.gameObject.SetActive(false);
    }
}
