using System.Numerics;

namespace Gloopwise.Platform.Input;

/// <summary>One finger on the screen (the left mouse button is finger 0), with the touch package's fields.</summary>
public sealed class Finger
{
    /// <summary>Finger index.</summary>
    public int Index;
    /// <summary>Seconds since the finger went down (unscaled).</summary>
    public float Age;
    /// <summary>Held this frame.</summary>
    public bool Set;
    /// <summary>Held in the previous frame.</summary>
    public bool LastSet;
    /// <summary>Went down over a user-interface element.</summary>
    public bool StartedOverGui;
    /// <summary>Screen position where it went down (pixels from the bottom-left).</summary>
    public Vector2 StartScreenPosition;
    /// <summary>Screen position in the previous frame.</summary>
    public Vector2 LastScreenPosition;
    /// <summary>Screen position now.</summary>
    public Vector2 ScreenPosition;
    /// <summary>Accumulated screen movement since it went down.</summary>
    public float TotalMovement;

    /// <summary>True on the frame it went down.</summary>
    public bool Down => Set && !LastSet;
    /// <summary>True on the frame it went up.</summary>
    public bool Up => !Set && LastSet;

    /// <summary>The world point under the current screen position at a distance from the camera (the main camera when none).</summary>
    public Vector3 GetWorldPosition(float distance, Camera? camera = null) => ScreenToWorld(ScreenPosition, distance, camera);
    /// <summary>The world point under the previous screen position at a distance from the camera.</summary>
    public Vector3 GetLastWorldPosition(float distance, Camera? camera = null) => ScreenToWorld(LastScreenPosition, distance, camera);

    static Vector3 ScreenToWorld(Vector2 p, float distance, Camera? camera)
    {
        camera ??= Camera.main;
        return camera == null ? new Vector3(p, distance) : camera.ScreenToWorldPoint(new Vector3(p, distance));
    }
}
