using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The road's own random numbers: traffic, coins and boosters. Kept apart from the rest of the
/// race (voices, exclamations, crashes), so a seeded road comes out the same however it is ridden.
/// </summary>
public static class RoadRandom
{
    private static readonly RandomSource Source = new(1);

    public static void ResetStatics() => Source.Reseed(1);

    public static void Reseed(int seed) => Source.Reseed(seed);

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
}
