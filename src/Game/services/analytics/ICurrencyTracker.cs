namespace InkGuard.Services.Analytics;

/// <summary>An adapter that reports spending of an in-game currency.</summary>
public interface ICurrencyTracker
{
    void Spent(string aItemName, int aCost, string aCurrency);
}
