namespace Platform.Prefs;

/// <summary>
/// One stored value with its kind. Ints and floats share <see cref="Number"/> (a float as its bit pattern), so
/// equality is bitwise: -0 differs from 0 and a NaN equals only the same NaN.
/// </summary>
internal readonly record struct PreferenceEntry(PreferenceKind Kind, long Number, string? Text)
{
    public static PreferenceEntry OfInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceEntry OfFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceEntry OfString(string value) => new(PreferenceKind.String, 0, value);

    public int IntValue => (int)Number;

    public float FloatValue => BitConverter.Int32BitsToSingle((int)Number);

    /// <summary>The value as the database column holds it.</summary>
    public object StoredValue => Kind == PreferenceKind.String ? Text ?? "" : Number;

    /// <summary>Rebuilds an entry from a row; null when the row does not hold a value of the kind it names.</summary>
    public static PreferenceEntry? FromRow(long kind, object value) => (kind, value) switch
    {
        ((long)PreferenceKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => OfInt((int)n),
        ((long)PreferenceKind.Float, long n) when n is >= int.MinValue and <= int.MaxValue =>
            new PreferenceEntry(PreferenceKind.Float, n, null),
        ((long)PreferenceKind.String, string s) => OfString(s),
        _ => null,
    };
}
