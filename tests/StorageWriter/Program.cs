using Spook;

// StorageWriter <settings file>: writes "k<i>" = i and "last" = i for i = 0, 1, 2, ... into the file
// and prints i on its own line once both writes have returned. Runs until killed.
// StorageWriter --check <settings file> <last acknowledged i, or -1>: after a kill, the file must open
// for writing without a word in the log, hold every acknowledged write and keep a new one. Prints
// "ok" and exits 0, or prints what is wrong and exits 1.
if (args.Length == 3 && args[0] == "--check") return Check(args[1], int.Parse(args[2]));
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StorageWriter <settings file> | StorageWriter --check <settings file> <acknowledged>");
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

static int Check(string path, int acknowledged)
{
    var problems = new List<string>();
    using (var log = Log.Capture())
    {
        using (var store = new SqliteSettingsStore(path))
        {
            if (!store.IsPersistent || store.SaveProblem != null) problems.Add("the file does not open for writing: " + store.SaveProblem);
            var missing = Enumerable.Range(0, acknowledged + 1).Where(i => store.GetInt("k" + i, -1) != i).ToList();
            if (missing.Count > 0) problems.Add($"{missing.Count} acknowledged writes lost, the first k{missing[0]}");
            if (acknowledged >= 0 && store.GetInt("last", -1) < acknowledged) problems.Add($"last reads {store.GetInt("last", -1)}, below {acknowledged}");
            store.SetInt("check", 1);
        }
        using (var reopened = new SqliteSettingsStore(path))
            if (reopened.GetInt("check", 0) != 1) problems.Add("a write after the kill was not kept");
        problems.AddRange(log.Lines.Select(l => "log: " + l));
    }
    Console.WriteLine(problems.Count == 0 ? "ok" : string.Join("\n", problems));
    return problems.Count == 0 ? 0 : 1;
}
