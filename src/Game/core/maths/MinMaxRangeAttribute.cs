namespace InkGuard.Core.Maths;

/// <summary>Marks a tuning field as a range between two limits; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public readonly float minLimit;
    public readonly float maxLimit;

    public MinMaxRangeAttribute(float aMinLimit, float aMaxLimit)
    {
        minLimit = aMinLimit;
        maxLimit = aMaxLimit;
    }
}
