using System.Numerics;

namespace Gloopwise.Scenes;

/// <summary>The main scene's set-up around the slime that is not the body's own: the detail level and the
/// half-resolution switch, the panels and templates hidden at start, the light chosen, the slider links, and the first
/// frame's start slime. The slime component calls it at its own lifecycle moments.</summary>
public sealed class SlimeSceneSetup
{
    readonly SlimePhysics _slime;

    /// <summary>Makes the set-up for one slime component.</summary>
    public SlimeSceneSetup(SlimePhysics slime) => _slime = slime;

    GameManager? GM => _slime.GM;

    /// <summary>When the component is created: detail level, resolution, the material instance, the camera, the hidden
    /// panels, the light and the slime folders.</summary>
    public void Created(Host h)
    {
        string dev = h.Renderer.DeviceVersion;
        if (dev.Contains("ES 2.0") || dev.Contains("ES 1.0") || dev.Contains("ES 1.1")) SlimePhysics.Graphics_Level = GraphicsLevel.Low;
        if (h.Screen.width > 490 && SlimePhysics.Graphics_Level == GraphicsLevel.High && GM != null && GM.AllowHalfResolution)
        {
            h.Screen.SetResolution(h.Screen.nativeWidth / 2, h.Screen.nativeHeight / 2, true);
            GM.isHalfResolutionEnabled = true;
        }
        var renderer = _slime.gameObject.GetComponent<MeshRenderer>();
        if (renderer?.material != null) renderer.material = new Material(renderer.material) { name = renderer.material.name + " (Instance)" };
        _slime.MainCamera = _slime.gameObject.scene!.MainCamera;
        _slime.initialCameraSize = _slime.MainCamera?.orthographicSize ?? 5f;
        if (GM != null)
        {
            GM.TxCamera?.gameObject.SetActive(false);
            foreach (var o in new[] { GM.SlimeListObj_Sphere, GM.SlimeListObj_Box, GM.SlimeListObj_Jar, GM.SlimeBowlRack_Dual, GM.SlimeBowlRack_Single,
                         GM.NewSlimeBadge, GM.SavePanel })
                o?.SetActive(false);
            // The creator's bowl, the locked-item and delete panels are built after the first frame, and hide as they are built.
            GM.HelperItems?.SetActive(true);
            ChooseLight(GM);
        }
        try
        {
            Directory.CreateDirectory(SlimeStorage.GetPersistentFilePath());
            Directory.CreateDirectory(SlimeStorage.GetPersistentIconPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to create the slime folders: " + e.Message);
        }
    }

    // High detail lights the slime with the point light, low detail with the directional one.
    void ChooseLight(GameManager gm)
    {
        if (SlimePhysics.Graphics_Level == GraphicsLevel.High)
        {
            if (gm.PointLight != null) gm.PointLight.enabled = true;
            if (gm.DirectionalLight != null) gm.DirectionalLight.enabled = false;
            _slime.SlimeLight = gm.PointLight;
        }
        else
        {
            if (gm.DirectionalLight != null) gm.DirectionalLight.enabled = true;
            if (gm.PointLight != null) gm.PointLight.enabled = false;
            _slime.SlimeLight = gm.DirectionalLight;
        }
    }

    /// <summary>Links the three property sliders to the slime's tunables.</summary>
    public void BindSliders()
    {
        GM?.SlimeProp_ReturnForceSlider?.onValueChanged.AddListener(OnReturnForceSlider);
        GM?.SlimeProp_TightnessSlider?.onValueChanged.AddListener(OnTightnessSlider);
        GM?.SlimeProp_FingerStrengthSlider?.onValueChanged.AddListener(OnFingerStrengthSlider);
    }

    /// <summary>Drops every listener of the three property sliders.</summary>
    public void UnbindSliders()
    {
        GM?.SlimeProp_ReturnForceSlider?.onValueChanged.RemoveAllListeners();
        GM?.SlimeProp_TightnessSlider?.onValueChanged.RemoveAllListeners();
        GM?.SlimeProp_FingerStrengthSlider?.onValueChanged.RemoveAllListeners();
    }

    void OnReturnForceSlider(float _) { if (GM?.SlimeProp_ReturnForceSlider != null) _slime.SpeedOfPhysics = GM.SlimeProp_ReturnForceSlider.value; }
    void OnTightnessSlider(float _) { if (GM?.SlimeProp_TightnessSlider != null) _slime.Tightness = GM.SlimeProp_TightnessSlider.value; }
    void OnFingerStrengthSlider(float _) { if (GM?.SlimeProp_FingerStrengthSlider != null) _slime.TouchPressStrength = GM.SlimeProp_FingerStrengthSlider.value; }

    /// <summary>On the first frame: the frame rate, the slime's sounds, the library list, the start slime (the default
    /// one when its file cannot be read), the coin mark and the bowl blockers' scale.</summary>
    public void FirstFrame(Host h)
    {
        h.vSyncCount = 0;
        Utilities.referenceFPS = 30f;
        _slime.SlimeSounds.Bind(_slime.gameObject.GetComponents<AudioSource>());
        _slime.CreateSlimeList();
        string last = _slime.StartSlimeOverride ?? h.Settings.GetString("LastUsedSlime", "DefaultGoo");
        try
        {
            _slime.ChangeSlime(last);
        }
        catch (SlimeFileException)
        {
            Log.Warning("Unable to load file. Loading default...");
            _slime.ChangeSlime("DefaultGoo");
        }
        h.Settings.Save();
        _slime.lastPopCoins = GM?.CoinsCount ?? 0;
        if (GM?.BowlBlockers != null)
        {
            float s = 0.9f / (h.Screen.width / (float)h.Screen.height);
            GM.BowlBlockers.localScale = new Vector3(s, s, 1f);
        }
    }
}
