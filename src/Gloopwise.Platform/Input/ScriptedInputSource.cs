using System.Globalization;
using System.Numerics;

namespace Gloopwise.Platform.Input;

/// <summary>Fingers and keys from a script: one event per line, "FRAME finger INDEX down X Y", "FRAME finger INDEX move X Y",
/// "FRAME finger INDEX up", "FRAME key NAME down", "FRAME key NAME up", "FRAME tap NAME", "FRAME drop PATH..." (files dropped onto the window; a path with spaces in double
/// quotes; a relative path is taken from the working folder, as the system hands over full paths); "#" starts a comment. FRAME counts
/// the scene's frames from 1; X and Y are pixels from the bottom-left. A finger keeps its position between events. A tap puts
/// finger 0 down at the centre of the first active, visible UI object of that name and lifts it the next frame.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly record struct Event(int Frame, bool IsKey, int Index, Key Key, string Action, Vector2 Pos, string? Target = null, string[]? Paths = null);

    /// <summary>Largest distance from the origin, in pixels, a scripted position may have: far beyond any screen, yet
    /// small enough that the game's arithmetic on it stays finite.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>Finds where a tap on a named UI object lands (pixels from the bottom-left), or none when no such
    /// object is shown; set by whoever runs the scene.</summary>
    public Func<string, Vector2?>? LocateTarget { get; set; }

    int _tapUpFrame = -1;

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
            try { _events.Add(p.Length > 1 && p[1] == "drop" ? ParseDrop(line) : ParseLine(p)); }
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
                    return new Event(frame, false, index, Key.None, action, new Vector2(Coordinate(p[4]), Coordinate(p[5])));
                if (action == "up") return new Event(frame, false, index, Key.None, action, default);
                throw new FormatException("unknown finger action " + action);
            case "key":
                if (!Enum.TryParse<Key>(p[2], true, out var key)) throw new FormatException("unknown key " + p[2]);
                if (p[3] is not ("down" or "up")) throw new FormatException("unknown key action " + p[3]);
                return new Event(frame, true, 0, key, p[3], default);
            case "tap":
                // The rest of the line is the name, so names with spaces can be tapped too.
                if (p.Length < 3) throw new FormatException("tap needs an object name");
                return new Event(frame, false, 0, Key.None, "tap", default, string.Join(' ', p[2..]));
            default:
                throw new FormatException("unknown event " + p[1]);
        }
    }

    static Event ParseDrop(string line)
    {
        var paths = new List<string>();
        int i = 0;
        string? frameText = NextToken(line, ref i);
        NextToken(line, ref i); // "drop"
        int frame = int.Parse(frameText!, CultureInfo.InvariantCulture);
        if (frame < 1) throw new FormatException("frames count from 1");
        for (string? t = NextToken(line, ref i); t != null; t = NextToken(line, ref i)) paths.Add(Path.GetFullPath(t));
        if (paths.Count == 0) throw new FormatException("drop needs at least one path");
        return new Event(frame, false, 0, Key.None, "drop", default, null, paths.ToArray());
    }

    // A token is a run of non-blank characters, or everything between a pair of double quotes.
    static string? NextToken(string line, ref int i)
    {
        while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
        if (i >= line.Length) return null;
        if (line[i] == '"')
        {
            int end = line.IndexOf('"', i + 1);
            if (end < 0) throw new FormatException("a quoted path has no closing quote");
            string quoted = line.Substring(i + 1, end - i - 1);
            i = end + 1;
            return quoted;
        }
        int start = i;
        while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        return line[start..i];
    }

    static float Coordinate(string text)
    {
        float v = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // NaN, infinities and absurd distances would turn the slime's arithmetic non-finite.
        if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
            throw new FormatException("a position must be a finite number of pixels within ±" + MaxCoordinate.ToString("0", CultureInfo.InvariantCulture) + ", got " + text);
        return v;
    }

    void Tap(string target, int frame)
    {
        if (LocateTarget?.Invoke(target) is not { } at)
        {
            Log.Warning("Scripted tap at frame " + frame + ": no active, visible UI object named \"" + target + "\"");
            return;
        }
        int i = -1;
        for (int h = 0; h < _held.Count; h++) if (_held[h].index == 0) { i = h; break; }
        if (i >= 0) _held[i] = (0, at); else _held.Add((0, at));
        _tapUpFrame = frame + 1;
    }

    /// <summary>Loads a script file.</summary>
    public static ScriptedInputSource FromFile(string path) => new(File.ReadAllText(path));

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    readonly List<string> _dropping = new();

    /// <inheritdoc/>
    public void PollDrops(List<string> dropped) { dropped.AddRange(_dropping); _dropping.Clear(); }

    /// <inheritdoc/>
    public void Poll(int frame, List<PointerState> heldPointers, Keyboard keyboard)
    {
        if (_tapUpFrame >= 0 && frame >= _tapUpFrame)
        {
            _tapUpFrame = -1;
            for (int h = 0; h < _held.Count; h++) if (_held[h].index == 0) { _held.RemoveAt(h); break; }
        }
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Action == "drop")
            {
                _dropping.AddRange(e.Paths!);
                continue;
            }
            if (e.Action == "tap")
            {
                Tap(e.Target!, frame);
                continue;
            }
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
