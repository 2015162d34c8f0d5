namespace Gloopwise.Common;

/// <summary>A completed file request: the bytes read (empty when the file is missing).</summary>
public sealed class FileRequest
{
    /// <summary>The address asked for.</summary>
    public string url { get; }
    /// <summary>The file's content.</summary>
    public byte[] bytes { get; }
    /// <summary>Always true once returned.</summary>
    public bool isDone => true;
    /// <summary>Why nothing was read, or none.</summary>
    public string? error { get; }

    /// <summary>Makes a completed request.</summary>
    public FileRequest(string url, byte[] bytes, string? error) { this.url = url; this.bytes = bytes; this.error = error; }

    /// <summary>The content as UTF-8 text.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}
