namespace InkGuard.Services.Analytics;

/// <summary>An adapter that sends events, each named by the member name of its enumeration value.</summary>
public interface ITracker
{
    void Track<T>(T aId) where T : Enum;

    /// <summary>One event with one property; the value goes out as its invariant-culture text.</summary>
    void Track<T>(T aId, string aName, object? aValue) where T : Enum;

    /// <summary>One event with its properties in the given order; an empty array still counts as properties.</summary>
    void Track<T>(T aId, (string, string)[] aProperties) where T : Enum;
}
