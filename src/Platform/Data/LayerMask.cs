/*
 * Holds a set of layer numbers 0 to 31 as the bits of one int, so testing and joining sets are
 * plain bit operations.
 */
namespace Platform.Data;

/// <summary>A set of the 32 layers, one bit each.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask None = new(0);
    /// <summary>
    /// In two's complement, -1 has all 32 bits set.
    /// </summary>
    public static readonly LayerMask Everything = new(-1);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;
    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
}
