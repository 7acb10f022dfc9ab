using InkGuard.Core.Logging;
using InkGuard.Core.Preferences;
using Platform.Prefs;

namespace InkGuard.Flow.Saves;

/// <summary>Loads and writes the <see cref="SaveBox"/> whole through the stored-preference serializer.</summary>
public static class SaveBoxLoader
{
    /// <summary>
    /// Fills the given record (a new one when null) from the store; a missing entry keeps the field's value, and
    /// an entry holding the wrong kind of value is reported and does too. Never fails.
    /// </summary>
    public static SaveBox Load(SaveBox? aSaveBox = null)
    {
        var box = aSaveBox ?? new SaveBox();
        CorPlayerPrefs.Deserialize(box);
        return box;
    }

    /// <summary>Stores every field, changed or not, then flushes the store to disk.</summary>
    public static void Write(SaveBox aSaveBox)
    {
        if (!Stage(aSaveBox)) return;
        Prefs.Store.Flush();
    }

    /// <summary>
    /// Stores every field without flushing, so that the box reaches the disk together with the other changes of the
    /// same step (a purchase's coins with its item) in the next flush; false (logged) for no box.
    /// </summary>
    public static bool Stage(SaveBox aSaveBox)
    {
        if (aSaveBox is null)
        {
            A.Error("no save box to write", nameof(SaveBoxLoader));
            return false;
        }
        CorPlayerPrefs.Serialize(aSaveBox);
        return true;
    }
}
