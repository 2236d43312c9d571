namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Drops what would cover less than a pixel or so: far wheels, lamps and small scenery cost a draw
/// each on a software driver and show nothing at that size.
/// </summary>
internal readonly struct SizeCulling
{
    /// <summary>Screen size, in pixels, of the bounding sphere below which a renderer is skipped.</summary>
    public const float MinPixels = 1.5f;

    /// <summary>Below this many pixels across, a renderer with a low-detail mesh draws that instead.</summary>
    public const float LowDetailPixels = 24f;

    private readonly float _limit;
    private readonly float _lowDetailLimit;

    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="pixelHeight">Height of the view in pixels.</param>
    public SizeCulling(float fieldOfView, int pixelHeight)
    {
        // A sphere of radius r at distance d spans about 2r/d × pixelsPerRadian pixels.
        float pixelsPerRadian = pixelHeight / (2f * MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad));
        float k = 2f * pixelsPerRadian / MinPixels;
        _limit = k * k;
        float low = 2f * pixelsPerRadian / LowDetailPixels;
        _lowDetailLimit = low * low;
    }

    /// <summary>True when bounds of half-size <paramref name="extents"/> at squared distance <paramref name="sqrDistance"/> are too small to draw.</summary>
    public bool TooSmall(Vector3 extents, float sqrDistance) => extents.sqrMagnitude * _limit < sqrDistance;

    /// <summary>True when such bounds are small enough on screen for a low-detail stand-in.</summary>
    public bool Small(Vector3 extents, float sqrDistance) => extents.sqrMagnitude * _lowDetailLimit < sqrDistance;
}
