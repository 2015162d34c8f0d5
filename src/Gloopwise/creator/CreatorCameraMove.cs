using System.Collections;
using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>The creator's swing of the view: the camera moves to the bowl and widens to take it in, the bowl and the
/// slime scroll into place; leaving puts the slime, the camera and the bowl back as the main screen has them.</summary>
public sealed class CreatorCameraMove
{
    readonly SlimePhysics _slime;
    readonly Func<float> _frameTime;
    Animator? _camera, _bowl, _slimeScroll;
    IEnumerator? _zoom;
    Vector3 _cameraHome, _slimeHome;
    float _cameraSize;
    bool _prepared, _slimeDrawn = true;

    /// <summary>The swing of the view around that slime, timed by its host's frames.</summary>
    public CreatorCameraMove(SlimePhysics slime)
    {
        _slime = slime;
        _frameTime = () => slime.host?.Time.deltaTime ?? 0f;
    }

    /// <summary>Makes the animators and the zoom the swing steps through, remembering where the camera stands, so that
    /// the frames of the swing make no garbage.</summary>
    public void Prepare(SceneObject? bowl)
    {
        var cam = _slime.MainCamera;
        float size = _slime.initialCameraSize;
        // Where everything stands now is where leaving puts it back, whenever the entry is left off.
        _prepared = true;
        _slimeHome = _slime.transform.localPosition;
        _slimeDrawn = Renderer?.enabled ?? true;
        _cameraSize = cam?.orthographicSize ?? size;
        _camera = cam != null ? CreatorScene.CameraAnimator(cam, size, out _cameraHome) : null;
        // The camera's swing also widens the view to take in the bowl, over the same time.
        _zoom = cam != null ? CreatorScene.Zoom(cam, size, CreatorAnimation.CameraSwing, _frameTime) : null;
        _bowl = bowl != null ? CreatorScene.BowlAnimator(bowl) : null;
        _slimeScroll = CreatorScene.SlimeAnimator(_slime.gameObject);
    }

    /// <summary>Starts the camera's swing to the bowl; the zoom to step through over the same time, if there is a camera.</summary>
    public IEnumerator? StartSwing()
    {
        if (_camera != null) { _camera.enabled = true; _camera.Play(CreatorScene.CameraState, -1, 0f); }
        return _zoom;
    }

    /// <summary>Starts the bowl scrolling in and the slime scrolling away and into it.</summary>
    public void StartScroll()
    {
        if (_bowl != null) { _bowl.enabled = true; _bowl.Play(CreatorScene.BowlState, -1, 0f); }
        if (_slimeScroll == null) return;
        _slimeScroll.enabled = true;
        _slimeScroll.Play(CreatorScene.SlimeState, -1, 0f);
    }

    /// <summary>Stops the slime's scroll and sets it where the creator has it, undrawn: the bowl stays empty while a base
    /// is picked, since the slime still shown is the one from before the creator opened.</summary>
    public void PlaceSlime()
    {
        if (_slimeScroll != null) _slimeScroll.enabled = false;
        _slime.transform.position = CreatorAnimation.CreatorEntryPosition;
        if (Renderer is { } r) r.enabled = false;
    }

    /// <summary>Draws the slime again: the chosen base is about to pour into the bowl.</summary>
    public void ShowSlime()
    {
        if (Renderer is { } r) r.enabled = true;
    }

    MeshRenderer? Renderer => _slime.gameObject.GetComponent<MeshRenderer>();

    /// <summary>Stops the camera's and the bowl's animators and shows the bowl's content alone, at its place.</summary>
    public void Settle(SceneObject? bowl)
    {
        if (_camera != null) _camera.enabled = false;
        if (_bowl != null) _bowl.enabled = false;
        if (bowl == null || bowl.transform.childCount == 0) return;
        var content = bowl.transform.GetChild(0);
        content.localPosition = Vector3.Zero;
        if (content.childCount > 1) content.GetChild(1).gameObject.SetActive(false);
        if (content.childCount > 2) content.GetChild(2).gameObject.SetActive(false);
    }

    /// <summary>The slime, the camera and the bowl back as the main screen had them before the entry, at whatever moment
    /// it is left: the animators the entry started are stopped first, or they would go on moving what is put back.</summary>
    public void Leave()
    {
        if (_camera != null) _camera.enabled = false;
        if (_bowl != null) _bowl.enabled = false;
        if (_slimeScroll != null) _slimeScroll.enabled = false;
        var cam = _slime.MainCamera;
        if (_prepared)
        {
            _slime.transform.localPosition = _slimeHome;
            if (Renderer is { } r) r.enabled = _slimeDrawn;
            if (cam != null)
            {
                cam.orthographicSize = _cameraSize;
                cam.transform.localPosition = _cameraHome;
            }
        }
        else
        {
            _slime.transform.localPosition = Vector3.Zero;
            if (cam != null) cam.orthographicSize = _slime.initialCameraSize;
        }
        _prepared = false;
        _slime.GM?.Bowl?.SetActive(false);
    }
}
