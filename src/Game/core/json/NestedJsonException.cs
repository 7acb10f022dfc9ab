using System.Text.Json;

namespace InkGuard.Core.Json;

/// <summary>
/// A failure inside a value that a converter read with a reader of its own (an entry read by its kind, say): the
/// place inside that value, the reason and what the value is. The outer reader adds where the value sits, so
/// <see cref="ContentJson.Describe"/> can name the whole place in the file.
/// </summary>
public sealed class NestedJsonException : JsonException
{
    public NestedJsonException(string aInnerPlace, string aReason, string aLabel) : base(aReason)
    {
        InnerPlace = aInnerPlace;
        Reason = aReason;
        Label = aLabel;
    }

    /// <summary>The place inside the value, "look[0].color"; empty for the value itself.</summary>
    public string InnerPlace { get; }

    public string Reason { get; }

    /// <summary>What the value is, as a problem names it: "body 'crate'".</summary>
    public string Label { get; }

    /// <summary>Wraps a failure of the inner reader; one that is nested already keeps its innermost reason and label.</summary>
    public static NestedJsonException Wrap(JsonException aInner, string aLabel)
    {
        var here = ContentJson.PlaceOf(aInner.Path);
        return aInner is NestedJsonException nested
            ? new NestedJsonException(ContentJson.JoinPlaces(here, nested.InnerPlace), nested.Reason, nested.Label)
            : new NestedJsonException(here, ContentJson.ReasonOf(aInner), aLabel);
    }
}
