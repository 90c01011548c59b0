using System.Text.Json;
using Spook;

// StoredCheck <settings file> <console output of the killed run> <state before the run> <state out>
//
// The killed run printed "storing: {...}" before each commit and "stored: {...}" once it was kept
// (the game's --print-stored). A line ended by its newline was printed whole. The file must hold the
// last whole "stored" state (or, without one, the state before the run), or the whole "storing" state
// printed after it: the kill came between that commit and its "stored" line. Anything else is a fault:
//   lost        an acknowledged value is missing or lower, or a change reached the file only in part
//   paid twice  a count (coins, keys, levels, spins, items) is above what was acknowledged or pending
//   damaged     the file does not open as the next start would open it, without a word in the log
// The file is read from a copy (with its WAL), so the next start still meets it exactly as the kill
// left it. Prints "ok" or the fault on one line; writes the file's state to <state out>; exits 0 when
// ok, 1 when something was lost, 2 when paid twice, 3 when damaged.
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: StoredCheck <settings file> <killed run's output> <state before> <state out>");
    return 4;
}
string settings = args[0], output = args[1], before = args[2], stateOut = args[3];

var (onFile, damage) = ReadAsTheNextStartWould(settings);
File.WriteAllText(stateOut, onFile + "\n");
if (damage != null) return Verdict(3, "damaged: " + damage);

string acknowledged = File.Exists(before) ? File.ReadAllText(before).Trim() : "{}";
if (acknowledged.Length == 0) acknowledged = "{}";
string pending = null;
foreach (var line in WholeLines(output))
{
    if (line.StartsWith("stored: ", StringComparison.Ordinal)) { acknowledged = line["stored: ".Length..]; pending = null; }
    else if (line.StartsWith("storing: ", StringComparison.Ordinal)) pending = line["storing: ".Length..];
}
if (onFile == acknowledged || onFile == pending) return Verdict(0, "ok");

var file = Parse(onFile);
var acked = Parse(acknowledged);
var ahead = pending == null ? null : Parse(pending);
var lost = new List<string>();
var paidTwice = new List<string>();
foreach (var key in acked.Keys.Union(file.Keys).Union(ahead?.Keys ?? Enumerable.Empty<string>()).Order(StringComparer.Ordinal))
{
    string a = acked.GetValueOrDefault(key), f = file.GetValueOrDefault(key), p = ahead?.GetValueOrDefault(key);
    if (f == a && (ahead == null || f == p)) continue;
    string seen = $"{key} acknowledged {a ?? "absent"}{(ahead != null ? $", pending {p ?? "absent"}" : "")}, stored {f ?? "absent"}";
    if (IsCount(key) && Number(f) > Math.Max(Number(a), ahead == null ? long.MinValue : Number(p))) paidTwice.Add(seen);
    // A key at its acknowledged value while another holds its pending one: a change kept in part.
    else lost.Add(seen);
}
if (paidTwice.Count > 0) return Verdict(2, "paid twice: " + string.Join("; ", paidTwice));
return Verdict(1, "lost: " + string.Join("; ", lost));

static int Verdict(int code, string line)
{
    Console.WriteLine(line);
    return code;
}

// Keys whose value only grows by play: more than acknowledged was paid without being recorded.
static bool IsCount(string key) => key is "Coin3th" or "Key" or "SPIN_COUNT" or "CurLevel" or "MoveSpeedLevel" or "AttackSpeedLevel"
    || key.StartsWith("NUM_WATCH_SKIN", StringComparison.Ordinal) || key.StartsWith("IS_UNLOCK_SKIN", StringComparison.Ordinal);

static long Number(string json) => long.TryParse(json, out long n) ? n : long.MinValue;

static Dictionary<string, string> Parse(string json)
{
    using var doc = JsonDocument.Parse(json);
    return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText(), StringComparer.Ordinal);
}

static IEnumerable<string> WholeLines(string path)
{
    if (!File.Exists(path)) yield break;
    string text = File.ReadAllText(path);
    int end = text.LastIndexOf('\n');
    if (end < 0) yield break;
    foreach (var line in text[..end].Split('\n')) yield return line;
}

static (string State, string Damage) ReadAsTheNextStartWould(string settings)
{
    if (!File.Exists(settings)) return ("{}", null);
    string copyFolder = Directory.CreateTempSubdirectory("haunt-hunt-stored-check").FullName;
    try
    {
        string copy = Path.Combine(copyFolder, Path.GetFileName(settings));
        foreach (string suffix in new[] { "", "-wal", "-journal" })
            if (File.Exists(settings + suffix)) File.Copy(settings + suffix, copy + suffix);
        using var log = Log.Capture();
        using var store = new SqliteSettingsStore(copy);
        string state = StoredValuesJson.Write(store.Values);
        var problems = log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text).ToList();
        if (!store.IsPersistent) problems.Add("the file does not open for writing: " + store.SaveProblem);
        return (state, problems.Count == 0 ? null : string.Join(" | ", problems));
    }
    finally { Directory.Delete(copyFolder, recursive: true); }
}
