using Platform.Prefs;

// Writes and flushes in a loop until it is killed. Each flush sets every value from one counter n, so a reader
// that ever sees them disagree has seen a torn flush. The pad text spreads a transaction over several database
// pages; "even" is written or deleted, and every so often the whole store is cleared and written again, so a
// flush also deletes rows. Prints "start n" once the store is open and "flushed n" after each commit.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <database path>");
    return 2;
}

using var store = PreferenceStore.OpenFile(args[0]);
if (store.IsInMemory) return 3;
var n = store.GetInt("a");
Console.Out.WriteLine($"start {n}");
while (true)
{
    n++;
    if (n % PrefsWriterPad.ClearEvery == 0) store.DeleteAll();
    store.SetInt("a", n);
    store.SetString("pad", PrefsWriterPad.For(n));
    store.SetFloat("b", n);
    store.SetInt("c", n);
    if (n % 2 == 0) store.SetInt("even", n);
    else store.DeleteKey("even");
    if (!store.Flush()) return 1;
    Console.Out.WriteLine($"flushed {n}");
}
