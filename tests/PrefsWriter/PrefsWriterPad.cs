/// <summary>What the writer stores for counter n; the kill test rebuilds it to check a store is one whole flush.</summary>
internal static class PrefsWriterPad
{
    /// <summary>Every this many flushes the writer clears the store before it writes.</summary>
    public const int ClearEvery = 16;

    public static string For(int n) => new((char)('a' + n % 26), 3000 + n % 5000);
}
