namespace Gloopwise.Modes;

/// <summary>Lets the player choose one picture file; the answer comes back on the frame loop.</summary>
public interface IImagePicker
{
    /// <summary>Asks for one picture with a title and a type; returns the permission answer, and later calls back
    /// with the chosen path, or none when the player cancelled.</summary>
    string PickImage(string title, string mimeType, Action<string?> chosen);
}
