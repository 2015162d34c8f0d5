namespace Gloopwise.Modes;

/// <summary>The camera mode's panel ("Camera"): the live view filling the window behind the shutter, Pick image and
/// the camera switch along the bottom, the message of a machine without cameras, and the request to allow them.</summary>
public sealed class CameraModePanel : Component
{
    /// <summary>The camera mode's controller.</summary>
    public DeviceCamera? DC;

    /// <summary>Builds the panel (hidden) and links it to the camera controller.</summary>
    public static CameraModePanel Build(Transform parent, GameManager gm, DeviceCamera dc)
    {
        var panel = Ui.Node(parent, "Camera").Fill();
        var me = panel.Object.AddComponent<CameraModePanel>();
        me.DC = dc;
        var view = Ui.Node(panel.T, "LiveView").Fill();
        var live = Ui.Node(view.T, "CameraBackground").Fill().Raw(dc.LiveTexture);
        dc.background = live.Get<RawImage>();
        dc.CameraModePanel = panel.Object;

        var unavailable = Ui.Node(panel.T, "UnavailableMessage").At(0.5f, 0.5f, 860, 300).Image(Ui.Card, 40f, ray: false);
        Ui.Node(unavailable.T, "Text").Fill(30, 20, 30, 20).Text("No camera found. Pick an image or drop one onto the window.", 50f, Ui.Ink);
        unavailable.Object.SetActive(false);
        dc.UnavailableMessageObject = unavailable.Object;

        var permission = Ui.Node(panel.T, "CameraPermission").At(0.5f, 0.5f, 860, 440).Image(Ui.Card, 40f);
        Ui.Node(permission.T, "Text").At(0.5f, 1f, 800, 240, 0, -140).Text("The camera is off until you allow it.", 50f, Ui.Ink);
        Ui.Node(permission.T, "AllowCameraButton").At(0.5f, 0f, 520, 130, 0, 110).Image(Ui.Accent, 65f).Button(dc.AllowCamera).Label("Allow camera", 50f);
        permission.Object.SetActive(false);
        dc.PermissionMessageObject = permission.Object;

        dc.ShutterControl = Ui.Node(panel.T, "CaptureShotButton").At(0.5f, 0f, 200, 200, 0, 190).Image(Color.White, 100f).Button(dc.CaptureShot).Label("Shoot", 40f, Ui.Ink).Object;
        Ui.Node(panel.T, "PickImageButton").At(0.5f, 0f, 250, 130, -330, 190).Image(Ui.Accent, 65f).Button(dc.PickImage).Label("Pick image", 40f);
        dc.SwitchControl = Ui.Node(panel.T, "SwitchCameraButton").At(0.5f, 0f, 250, 130, 330, 190).Image(Ui.Accent, 65f).Button(dc.SwitchCamera).Label("Switch", 44f).Object;
        Ui.Node(panel.T, "CloseCameraButton").At(0f, 1f, 130, 130, 110, -300).Image(Ui.AccentDark, 65f).Button(() => ModesManagerUI.Instance?.ReturnToSlimes()).Label("×", 90f);
        panel.Object.SetActive(false);
        return me;
    }

    /// <summary>Told when the panel covers the main screen (true) and when it stops (false).</summary>
    public Action<bool>? Covering;

    /// <inheritdoc/>
    protected override void OnActivated() { Covering?.Invoke(true); DC?.Resume(); }
    /// <inheritdoc/>
    protected override void OnDeactivated() { DC?.StopAllCams(); Covering?.Invoke(false); }
}
