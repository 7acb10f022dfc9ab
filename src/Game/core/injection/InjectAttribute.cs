namespace InkGuard.Core.Injection;

/// <summary>Marks a public instance field or property to be filled by the injection container, optionally by key.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    public InjectAttribute()
    {
    }

    public InjectAttribute(string aKey)
    {
        Key = aKey;
    }

    public string? Key { get; }
}
