using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// Where a bike's parts sit, in the body's space: ground at y = 0, forward +z, the wheelbase
/// centred on the origin. The rider, the cockpit and the camera anchor all hang off these points.
/// </summary>
public readonly record struct BikeGeometry(BikeStyle Style)
{
    public float Rearaxle => -Style.Wheelbase * 0.5f;
    public float Frontaxle => Style.Wheelbase * 0.5f;
    public float Radius => Style.Wheelradius;

    /// <summary>Top of the fork, where the handlebar turns.</summary>
    public Vector3 Steeringhead => Style.Kind switch
    {
        Fairing.Cruiser => new Vector3(0f, 0.98f, Frontaxle - 0.38f),
        Fairing.Supermoto => new Vector3(0f, 1.08f, Frontaxle - 0.30f),
        Fairing.Touring => new Vector3(0f, 1.02f, Frontaxle - 0.32f),
        _ => new Vector3(0f, 0.94f, Frontaxle - 0.30f),
    };

    /// <summary>Grip height over the steering head and half the bar width.</summary>
    public Vector2 Bars => Style.Kind switch
    {
        Fairing.Sport => new Vector2(-0.02f, 0.30f),
        Fairing.Cafe => new Vector2(-0.04f, 0.29f),
        Fairing.Cruiser => new Vector2(0.24f, 0.42f),
        Fairing.Supermoto => new Vector2(0.10f, 0.40f),
        _ => new Vector2(0.08f, 0.36f),
    };

    public Vector3 Seat => new(0f, Style.Seatheight, Style.Kind == Fairing.Cruiser ? -0.28f : -0.22f);

    /// <summary>Forward lean of the rider's back, degrees.</summary>
    public float Riderlean => Style.Kind switch
    {
        Fairing.Sport => 48f,
        Fairing.Cafe => 38f,
        Fairing.Cruiser => 4f,
        Fairing.Touring => 14f,
        _ => 22f,
    };

    /// <summary>The rider's eyes: where the first-person camera sits.</summary>
    public Vector3 Eye
    {
        get
        {
            float lean = Riderlean * Mathf.Deg2Rad;
            Vector3 hip = Seat + new Vector3(0f, 0.08f, 0f);
            return hip + new Vector3(0f, Mathf.Cos(lean) * 0.74f, Mathf.Sin(lean) * 0.74f);
        }
    }
}
