namespace Gloopwise.Platform.Media;

/// <summary>Picks the decoder for a camera's motion-JPEG frames: libjpeg-turbo where it is installed, else the
/// managed decoder, and logs which.</summary>
public static class MjpegDecoders
{
    /// <summary>The fastest decoder there is; the log says which it is and, for the managed one, why.</summary>
    public static IMjpegDecoder Open()
    {
        if (TurboJpegDecoder.TryOpen(out string why) is { } turbo)
        {
            Log.Info("Camera frames in MJPEG decode with " + turbo.Name);
            return turbo;
        }
        var managed = new ManagedMjpegDecoder();
        Log.Info("Camera frames in MJPEG decode with " + managed.Name + ": " + why);
        return managed;
    }
}
