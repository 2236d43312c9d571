using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// A chase camera behind, above and a little to the right of the physics bike, swinging round after
/// its heading; from off the centre line a wheelie and the lean into a turn show.
/// </summary>
public sealed class TesttrackCamera : MonoBehaviour
{
    public AIControl? Target;
    public float Distance = 5.6f;
    public float Height = 2.1f;
    public float Side = 2.2f;
    /// <summary>How quickly the camera swings round after the bike's heading, per second.</summary>
    public float Follow = 4f;
    public float Lookheight = 0.5f;
    /// <summary>The camera aims this far ahead of the bike, so the bike sits in the lower middle of the view.</summary>
    public float Lookahead = 3f;

    private float _heading;
    private bool _placed;

    protected override void LateUpdate()
    {
        if (Target is null || Target.myRigidbody is null) return;
        Vector3 pos = Target.transform.position;
        Quaternion rot = Target.transform.rotation;
        Vector3 forward = rot * Vector3.forward;
        float heading = Mathf.Atan2(forward.x, forward.z) * Mathf.Rad2Deg;
        _heading = _placed ? Mathf.LerpAngle(_heading, heading, Mathf.Clamp01(Follow * Time.deltaTime)) : heading;
        _placed = true;
        // Further back at speed, so the road ahead opens up.
        float back = Distance + Mathf.Clamp(Target.speed / 60f, 0f, 2.5f);
        Quaternion yaw = Quaternion.Euler(0f, _heading, 0f);
        transform.position = pos + yaw * new Vector3(Side, Height, -back);
        transform.LookAt(pos + yaw * new Vector3(0f, Lookheight, Lookahead));
    }
}
