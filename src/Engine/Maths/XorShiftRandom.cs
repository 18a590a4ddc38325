namespace CatDefence.Engine;

/// <summary>Xorshift128: small, fast and the same on every machine.</summary>
public sealed class XorShiftRandom : IRandomSource
{
    private uint _x, _y, _z, _w;

    public XorShiftRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // Spread the seed over the four words so that nearby seeds give unrelated streams.
        uint s = (uint)seed;
        _x = s;
        _y = s * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0)
        {
            _w = 1;
        }
    }

    public (uint, uint, uint, uint) State
    {
        get => (_x, _y, _z, _w);
        set => (_x, _y, _z, _w) = value;
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
