namespace Gloopwise.Platform.Media;

/// <summary>A camera the machine lists: its name, whether it faces the user, and where the backend opens it.</summary>
public sealed record CameraDevice(string name, bool isFrontFacing, string Location);
