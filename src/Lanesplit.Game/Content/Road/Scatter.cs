namespace Lanesplit.Game.Content;

/// <summary>
/// Fixed pseudo-random numbers for placing scenery: the same piece always looks the same and
/// building it draws nothing from the race's random source.
/// </summary>
internal struct Scatter(uint seed)
{
    private uint _state = seed * 747796405u + 2891336453u;

    /// <summary>0 to 1.</summary>
    public float Next()
    {
        _state = _state * 747796405u + 2891336453u;
        uint word = ((_state >> (int)((_state >> 28) + 4u)) ^ _state) * 277803737u;
        word = (word >> 22) ^ word;
        return (word >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Below(int count) => Math.Min(count - 1, (int)(Next() * count));
}
