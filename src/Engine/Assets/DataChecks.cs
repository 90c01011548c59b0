using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Spook;

/// <summary>
/// Keeps the numbers of a record read from a data file inside their <see cref="WithinAttribute"/>
/// ranges and finite. At the top of a record each bad value takes the built-in one; an entry of a
/// list (a record inside an array or list member, or an entry of a list file) with a bad value is
/// unusable as a whole and is dropped. One log line each.
/// </summary>
static class DataChecks
{
    /// <summary>Puts the built-in value in place of every bad top-level number of <paramref name="record"/>; bad entries of its lists become null.</summary>
    public static void Repair(string file, object record, object builtIn)
    {
        foreach (var member in MembersOf(record.GetType()))
        {
            object value = member.Get(record);
            var fault = NumberFault(member, value);
            if (fault != null)
            {
                object fallback = member.Get(builtIn);
                Log.Error($"{file}: {member.Name} {fault}: using {Show(fallback)}");
                member.Set(record, fallback);
            }
            else if (value is IList list && !(value is string)) DropBadEntries(file, member.Name, list);
        }
    }

    /// <summary>Why an entry of a list cannot be used (its first bad number, or its own fault), or null.</summary>
    public static string EntryFault(object entry)
    {
        if (entry == null) return null;
        foreach (var member in MembersOf(entry.GetType()))
        {
            object value = member.Get(entry);
            var fault = NumberFault(member, value);
            if (fault != null) return $"{member.Name} {fault}";
            if (value is IList list && !(value is string))
                for (int i = 0; i < list.Count; i++)
                    if (EntryFault(list[i]) is { } inner) return $"{member.Name}[{i}]: {inner}";
        }
        return (entry as ICheckedData)?.Fault();
    }

    static void DropBadEntries(string file, string memberName, IList list)
    {
        if (list.IsReadOnly && !list.GetType().IsArray) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null || list[i].GetType().IsPrimitive) continue;
            var fault = EntryFault(list[i]);
            if (fault == null) continue;
            Log.Error($"{file}: {memberName}[{i}] dropped ({fault})");
            list[i] = null;
        }
    }

    static string NumberFault(Member member, object value)
    {
        double number;
        switch (value)
        {
            case float f: number = f; break;
            case double d: number = d; break;
            case int n: number = n; break;
            case long l: number = l; break;
            case short s: number = s; break;
            case byte b: number = b; break;
            default: return null;
        }
        if (!double.IsFinite(number)) return $"{Show(value)} is not a number";
        var range = member.Range;
        if (range == null || (number >= range.Min && number <= range.Max)) return null;
        return $"{Show(value)} is outside {Show(range.Min)} to {Show(range.Max)}";
    }

    static string Show(object value) => value switch
    {
        null => "the built-in value",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    sealed record Member(string Name, WithinAttribute Range, Func<object, object> Get, Action<object, object> Set);

    static readonly Dictionary<Type, Member[]> membersByType = new();

    /// <summary>The public instance fields and settable properties a data file can fill.</summary>
    static Member[] MembersOf(Type type)
    {
        lock (membersByType)
        {
            if (membersByType.TryGetValue(type, out var known)) return known;
            const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
            var fields = type.GetFields(Public).Where(f => !f.IsInitOnly)
                .Select(f => new Member(f.Name, f.GetCustomAttribute<WithinAttribute>(), f.GetValue, f.SetValue));
            var properties = type.GetProperties(Public).Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
                .Select(p => new Member(p.Name, p.GetCustomAttribute<WithinAttribute>(), p.GetValue, p.SetValue));
            return membersByType[type] = fields.Concat(properties).ToArray();
        }
    }
}
