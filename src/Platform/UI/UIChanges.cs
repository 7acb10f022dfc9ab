using Platform.Runtime;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Counts the changes that can move UI layout or what the pointer hits without moving a transform: a widget's
/// size, pivot, depth or pointer flags, an anchor, a box collider's box, a panel's depth, clipping or modality, a
/// root's height or order, the shape of a UI tree and the screen's size. Layout and pointer routing keep their last
/// answers while the count and the transforms they read stay the same.
/// </summary>
internal static class UIChanges
{
    private static int _shape = -1;
    private static int _screenWidth = -1;
    private static int _screenHeight = -1;

    public static int Version { get; private set; }

    /// <summary>Counts changes that only a label's own layout reads: its text and how it is set.</summary>
    public static int ContentVersion { get; private set; }

    public static void Note() => Version++;

    /// <summary>Sets a field that layout or the pointer reads, counting a change when the value is new.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    /// <summary>Sets a field of a label's text or type, counting a content change when the value is new.</summary>
    public static void SetContent<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ContentVersion++;
    }

    /// <summary>The count as of now, with changes of a UI tree's shape and the screen's size since the last look.</summary>
    public static int Current()
    {
        if (_shape != UIShape.Version || _screenWidth != Screen.Width || _screenHeight != Screen.Height)
        {
            _shape = UIShape.Version;
            _screenWidth = Screen.Width;
            _screenHeight = Screen.Height;
            Version++;
        }
        return Version;
    }
}
