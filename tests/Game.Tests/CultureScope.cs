using System.Globalization;

namespace InkGuard.Tests;

/// <summary>Runs a test's body under a system culture and puts the previous one back.</summary>
public sealed class CultureScope : IDisposable
{
    /// <summary>The cultures the save format must not depend on: decimal comma, and U+2212 as the minus sign.</summary>
    public static readonly string[] Names = { "", "de-DE", "sv-SE" };

    public static TheoryData<string> Cultures => new(Names);

    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string aName)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(aName);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
