using System.Collections;
using System.Numerics;

namespace Gloopwise.Modes;

/// <summary>Camera mode: the live picture of a camera, the photo turned upright and put on the camera slime, or a
/// picture file chosen or dropped onto the window instead. A camera runs only while camera mode is shown and a
/// camera may be used; leaving the mode, switching camera or quitting lets the device go at once.</summary>
public sealed class DeviceCamera : Component
{
    /// <summary>The slime a photo is put on.</summary>
    public const string CameraSlime = "PRIVATE_camera_slime";
    /// <summary>The settings key that allows the cameras (1 = allowed).</summary>
    public const string AllowedKey = "CameraAllowed";

    /// <summary>The camera mode's panel; the live view is oriented only while it is shown.</summary>
    public SceneObject? CameraModePanel;
    /// <summary>Whether a rear or front camera was found.</summary>
    public bool BackCamAvailable, FrontCamAvailable;
    /// <summary>The shutter and the camera switch, shown only where they can act.</summary>
    public SceneObject? ShutterControl, SwitchControl;
    /// <summary>The rear and the front camera.</summary>
    public LiveCamera? backCam, frontCam;
    /// <summary>Shows the live picture.</summary>
    public RawImage? background;
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>Which camera is in use.</summary>
    public bool isFrontCameraPlayingNow;
    /// <summary>Shown when the machine has no camera.</summary>
    public SceneObject? UnavailableMessageObject;
    /// <summary>Shown while the cameras are not allowed, with the button that allows them.</summary>
    public SceneObject? PermissionMessageObject;
    /// <summary>The picture chooser of Pick image.</summary>
    public IImagePicker? Picker;
    /// <summary>The routine putting a picture on the camera slime.</summary>
    public Routine? ResetToCameraSlimeCR;
    /// <summary>The live picture's texture.</summary>
    public Texture2D LiveTexture { get; } = new(16, 16) { name = "LiveCamera", repeat = false };
    /// <summary>The last picture put on the camera slime.</summary>
    public Texture2D? LastPicture { get; private set; }

    bool _found;
    Action<IReadOnlyList<string>>? _onDrop;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _onDrop = OnDropped;
        if (host != null) host.Drops.Dropped += _onDrop;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (host != null && _onDrop != null) host.Drops.Dropped -= _onDrop;
        StopAllCams();
        backCam?.Dispose(); frontCam?.Dispose();
    }

    /// <inheritdoc/>
    protected override void OnQuit() => StopAllCams();

    /// <inheritdoc/>
    protected override void OnFirstFrame() => FindCameras();

    /// <summary>Lists the cameras: a camera facing the user becomes the front camera, any other the rear one.</summary>
    public void FindCameras()
    {
        _found = true;
        var service = host?.GetService<ICameraService>();
        var list = service?.devices ?? Array.Empty<CameraDevice>();
        if (list.Count == 0)
        {
            Log.Info("No cameras detected");
            UnavailableMessageObject?.SetActive(true);
            BackCamAvailable = FrontCamAvailable = false;
            return;
        }
        UnavailableMessageObject?.SetActive(false);
        var screen = host!.Screen;
        foreach (var d in list)
        {
            var cam = service!.Open(d, screen.width, screen.height);
            if (d.isFrontFacing) { frontCam?.Dispose(); frontCam = cam; }
            else { backCam?.Dispose(); backCam = cam; }
        }
        if (backCam == null && frontCam == null) { Log.Info("Unable to find any camera"); return; }
        BackCamAvailable = backCam != null;
        FrontCamAvailable = frontCam != null;
        isFrontCameraPlayingNow = !BackCamAvailable;
        if (background != null) background.texture = LiveTexture;
    }

    /// <summary>True when a camera may be opened: the player allowed it, or the cameras are a folder of pictures.</summary>
    public bool CameraAllowed => host?.GetService<ICameraService>() is PictureFolderCamera || host?.Settings.GetInt(AllowedKey) == 1;

    /// <summary>Camera mode was shown: the camera in use starts, when one may.</summary>
    public void Resume()
    {
        if (!_found) FindCameras();
        else UnavailableMessageObject?.SetActive(!BackCamAvailable && !FrontCamAvailable);
        PermissionMessageObject?.SetActive(!CameraAllowed && (BackCamAvailable || FrontCamAvailable));
        // The shutter shows only with a camera to take the picture, the switch only with a second one to turn to.
        ShutterControl?.SetActive(CameraAllowed && (BackCamAvailable || FrontCamAvailable));
        SwitchControl?.SetActive(CameraAllowed && BackCamAvailable && FrontCamAvailable);
        if (!CameraAllowed) return;
        if (isFrontCameraPlayingNow && FrontCamAvailable) PlayBackCam(false);
        else if (BackCamAvailable) PlayBackCam(true);
        else if (FrontCamAvailable) PlayBackCam(false);
    }

    /// <summary>The allow button: the cameras may be used from now on, and the one in use starts.</summary>
    public void AllowCamera()
    {
        host?.Settings.SetInt(AllowedKey, 1);
        Resume();
    }

    /// <summary>Switches between the rear (true) and the front (false) camera.</summary>
    public void PlayBackCam(bool playBackCam)
    {
        if (!CameraAllowed) return;
        if (playBackCam)
        {
            isFrontCameraPlayingNow = false;
            frontCam?.Stop();
            backCam?.Play();
        }
        else
        {
            isFrontCameraPlayingNow = true;
            backCam?.Stop();
            frontCam?.Play();
        }
        if (background != null) { background.texture = LiveTexture; background.gameObject.SetActive(true); }
    }

    /// <summary>The switch control: the other camera, when there is one.</summary>
    public void SwitchCamera()
    {
        if (isFrontCameraPlayingNow ? BackCamAvailable : FrontCamAvailable) PlayBackCam(isFrontCameraPlayingNow);
        else PlayBackCam(!isFrontCameraPlayingNow);
    }

    /// <summary>Stops both cameras.</summary>
    public void StopAllCams()
    {
        frontCam?.Stop();
        backCam?.Stop();
    }

    LiveCamera? InUse => isFrontCameraPlayingNow ? frontCam : backCam;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var cam = InUse;
        if (cam != null && cam.isPlaying) cam.Update(LiveTexture, host!.Time.unscaledTime);
        if (CameraModePanel != null && CameraModePanel.activeInHierarchy && (BackCamAvailable || FrontCamAvailable)) setOrientation();
    }

    /// <summary>Orients the live view: the picture's proportions, the camera's rotation, and a camera facing the user
    /// mirrored as a video call is.</summary>
    public void setOrientation()
    {
        var cam = InUse;
        if (cam == null || background == null || background.transform is not RectTransform r || r.parent is not RectTransform box) return;
        bool front = isFrontCameraPlayingNow;
        float y = front ? (cam.videoVerticallyMirrored ? -1f : 1f) : (cam.videoVerticallyMirrored ? -0.9f : 1.1f);
        float x = front ? -1f : 1f;
        r.localScale = new Vector3(x, y, 1f);
        r.localRotation = MathUtil.Euler(0f, 0f, -cam.videoRotationAngle);
        bool quarter = cam.videoRotationAngle % 180 != 0;
        float w = quarter ? cam.height : cam.width, h = quarter ? cam.width : cam.height;
        var size = box.Size;
        float k = MathF.Min(size.X / MathF.Max(1f, w), size.Y / MathF.Max(1f, h));
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = quarter ? new Vector2(h * k, w * k) : new Vector2(w * k, h * k);
    }

    /// <summary>The shutter: takes a photo of the camera in use.</summary>
    public void CaptureShot() => StartRoutine(TakePhoto());

    IEnumerator TakePhoto()
    {
        yield return WaitForEndOfFrame.Instance;
        var cam = InUse;
        if (cam == null || !cam.isPlaying) yield break;
        GM?.Sounds?.PlayCameraClickSound();
        var photo = LiveTexture.Copy();
        photo.name = "Photo";
        if (cam.videoVerticallyMirrored) photo = PhotoTurns.FlipVertically(photo);
        photo = PhotoTurns.Upright(photo, cam.videoRotationAngle);
        photo.Apply();
        yield return WaitForEndOfFrame.Instance;
        StopAllCams();
        ApplyPicture(photo);
    }

    /// <summary>Puts a picture on the camera slime; a routine still doing so for an earlier one is stopped.</summary>
    public void ApplyPicture(Texture2D tex)
    {
        StopRoutine(ResetToCameraSlimeCR);
        ResetToCameraSlimeCR = StartRoutine(ResetWithDelay(tex));
    }

    IEnumerator ResetWithDelay(Texture2D tex)
    {
        var gm = GM;
        var physics = gm?.slimePhysics;
        physics?.ChangeSlimePublic(CameraSlime);
        yield return new WaitForSeconds(0.1f);
        var material = physics?.gameObject.GetComponent<MeshRenderer>()?.material;
        if (SlimePhysics.Graphics_Level == GraphicsLevel.Low)
        {
            material?.SetFloat("_Shininess", 0f);
            if (gm?.DirectionalLight != null) gm.DirectionalLight.intensity = 0.47f;
        }
        if (material != null)
        {
            material.mainTexture = tex;
            material.mainTextureScale = new Vector2(1f, 0.57f);
            material.mainTextureOffset = new Vector2(0f, 0.21f);
        }
        LastPicture = tex;
        // The photo is on the slime: the live view gives way to it until a camera is started again.
        background?.gameObject.SetActive(false);
        UnavailableMessageObject?.SetActive(false);
        yield return new WaitForSeconds(0.3f);
        gm?.CoinGemTopInfoHeaderBar?.gameObject.SetActive(true);
        if (gm is { NoCollectablesOrOffersDuringTesting: false }) gm.host?.GetService<IOffers>()?.DoubleOfferButtonAvailability();
        gm?.CloseSlimeSelectorPanel_NoAnim();
    }

    /// <summary>Pick image: the system's file chooser, or the game's own.</summary>
    public void PickImage()
    {
        // The system's chooser where the desktop offers one, else the game's own.
        IImagePicker? picker = host?.GetService<IImagePicker>() ?? Picker ?? GM?.ImagePickerPanel?.GetComponent<FolderImagePicker>();
        if (picker == null) return;
        string answer = picker.PickImage("Select a PNG image", "image/png", OnImageChosen);
        Log.Info("Permission result: " + answer);
    }

    /// <summary>The picker's answer: the picture at the path goes on the camera slime, unturned.</summary>
    public void OnImageChosen(string? path)
    {
        Log.Info("Image path: " + path);
        if (string.IsNullOrEmpty(path)) return;
        var tex = PictureFiles.Load(path, PictureFiles.MaxSide);
        if (tex == null)
        {
            Log.Info("Couldn't load texture from " + path);
            return;
        }
        ApplyPicture(tex);
    }

    void OnDropped(IReadOnlyList<string> paths)
    {
        if (CameraModePanel == null || !CameraModePanel.activeInHierarchy) return;
        foreach (var p in paths)
        {
            // A slime file dropped here is another feature's; everything else is offered to the camera slime.
            if (string.Equals(Path.GetExtension(p), ".slimedat", StringComparison.OrdinalIgnoreCase)) continue;
            var tex = PictureFiles.Load(p, PictureFiles.MaxSide);
            if (tex == null) { Log.Info("Couldn't load texture from " + p); continue; }
            ApplyPicture(tex);
            return;
        }
    }
}
