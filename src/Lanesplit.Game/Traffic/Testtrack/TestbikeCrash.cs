using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Crashes the test bike on a hard knock and puts it back at the start a moment later, or at
/// once when the rider asks (R or the pad's left bumper).
/// </summary>
public sealed class TestbikeCrash : MonoBehaviour
{
    /// <summary>Speed into a surface, along its normal, that throws the rider off.</summary>
    public float Crashspeed = 14f;
    public float Resetdelay = 3f;
    public Vector3 Startposition;
    public Quaternion Startrotation = Quaternion.identity;

    private AIControl? _bike;
    private float _crashedAt;
    private bool _down;

    public int Crashes { get; private set; }

    protected override void Awake() => _bike = GetComponent<AIControl>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_bike is null || _bike.crash || collision.contactCount == 0) return;
        float into = MathF.Abs(Vector3.Dot(collision.relativeVelocity, collision.GetContact(0).normal));
        if (into < Crashspeed) return;
        _bike.crash = true;
        Crashes++;
    }

    protected override void Update()
    {
        if (_bike is null) return;
        // The crash may also be set from outside: its time is when it is first seen.
        if (_bike.crash && !_down) _crashedAt = Time.time;
        _down = _bike.crash;
        bool asked = _bike.activeControl && (Input.GetKeyDown(KeyCode.R) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper));
        if (asked || (_bike.crash && Time.time - _crashedAt >= Resetdelay)) PutBack();
    }

    /// <summary>Back to the start, upright and still.</summary>
    public void PutBack()
    {
        if (_bike is null || _bike.myRigidbody is null) return;
        Rigidbody body = _bike.myRigidbody;
        _bike.crash = false;
        body.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
        body.position = Startposition;
        body.rotation = Startrotation;
    }
}
