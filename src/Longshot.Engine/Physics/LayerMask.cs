namespace Longshot.Engine.Physics;

/// <summary>A set of the 32 object layers, one bit per layer; queries and collision rules take it.</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers)
        {
            if (l < 0 || l > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "a layer is 0 to 31");
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);
}
