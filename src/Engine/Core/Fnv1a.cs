namespace Bridgeshot.Engine;

/// <summary>
/// The 64-bit FNV-1a hash: cheap, stable across runs and machines (unlike <see cref="HashCode"/>), which is what
/// replay checksums and records kept on disk need. A step takes a whole word; the byte-wise adds are the classic form.
/// </summary>
public struct Fnv1a
{
    private const ulong Prime = 1099511628211UL;

    public Fnv1a() { }

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Step(ulong word) => Value = (Value ^ word) * Prime;

    /// <summary>The four bytes of <paramref name="value"/>, lowest first.</summary>
    public void AddBytes(uint value)
    {
        for (int i = 0; i < 4; i++) Step((byte)(value >> (8 * i)));
    }

    /// <summary>The eight bytes of <paramref name="value"/>, lowest first.</summary>
    public void AddBytes(ulong value)
    {
        for (int i = 0; i < 8; i++) Step((byte)(value >> (8 * i)));
    }
}
