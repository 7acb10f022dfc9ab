namespace InkGuard.Services.Analytics;

/// <summary>An adapter that keeps properties of the player.</summary>
public interface IUserProperty
{
    void SetUserProperty(string aKey, string aValue);
}
