namespace InkGuard.Core.Json;

/// <summary>Marks a public field for <see cref="CorJSON.Serialize{T}"/> and <see cref="CorJSON.Deserialize{T}"/>: the object member under <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class JsonFieldAttribute : Attribute
{
    public JsonFieldAttribute(string aKey)
    {
        Key = aKey;
    }

    public string Key { get; }
}
