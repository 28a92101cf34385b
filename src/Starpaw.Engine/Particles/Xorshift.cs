namespace Starpaw.Engine.Particles;

/// <summary>
/// Our own small random source for effects: the same run gives the same particles, and it allocates
/// nothing. A mutable struct, so it is kept in a field and never copied.
/// </summary>
internal struct Xorshift(uint seed)
{
    private uint state = seed;

    /// <summary>0 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }
}
