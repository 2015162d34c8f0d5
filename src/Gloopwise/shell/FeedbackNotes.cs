using System.Globalization;
using System.Text;

namespace Gloopwise.Shell;

/// <summary>The player's notes from the feedback panel, kept in <c>feedback.txt</c> in the data folder and never sent
/// anywhere. Each note is appended under a line with its local date and time; the file is rewritten through a
/// temporary file, so a crash while saving keeps every earlier note.</summary>
public static class FeedbackNotes
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "feedback.txt";
    /// <summary>Characters of one note kept at most.</summary>
    public const int MaxNoteLength = 2000;

    /// <summary>The note as it is kept: line ends made plain, other control characters dropped, trimmed, cut to the
    /// longest note kept.</summary>
    public static string Clean(string? note)
    {
        if (string.IsNullOrEmpty(note)) return "";
        var sb = new StringBuilder(note.Length);
        foreach (char c in note.Replace("\r\n", "\n").Replace('\r', '\n'))
            if (c == '\n' || c == '\t' || !char.IsControl(c)) sb.Append(c);
        string s = sb.ToString().Trim();
        if (s.Length > MaxNoteLength)
        {
            int cut = MaxNoteLength;
            // A surrogate pair is never split.
            if (char.IsHighSurrogate(s[cut - 1])) cut--;
            s = s[..cut];
        }
        return s;
    }

    /// <summary>Appends a note with its moment to the file in a data folder. An empty note writes nothing and answers
    /// false; a failed write is logged and answers false.</summary>
    public static bool Append(string dataDir, DateTime now, string? note)
    {
        string text = Clean(note);
        if (text.Length == 0) return false;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            string earlier = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
            var sb = new StringBuilder(earlier);
            if (sb.Length > 0 && sb[^1] != '\n') sb.Append('\n');
            if (sb.Length > 0) sb.Append('\n');
            sb.Append('[').Append(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append("]\n");
            sb.Append(text).Append('\n');
            Directory.CreateDirectory(dataDir);
            AtomicFile.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(sb.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to keep the feedback note in " + path + ": " + e.Message);
            return false;
        }
    }
}
