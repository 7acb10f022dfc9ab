using System.Text.Json;
using InkGuard.Core.Logging;
using Platform.Resources;

namespace InkGuard.Core.Json;

/// <summary>Reads one authored JSON file of the content folder, reporting through the logger why it cannot be used.</summary>
public static class ContentJson
{
    /// <summary>
    /// The file's record, or null (reported) when it is missing, unreadable, broken, holds nothing or holds a null where a value is needed;
    /// <paramref name="aWhat"/> names the file in the report ("level list", "line styles"...), <paramref name="aSender"/> tags the line.
    /// </summary>
    public static T? Read<T>(string aRelativePath, JsonSerializerOptions aOptions, string aWhat, string aSender, out string aPath)
        where T : class
    {
        aPath = ContentFiles.PathOf(aRelativePath);
        var value = TryRead<T>(aRelativePath, aOptions, out var problem);
        if (value == null) A.Error($"{aWhat} {problem}", aSender);
        return value;
    }

    /// <summary>The file's record, or null with why it cannot be used ("'path' cannot be used: reason"); logs nothing.</summary>
    public static T? TryRead<T>(string aRelativePath, JsonSerializerOptions aOptions, out string aProblem) where T : class
    {
        var path = ContentFiles.PathOf(aRelativePath);
        string? problem;
        T? value;
        try
        {
            value = FromText<T>(File.ReadAllText(path), aOptions, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (value, problem) = (null, e.Message);
        }
        aProblem = value == null ? $"'{path}' cannot be used: {problem}" : "";
        return value;
    }

    /// <summary>The record a JSON text holds, or null with the reason: broken JSON (with its place and line), nothing, or a null where a value is needed.</summary>
    public static T? FromText<T>(string aText, JsonSerializerOptions aOptions, out string? aProblem) where T : class
    {
        try
        {
            return Checked(JsonSerializer.Deserialize<T>(aText, aOptions), aOptions, out aProblem);
        }
        catch (JsonException e)
        {
            aProblem = Describe(e, aWithLine: true);
            return null;
        }
    }

    /// <summary>
    /// One entry of a list, read on its own so that a broken entry costs only itself; null with the reason (its place
    /// inside the entry) when it cannot be used.
    /// </summary>
    public static T? ReadEntry<T>(JsonElement aEntry, JsonSerializerOptions aOptions, out string? aProblem) where T : class
    {
        try
        {
            return Checked(aEntry.Deserialize<T>(aOptions), aOptions, out aProblem);
        }
        catch (JsonException e)
        {
            // The lines of a reader inside one entry count from the entry, not from the file: leave them out.
            aProblem = Describe(e, aWithLine: false);
            return null;
        }
    }

    /// <summary>
    /// What went wrong and where: "objects[1].look[0].color: '' is not a colour (in body 'crate', line 7)". The
    /// reader's own messages end with the place in its notation, which this replaces.
    /// </summary>
    public static string Describe(JsonException aError, bool aWithLine)
    {
        var nested = aError as NestedJsonException;
        var place = JoinPlaces(PlaceOf(aError.Path), nested?.InnerPlace ?? "");
        var reason = nested?.Reason ?? ReasonOf(aError);
        var notes = new List<string>();
        if (nested != null) notes.Add("in " + nested.Label);
        if (aWithLine && aError.LineNumber is { } n) notes.Add($"line {n + 1}");
        var text = place.Length > 0 ? $"{place}: {reason}" : reason;
        return notes.Count > 0 ? $"{text} ({string.Join(", ", notes)})" : text;
    }

    /// <summary>The message without the place the reader appends to its own ("... Path: $.x | LineNumber: 0 | ...").</summary>
    public static string ReasonOf(JsonException aError)
    {
        var reason = aError.Message;
        int cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut >= 0 ? reason[..cut].TrimEnd('.') : reason;
    }

    /// <summary>A reader path as the file spells it: "$.objects[2].look" is "objects[2].look", the whole file is "".</summary>
    public static string PlaceOf(string? aPath)
    {
        if (string.IsNullOrEmpty(aPath) || aPath == "$") return "";
        return aPath.StartsWith("$.", StringComparison.Ordinal) ? aPath[2..] : aPath.TrimStart('$');
    }

    /// <summary>A place inside another: "objects[1]" and "look[0]" make "objects[1].look[0]"; "[2]" follows without a dot.</summary>
    public static string JoinPlaces(string aOuter, string aInner)
    {
        if (aOuter.Length == 0) return aInner;
        if (aInner.Length == 0) return aOuter;
        return aInner[0] == '[' ? aOuter + aInner : $"{aOuter}.{aInner}";
    }

    private static T? Checked<T>(T? aValue, JsonSerializerOptions aOptions, out string? aProblem) where T : class
    {
        if (aValue == null)
        {
            aProblem = "it is null";
            return null;
        }
        var nulls = JsonNulls.Find(aValue, aOptions);
        aProblem = nulls.Count > 0 ? JsonNulls.Describe(nulls) : null;
        return nulls.Count > 0 ? null : aValue;
    }
}
