using Platform.Prefs;

// Each flush sets a, b, c and pad from one counter n, so a reader that ever sees them disagree has seen a torn
// flush. The pad text spreads each transaction over several database pages. Prints "ready" after the first flush.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <database path>");
    return 2;
}

using var store = PreferenceStore.OpenFile(args[0]);
var n = store.GetInt("a");
var announced = false;
while (true)
{
    n++;
    store.SetInt("a", n);
    store.SetString("pad", PrefsWriterPad.For(n));
    store.SetFloat("b", n);
    store.SetInt("c", n);
    if (!store.Flush()) return 1;
    if (announced) continue;
    Console.Out.WriteLine("ready");
    Console.Out.Flush();
    announced = true;
}
