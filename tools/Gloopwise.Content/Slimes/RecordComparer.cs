using System.Collections;
using System.Reflection;

namespace Gloopwise.Content.Slimes;

/// <summary>Compares two slime records field by field (nested records, arrays and value records included) and names
/// every difference, so a slime file that lost a value says which one.</summary>
public static class RecordComparer
{
    /// <summary>The differences as "path: expected … , found …" lines; empty when the records are equal.</summary>
    public static List<string> Differences(object? expected, object? actual)
    {
        var list = new List<string>();
        Compare("", expected, actual, list);
        return list;
    }

    static void Compare(string path, object? e, object? a, List<string> list)
    {
        if (e == null || a == null)
        {
            if (!(e == null && a == null)) list.Add(path + ": expected " + Show(e) + ", found " + Show(a));
            return;
        }
        var t = e.GetType();
        if (t != a.GetType()) { list.Add(path + ": expected a " + t.Name + ", found a " + a.GetType().Name); return; }
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal))
        {
            if (!e.Equals(a)) list.Add(path + ": expected " + Show(e) + ", found " + Show(a));
            return;
        }
        if (e is IList el && a is IList al)
        {
            if (el.Count != al.Count) { list.Add(path + ": expected " + el.Count + " entries, found " + al.Count); return; }
            for (int i = 0; i < el.Count; i++) Compare(path + "[" + i + "]", el[i], al[i], list);
            return;
        }
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Compare(path.Length == 0 ? f.Name : path + "." + f.Name, f.GetValue(e), f.GetValue(a), list);
    }

    static string Show(object? o) => o switch
    {
        null => "none",
        string s => "\"" + s + "\"",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => o.ToString() ?? "",
    };
}
