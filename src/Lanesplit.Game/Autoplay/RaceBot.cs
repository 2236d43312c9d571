using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Autoplay;

/// <summary>
/// The race bot of unattended runs and demos. It reads the road as a player sees it — the traffic
/// ahead and beside, the coins and boosters — and rides only through the on-screen buttons a player
/// holds: accelerate, brake, the two lean buttons and the booster, which it fires once the meter is full.
/// </summary>
public sealed class RaceBot : MonoBehaviour
{
    private const float Coinreach = 0.85f;
    private const float Boosterreach = 0.95f;
    private const float Videolook = 0.7f;

    private readonly RidePlanner _planner = new();
    private readonly bool[] _held = new bool[5];
    private readonly bool[] _want = new bool[5];
    private readonly List<TrafficView> _traffic = new(128);
    private readonly List<Coinset> _coinsets = new(AIvehilcecontrol.MaxCoinsets);
    private bool _arrows;
    private bool _boosting;
    private float _heldup;
    private bool _videoasked;
    private float _offerseen;

    /// <summary>The plan the bot is riding.</summary>
    internal RideChoice Lastchoice { get; private set; }

    private readonly struct TrafficView(GameObject body, Rigidbody? rb, float halfwidth, float halflength)
    {
        public readonly GameObject Body = body;
        public readonly Rigidbody? Rb = rb;
        public readonly float Halfwidth = halfwidth, Halflength = halflength;
    }

    protected override void Update()
    {
        Gamecontrol? bike = Gamecontrol.Obj;
        UIcontrol? hud = UIcontrol.Obj;
        AIvehilcecontrol? road = AIvehilcecontrol.Obj;
        if (!bike || !hud) return;
        if (Gamecontrol.Gamestopnow || Gamecontrol.Intronow)
        {
            _planner.Forget();
            Releaseall(hud);
            Watchvideo(hud);
            return;
        }
        _videoasked = false;
        if (!_arrows)
        {
            hud.ShowTitlcontrol();
            _arrows = true;
        }

        Readbike(bike);
        _heldup = bike.speed < 35f ? _heldup + Time.deltaTime : 0f;
        _planner.Heldup = _heldup;
        if (road) Readroad(road);
        RideChoice choice = _planner.Choose(Time.deltaTime);
        Lastchoice = choice;
        Drive(hud, bike, choice);
    }

    /// <summary>On the continue page it watches the video, as a player would, once per offer and after a moment's look.</summary>
    private void Watchvideo(UIcontrol hud)
    {
        GameObject? offer = hud.Resumpageset;
        if (offer == null || !offer.activeInHierarchy)
        {
            _videoasked = false;
            _offerseen = 0f;
            return;
        }
        _offerseen += Time.unscaledDeltaTime;
        if (_videoasked || _offerseen < Videolook) return;
        Transform? button = offer.transform.FindDeep("Watch video button");
        if (button is null) return;
        _videoasked = true;
        AutoplayInput.Click(button.gameObject.GetComponent<Selectable>());
    }

    private void Readbike(Gamecontrol bike)
    {
        Vector3 p = bike.transform.position;
        RidePlanner plan = _planner;
        plan.X = p.x;
        plan.Z = p.z;
        plan.Speed = bike.speed;
        plan.Steer = Gamecontrol.Steerinput;
        plan.Maxspeed = bike.Maxspeed;
        plan.Boosting = _boosting && bike.Boostercount > 0f;
        plan.Canboost = !_boosting && bike.Boostercount >= 100f;
        plan.Heldthrottle = _held[(int)HeldControl.Brake] ? Throttle.Brake
            : _held[(int)HeldControl.Accelerate] ? Throttle.Accelerate : Throttle.Coast;
        plan.Boostleft = bike.Boostercount;
        plan.Boostspeed = bike.IsBooster ? bike.Boostermaxspeed : Mathf.Clamp(bike.speed + 20f, bike.Maxspeed, bike.Maxspeed + 20f);
        plan.Lateralfactor = Camfollow.Obj && Camfollow.Obj.Camviewvalue == 2 ? 1f / 6f : 0.125f;
        plan.Twoway = AIvehilcecontrol.Istwoway;
        if (bike.TryGetComponent(out BoxCollider hull))
        {
            plan.Halfwidth = hull.size.x * 0.5f;
            plan.Halflength = hull.size.z * 0.5f;
        }
    }

    private void Readroad(AIvehilcecontrol road)
    {
        RidePlanner plan = _planner;
        plan.Clear();
        for (int i = _traffic.Count; i < road.Allvehilces.Count; i++) _traffic.Add(View(road.Allvehilces[i]));
        for (int i = 0; i < _traffic.Count; i++)
        {
            TrafficView v = _traffic[i];
            // A wreck lets the bike through; only driving traffic is in the way.
            if (!v.Body.activeInHierarchy || v.Body.layer != Layers.Traffic) continue;
            // The body's own pose: the drawn one is smoothed between physics steps and runs late.
            Vector3 at = v.Rb is null ? v.Body.transform.position : v.Rb.position;
            plan.Addobstacle(at.x, at.z, v.Halfwidth, v.Halflength, v.Rb is null ? 0f : v.Rb.velocity.z);
        }

        for (int i = _coinsets.Count; i < road.Coinsets.Count; i++) _coinsets.Add(road.Coinsets[i].GetComponent<Coinset>()!);
        for (int i = 0; i < _coinsets.Count; i++)
        {
            Coinset set = _coinsets[i];
            float vz = set._Coinsetrigidbody is null ? 0f : set._Coinsetrigidbody.velocity.z;
            foreach (GameObject coin in set.Allcoins)
            {
                if (coin.transform.localScale.x <= 0f) continue;
                Vector3 at = coin.transform.position;
                plan.Addpickup(at.x, at.z, vz, Coinreach, 1f);
            }
        }
        foreach (GameObject booster in road.Boosters)
        {
            if (!booster.activeInHierarchy) continue;
            Vector3 at = booster.transform.position;
            Checkbooster? pickup = booster.GetComponent<Checkbooster>();
            Rigidbody? rb = pickup ? pickup._Currentboosterrigidbody : null;
            plan.Addpickup(at.x, at.z, rb ? rb.velocity.z : 0f, Boosterreach, 4f);
        }
    }

    private static TrafficView View(GameObject root)
    {
        GameObject body = root.transform.childCount > 0 ? root.transform.GetChild(0).gameObject : root;
        BoxCollider? box = body.GetComponent<BoxCollider>();
        Vector3 size = box is null ? new Vector3(2f, 1.5f, 4.5f) : box.size;
        return new TrafficView(body, body.GetComponent<Rigidbody>(), size.x * 0.5f, size.z * 0.5f);
    }

    private void Drive(UIcontrol hud, Gamecontrol bike, RideChoice choice)
    {
        bool braking = choice.Now == Throttle.Brake;
        _boosting = choice.Boost && bike.Boostercount > 0f;

        bool[] want = _want;
        want[(int)HeldControl.Booster] = _boosting;
        want[(int)HeldControl.Accelerate] = choice.Now == Throttle.Accelerate;
        want[(int)HeldControl.Brake] = braking;
        float gap = choice.Waiting ? 0f : choice.Targetx - bike.transform.position.x;
        bool right = gap > RidePlanner.Deadband, left = gap < -RidePlanner.Deadband;
        // A lean against the current steering starts from straight: let go first.
        if ((right && Gamecontrol.Steerinput < 0f) || (left && Gamecontrol.Steerinput > 0f)) right = left = false;
        want[(int)HeldControl.Right] = right;
        want[(int)HeldControl.Left] = left;
        Apply(hud);
    }

    private void Releaseall(UIcontrol hud)
    {
        Array.Clear(_want);
        Apply(hud);
        _boosting = false;
    }

    /// <summary>
    /// Lets go before pressing: letting go of any button clears them all, as on the phone, so the
    /// ones still held are pressed again at once.
    /// </summary>
    private void Apply(UIcontrol hud)
    {
        bool released = false;
        for (int i = 0; i < _held.Length; i++)
        {
            if (!_held[i] || _want[i]) continue;
            _held[i] = false;
            hud.Releaseheld((HeldControl)i);
            released = true;
        }
        for (int i = 0; i < _held.Length; i++)
        {
            if (!_want[i] || (_held[i] && !released)) continue;
            _held[i] = true;
            hud.Pressheld((HeldControl)i);
        }
    }
}
