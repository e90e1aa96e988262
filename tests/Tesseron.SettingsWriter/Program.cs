using System.Globalization;
using Tesseron.Engine.Settings;

// Writes settings without pause until it is killed. Each write stores a counter and a payload that ends with
// the same counter, so a reader can tell a whole file from a mix of two writes.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tesseron.SettingsWriter SETTINGS_FILE");
    return 2;
}

var store = new SettingsStore(args[0]);
var padding = new string('x', 4096);
for (var i = 0; ; i++)
{
    var text = i.ToString(CultureInfo.InvariantCulture);
    store.SetString("payload", padding + text);
    store.SetInt("counter", i);
    if (i == 0)
        Console.WriteLine("writing");
}
