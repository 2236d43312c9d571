using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// Where the test track lies: a long straight north, a wide right-hand curve, and an exit
/// straight east where a hard stop fits; the ramps have a strip of their own to the west.
/// </summary>
public static class TesttrackLayout
{
    public const float Roadwidth = 12f;
    public const float Straightlength = 300f;
    public const float Curveradius = 200f;
    public const float Exitlength = 600f;
    /// <summary>
    /// The road's top over the grass: just enough that a wheel ray on the road meets the road,
    /// too little to kick the suspension when a wheel comes back off the grass.
    /// </summary>
    public const float Roadtop = 0.002f;
    public const float Rampstripx = -45f;
    public const int Curvepieces = 36;

    public static readonly Vector3 Start = new(0f, TestbikeModel.Originheight + 0.05f, 0f);

    /// <summary>Ramps on their strip: distance along it, length and height.</summary>
    public static readonly (float Z, float Length, float Height)[] Ramps =
    [
        (80f, 6f, 0.6f),
        (180f, 8f, 1.1f),
        (300f, 10f, 1.8f),
    ];

    /// <summary>Centre of the curve, to the right of the straight's end.</summary>
    public static Vector3 Curvecentre => new(Curveradius, 0f, Straightlength);

    /// <summary>A point on the road's centre line at <paramref name="distance"/> from the start, and the heading there.</summary>
    public static void Centreline(float distance, out Vector3 point, out float heading)
    {
        float arc = Curveradius * MathF.PI * 0.5f;
        if (distance <= Straightlength)
        {
            point = new Vector3(0f, 0f, distance);
            heading = 0f;
        }
        else if (distance <= Straightlength + arc)
        {
            float theta = (distance - Straightlength) / Curveradius;
            point = new Vector3(Curveradius - Curveradius * MathF.Cos(theta), 0f, Straightlength + Curveradius * MathF.Sin(theta));
            heading = theta * Mathf.Rad2Deg;
        }
        else
        {
            point = new Vector3(Curveradius + distance - Straightlength - arc, 0f, Straightlength + Curveradius);
            heading = 90f;
        }
    }

    /// <summary>Length of the centre line from the start to the end of the exit straight.</summary>
    public static float Roadlength => Straightlength + Curveradius * MathF.PI * 0.5f + Exitlength;

    /// <summary>Distance along the centre line of the point nearest <paramref name="p"/>.</summary>
    public static float Progress(Vector3 p)
    {
        if (p.z <= Straightlength) return MathF.Max(p.z, 0f);
        Vector3 c = Curvecentre;
        if (p.x <= Curveradius)
        {
            float theta = MathF.Atan2(p.z - c.z, c.x - p.x);
            return Straightlength + Curveradius * Math.Clamp(theta, 0f, MathF.PI * 0.5f);
        }
        return Straightlength + Curveradius * MathF.PI * 0.5f + (p.x - Curveradius);
    }
}
