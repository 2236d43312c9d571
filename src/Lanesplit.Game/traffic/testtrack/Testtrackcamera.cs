using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>A chase camera behind and above the physics bike, swinging round after its heading.</summary>
public sealed class Testtrackcamera : MonoBehaviour
{
    public AIControl? Target;
    public float Distance = 5.6f;
    public float Height = 2.1f;
    /// <summary>How quickly the camera swings round after the bike's heading, per second.</summary>
    public float Follow = 4f;
    public float Lookheight = 0.9f;

    private float _heading;
    private bool _placed;

    protected override void LateUpdate()
    {
        if (Target is null || Target.myRigidbody is null) return;
        Target.myRigidbody.GetDrawPose(out Vector3 pos, out Quaternion rot);
        Vector3 forward = rot * Vector3.forward;
        float heading = Mathf.Atan2(forward.x, forward.z) * Mathf.Rad2Deg;
        _heading = _placed ? Mathf.LerpAngle(_heading, heading, Mathf.Clamp01(Follow * Time.deltaTime)) : heading;
        _placed = true;
        // Further back at speed, so the road ahead opens up.
        float back = Distance + Mathf.Clamp(Target.speed / 60f, 0f, 2.5f);
        Quaternion yaw = Quaternion.Euler(0f, _heading, 0f);
        transform.position = pos + yaw * new Vector3(0f, Height, -back);
        transform.LookAt(pos + new Vector3(0f, Lookheight, 0f));
    }
}
