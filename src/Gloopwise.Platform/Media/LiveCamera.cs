namespace Gloopwise.Platform.Media;

/// <summary>A camera's live picture: started and stopped by the game, its newest frame copied into a texture each
/// frame. Stopping releases the device at once; a stopped camera can start again.</summary>
public abstract class LiveCamera : IDisposable
{
    /// <summary>The camera.</summary>
    public CameraDevice Device { get; }
    /// <summary>The camera of a device.</summary>
    protected LiveCamera(CameraDevice device) => Device = device;

    /// <summary>True while the camera runs.</summary>
    public bool isPlaying { get; protected set; }
    /// <summary>Width of the pictures the camera delivers (16 before the first).</summary>
    public int width { get; protected set; } = 16;
    /// <summary>Height of the pictures the camera delivers (16 before the first).</summary>
    public int height { get; protected set; } = 16;
    /// <summary>Degrees clockwise the picture must be turned to be upright (0 for a desktop webcam).</summary>
    public int videoRotationAngle { get; protected set; }
    /// <summary>True when the camera delivers its picture upside down.</summary>
    public bool videoVerticallyMirrored { get; protected set; }

    /// <summary>Starts the camera (nothing when it runs).</summary>
    public abstract void Play();
    /// <summary>Stops the camera and lets the device go (nothing when it is stopped).</summary>
    public abstract void Stop();
    /// <summary>Copies the newest frame into a texture (resized to the frame when it differs) when a frame came since
    /// the last call; true when it did. Once warm, a frame of an unchanged size allocates nothing.</summary>
    public abstract bool Update(Texture2D into, double now);

    /// <summary>Stops the camera.</summary>
    public void Dispose() { Stop(); GC.SuppressFinalize(this); }
}
