using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Lays skid marks under the wheel collider on this object while its tyre slides. The controller
/// turns it off while the wheel is in the air, which ends the mark.
/// </summary>
public sealed class Skidmarks : MonoBehaviour
{
    /// <summary>Forward slip over which a tyre marks the ground (a locked or spinning wheel).</summary>
    public const float Forwardslip = 0.35f;
    /// <summary>Sideways slip over which it marks.</summary>
    public const float Sidewaysslip = 0.3f;
    /// <summary>Shortest piece laid, so a slow slide does not use up the strip.</summary>
    public const float Piecelength = 0.3f;
    // Lifted off the ground so the marks do not flicker into it.
    private const float Lift = 0.02f;

    public SkidmarkStrip? Strip;
    public float Width = 0.16f;

    private WheelCollider? _wheel;
    private bool _hasLast;
    private Vector3 _lastLeft, _lastRight, _lastPoint;

    protected override void Awake() => _wheel = GetComponent<WheelCollider>();

    protected override void OnDisable() => _hasLast = false;

    protected override void Update()
    {
        if (Strip is null || _wheel is null) return;
        if (!_wheel.GetGroundHit(out WheelHit hit) || !Sliding(hit))
        {
            _hasLast = false;
            return;
        }
        Vector3 point = hit.point + hit.normal * Lift;
        Vector3 half = hit.sidewaysDir * (Width * 0.5f);
        if (!_hasLast)
        {
            Remember(point, half);
            return;
        }
        if ((point - _lastPoint).sqrMagnitude < Piecelength * Piecelength) return;
        Strip.Add(_lastLeft, _lastRight, point - half, point + half, hit.normal);
        Remember(point, half);
    }

    public static bool Sliding(in WheelHit hit) =>
        Mathf.Abs(hit.forwardSlip) > Forwardslip || Mathf.Abs(hit.sidewaysSlip) > Sidewaysslip;

    private void Remember(Vector3 point, Vector3 half)
    {
        _lastPoint = point;
        _lastLeft = point - half;
        _lastRight = point + half;
        _hasLast = true;
    }
}
