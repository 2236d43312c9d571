using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// Lifts the bike's chassis in a short arc while the bike is airborne. The body itself stays at
/// road height (its vertical movement is locked), so this is what the rider sees of a jump.
/// </summary>
public class AirHop : MonoBehaviour
{
    private const float Takeoffspeed = 4f;
    private const float Gravity = 30f;
    private const float Settlespeed = 6f;

    public Gamecontrol? Bike;
    private Vector3 _rest;
    private float _height;
    private float _rise;
    private bool _wasInAir;

    protected override void Start() => _rest = transform.localPosition;

    protected override void Update()
    {
        if (!Bike) return;
        float dt = Time.deltaTime;
        bool inAir = Bike.IsInAir;
        if (inAir && !_wasInAir) _rise = Takeoffspeed;
        _wasInAir = inAir;
        if (inAir)
        {
            _height = Mathf.Max(0f, _height + _rise * dt);
            _rise -= Gravity * dt;
        }
        else
        {
            _height = Mathf.MoveTowards(_height, 0f, Settlespeed * dt);
        }
        transform.localPosition = _rest + new Vector3(0f, _height, 0f);
    }
}
