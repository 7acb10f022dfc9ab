namespace Platform.Runtime;

/// <summary>The one source of randomness, so a run with the same seed repeats.</summary>
public static class RandomSource
{
    private static Random _random = new(0);

    public static int Seed { get; private set; }

    public static void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform value in [0, 1], both ends possible.</summary>
    public static float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static double NextDouble() => _random.NextDouble();

    /// <summary>A version-4 GUID drawn from this source.</summary>
    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        _random.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
