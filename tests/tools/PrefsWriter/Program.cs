using Rollway.Engine.Storage;

// Writes the preference store in a loop until killed: entry "n" counts up and "text" repeats it,
// so a reader can tell whether what it finds is one whole state.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PrefsWriter FILE");
    return 2;
}

var store = PreferenceStore.Open(args[0]);
var n = store.GetInt("n");
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    n++;
    store.SetString("text", new string('x', n % 500) + n);
    store.SetInt("n", n);
    store.SetFloat("half", n / 2f);
}
