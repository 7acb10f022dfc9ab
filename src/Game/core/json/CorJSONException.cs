namespace InkGuard.Core.Json;

/// <summary>The one failure of the JSON readers: a text or byte-coded tree that cannot be read. The message says why.</summary>
public sealed class CorJSONException : Exception
{
    public CorJSONException(string aMessage) : base(aMessage)
    {
    }
}
