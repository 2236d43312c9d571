/*
 * Keeps a symmetric table of bits, one row per layer, where a set bit means that two layers
 * interact; writes update both rows, so a reader needs only one.
 */
namespace Lanesplit.Engine;

/// <summary>Which pairs of layers (0..31) collide and trigger. Every pair does until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _rows = new int[32];

    public LayerCollisionMatrix() => Reset();

    public void Reset() => Array.Fill(_rows, ~0);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both layers are checked before either row changes, so a bad argument leaves the table as
        // it was.
        Check(layer1);
        Check(layer2);
        if (ignore)
        {
            // For layers 3 and 5 this clears bit 5 of row 3 and bit 3 of row 5.
            _rows[layer1] &= ~(1 << layer2);
            _rows[layer2] &= ~(1 << layer1);
        }
        else
        {
            _rows[layer1] |= 1 << layer2;
            _rows[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        Check(layer1);
        Check(layer2);
        return (_rows[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>Mask of the layers that collide with <paramref name="layer"/>.</summary>
    public int CollisionMask(int layer) => _rows[layer & 31];

    internal bool Collide(int layer1, int layer2) => (_rows[layer1] & (1 << layer2)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layer must be 0..31.");
    }
}
