using System.Text.Json;
using InkGuard.Core.Logging;
using Platform.Resources;

namespace InkGuard.Core.Json;

/// <summary>Reads one authored JSON file of the content folder, reporting through the logger why it cannot be used.</summary>
public static class ContentJson
{
    /// <summary>
    /// The file's record, or null (reported) when it is missing, unreadable, broken or holds nothing; <paramref name="aWhat"/> names the file in
    /// the report ("level list", "line styles"...), <paramref name="aSender"/> tags the line.
    /// </summary>
    public static T? Read<T>(string aRelativePath, JsonSerializerOptions aOptions, string aWhat, string aSender, out string aPath)
        where T : class
    {
        aPath = ContentFiles.PathOf(aRelativePath);
        try
        {
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(aPath), aOptions);
            if (value == null) A.Error($"{aWhat} '{aPath}' holds nothing", aSender);
            return value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            A.Error($"{aWhat} '{aPath}' cannot be used: {e.Message}", aSender);
            return null;
        }
    }
}
