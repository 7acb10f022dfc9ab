namespace InkGuard.Core.Json;

/// <summary>The byte that starts every node of the byte-coded form.</summary>
public enum CorJSONBinaryTag : byte
{
    Array = 1,
    Object = 2,
    Value = 3,
    IntValue = 4,
    DoubleValue = 5,
    BoolValue = 6,
    FloatValue = 7,
}
