using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The test track's autoplay: full throttle up the gears, a burst of boost, the curve on the
/// throttle, then a hard stop; a few seconds later R puts the bike back and it goes again. It presses the keys and moves the stick as a rider would:
/// Up for throttle, Shift for the boost, Down and Space for the brake, the left stick to steer.
/// </summary>
public sealed class TesttrackDrive : MonoBehaviour
{
    public enum Phase { Launch, Boost, Run, Curve, Brake, Stopped }

    public AIControl? Bike;
    /// <summary>The road's centre line, a point every few units from the start.</summary>
    public Vector3[] Path = [];
    /// <summary>Index of the path point where the curve begins, and where the hard brake starts.</summary>
    public int Curvefrom;
    public int Brakefrom;
    public float Boostfrom = 60f;
    public float Boostseconds = 4f;
    /// <summary>How long the bike stands after the stop before the next lap.</summary>
    public float Restartafter = 6f;
    public float Wheelbase = 1.4f;
    /// <summary>The tyres slip in a turn, so the bike needs more lock than the geometry says.</summary>
    public float Understeer = 2.5f;

    private ScriptedInput? _input;
    private float _phaseStart;
    private int _nearest;
    private float _stillFor;

    public Phase Current { get; private set; } = Phase.Launch;

    /// <summary>Laps started after the first.</summary>
    public int Laps { get; private set; }

    /// <summary>The stick position last given, after the dead zone.</summary>
    public float Steering { get; private set; }

    protected override void Start()
    {
        _input = Runtime.Current.Input.UseScripted();
        _input.ConnectGamepad();
        _input.Hold(KeyCode.UpArrow);
    }

    protected override void Update()
    {
        if (Bike is null || _input is null || Path.Length < 2) return;
        Track();
        Steer();
        float speed = Bike.speed;
        switch (Current)
        {
            case Phase.Launch:
                if (Bike.currentGear >= 2 && speed > Boostfrom) Enter(Phase.Boost);
                break;
            case Phase.Boost:
                if (Time.time - _phaseStart >= Boostseconds) Enter(Phase.Run);
                break;
            case Phase.Run:
                if (_nearest >= Curvefrom - 20) Enter(Phase.Curve);
                break;
            case Phase.Curve:
                if (_nearest >= Brakefrom) Enter(Phase.Brake);
                break;
            case Phase.Brake:
                _stillFor = speed < 0.5f ? _stillFor + Time.deltaTime : 0f;
                if (_stillFor >= 0.3f) Enter(Phase.Stopped);
                break;
            case Phase.Stopped:
                if (Time.time - _phaseStart >= Restartafter) Enter(Phase.Launch);
                break;
        }
    }

    private void Enter(Phase next)
    {
        ScriptedInput input = _input!;
        Current = next;
        _phaseStart = Time.time;
        switch (next)
        {
            case Phase.Launch:
                input.Release(KeyCode.Space);
                input.Tap(KeyCode.R);
                input.Hold(KeyCode.UpArrow);
                _nearest = 0;
                _stillFor = 0f;
                Laps++;
                break;
            case Phase.Boost:
                input.Hold(KeyCode.LeftShift);
                break;
            case Phase.Run:
                input.Release(KeyCode.LeftShift);
                break;
            case Phase.Brake:
                input.Release(KeyCode.UpArrow);
                input.Hold(KeyCode.DownArrow);
                input.Hold(KeyCode.Space);
                break;
            case Phase.Stopped:
                // The brake stays on, as a rider's foot would, so the bike does not creep in reverse.
                input.Release(KeyCode.DownArrow);
                input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
                break;
        }
    }

    /// <summary>The path point nearest the bike, searched a little way on from the last one.</summary>
    private void Track()
    {
        Vector3 p = Bike!.transform.position;
        int best = _nearest;
        float bestSq = float.MaxValue;
        int end = Math.Min(Path.Length, _nearest + 40);
        for (int i = _nearest; i < end; i++)
        {
            Vector3 d = Path[i] - p;
            float sq = d.x * d.x + d.z * d.z;
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        _nearest = best;
    }

    /// <summary>Pure pursuit: the stick that sets the steering angle whose arc meets the path a look-ahead away.</summary>
    private void Steer()
    {
        AIControl bike = Bike!;
        if (Current == Phase.Stopped) return;
        Vector3 p = bike.transform.position;
        float lookahead = Math.Clamp(bike.speed * 0.15f, 8f, 30f);
        Vector3 target = Path[^1];
        for (int i = _nearest; i < Path.Length; i++)
        {
            Vector3 d = Path[i] - p;
            if (d.x * d.x + d.z * d.z >= lookahead * lookahead) { target = Path[i]; break; }
        }
        Vector3 fwd = bike.transform.forward;
        Vector3 to = target - p;
        float alpha = Mathf.DeltaAngle(Mathf.Atan2(fwd.x, fwd.z) * Mathf.Rad2Deg, Mathf.Atan2(to.x, to.z) * Mathf.Rad2Deg) * Mathf.Deg2Rad;
        float curvature = 2f * MathF.Sin(alpha) / lookahead;
        float angle = Understeer * MathF.Atan(curvature * Wheelbase) * Mathf.Rad2Deg;
        float full = bike.bikeSetting.maxSteerAngle / Mathf.Clamp(bike.speed / bike.bikeSetting.maxSteerAngle, 1f, bike.bikeSetting.maxSteerAngle);
        float want = Math.Clamp(angle / full, -1f, 1f);
        Steering = want;
        // Past the stick's dead zone, so small corrections still count.
        float raw = MathF.Abs(want) < 0.005f ? 0f : MathF.Sign(want) * (Input.stickDeadZone + MathF.Abs(want) * (1f - Input.stickDeadZone));
        _input!.SetGamepadAxis(GamepadAxis.LeftX, raw);
    }
}
