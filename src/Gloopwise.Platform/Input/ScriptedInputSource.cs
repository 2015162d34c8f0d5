using System.Globalization;
using System.Numerics;

namespace Gloopwise.Platform;

/// <summary>Fingers and keys from a script: one event per line, "FRAME finger INDEX down X Y", "FRAME finger INDEX move X Y",
/// "FRAME finger INDEX up", "FRAME key NAME down", "FRAME key NAME up"; "#" starts a comment. FRAME counts the scene's frames
/// from 1; X and Y are pixels from the bottom-left. A finger keeps its position between events.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly record struct Event(int Frame, bool IsKey, int Index, Key Key, string Action, Vector2 Pos);

    readonly List<Event> _events = new();
    readonly List<(int index, Vector2 pos)> _held = new();
    readonly HashSet<Key> _keys = new();
    int _next;

    /// <summary>Parses a script; a bad line throws FormatException naming the line.</summary>
    public ScriptedInputSource(string script)
    {
        var lines = script.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 0) continue;
            try { _events.Add(ParseLine(p)); }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
            {
                throw new FormatException($"Input script line {n + 1}: {e.Message} ({lines[n].Trim()})");
            }
        }
        // Stable: events of one frame keep their order in the file.
        var sorted = _events.Select((e, i) => (e, i)).OrderBy(t => t.e.Frame).ThenBy(t => t.i).Select(t => t.e).ToList();
        _events.Clear();
        _events.AddRange(sorted);
    }

    static Event ParseLine(string[] p)
    {
        var ci = CultureInfo.InvariantCulture;
        int frame = int.Parse(p[0], ci);
        if (frame < 1) throw new FormatException("frames count from 1");
        switch (p[1])
        {
            case "finger":
                int index = int.Parse(p[2], ci);
                string action = p[3];
                if (action is "down" or "move")
                    return new Event(frame, false, index, Key.None, action, new Vector2(float.Parse(p[4], ci), float.Parse(p[5], ci)));
                if (action == "up") return new Event(frame, false, index, Key.None, action, default);
                throw new FormatException("unknown finger action " + action);
            case "key":
                if (!Enum.TryParse<Key>(p[2], true, out var key)) throw new FormatException("unknown key " + p[2]);
                if (p[3] is not ("down" or "up")) throw new FormatException("unknown key action " + p[3]);
                return new Event(frame, true, 0, key, p[3], default);
            default:
                throw new FormatException("unknown event " + p[1]);
        }
    }

    /// <summary>Loads a script file.</summary>
    public static ScriptedInputSource FromFile(string path) => new(File.ReadAllText(path));

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <inheritdoc/>
    public void Poll(int frame, List<PointerState> heldPointers, Keyboard keyboard)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.IsKey)
            {
                if (e.Action == "down") _keys.Add(e.Key); else _keys.Remove(e.Key);
                continue;
            }
            int at = -1;
            for (int h = 0; h < _held.Count; h++) if (_held[h].index == e.Index) { at = h; break; }
            switch (e.Action)
            {
                case "down":
                    if (at >= 0) _held[at] = (e.Index, e.Pos); else _held.Add((e.Index, e.Pos));
                    break;
                case "move":
                    if (at >= 0) _held[at] = (e.Index, e.Pos);
                    break;
                case "up":
                    if (at >= 0) _held.RemoveAt(at);
                    break;
            }
        }
        foreach (var h in _held) heldPointers.Add(new PointerState(h.index, h.pos));
        foreach (var k in AllKeys) keyboard.Set(k, _keys.Contains(k));
    }
}
