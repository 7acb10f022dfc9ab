/// <summary>The pad text written with counter n; the kill test rebuilds it to check the pad matches the counters.</summary>
internal static class PrefsWriterPad
{
    public static string For(int n) => new((char)('a' + n % 26), 3000 + n % 5000);
}
