using Spook;

// Writes "k<i>" = i and "last" = i for i = 0, 1, 2, ... into the settings file given as the only
// argument, and prints i on its own line once both writes have returned. Runs until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StorageWriter <settings file>");
    return 2;
}

using var store = new SqliteSettingsStore(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine($"could not open {args[0]}");
    return 1;
}

var output = Console.Out;
for (int i = 0; ; i++)
{
    store.SetInt("k" + i, i);
    store.SetInt("last", i);
    output.Write(i);
    output.Write('\n');
    output.Flush();
}
