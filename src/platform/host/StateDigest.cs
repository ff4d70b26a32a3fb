namespace Latchfin.Platform.Host;

/// <summary>A 64-bit FNV-1a hash of exact values (floats by their bits), for replay state checks.</summary>
public struct StateDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash;
    private bool _started;

    public readonly ulong Value => _started ? _hash : Offset;

    public void Add(int value) => Add(unchecked((uint)value));

    public void Add(bool value) => Add(value ? 1u : 0u);

    public void Add(float value) => Add(unchecked((uint)BitConverter.SingleToInt32Bits(value)));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>One byte of the hash, every bit of it mixed in (the per-frame check of a part).</summary>
    public readonly byte Folded
    {
        get
        {
            ulong v = Value;
            v ^= v >> 32;
            v ^= v >> 16;
            v ^= v >> 8;
            return (byte)v;
        }
    }

    private void Add(uint value)
    {
        if (!_started)
        {
            _hash = Offset;
            _started = true;
        }

        for (int i = 0; i < 4; i++)
        {
            _hash ^= (value >> (8 * i)) & 0xff;
            _hash *= Prime;
        }
    }
}
