using System.Collections;
using System.Numerics;

namespace Gloopwise.Modes;

/// <summary>Painting mode: loads the painting slime and makes it paintable, sets up the brushes and the controls,
/// takes the picture of the painted slime and saves or shares it.</summary>
public sealed class SlimePaintGameManager : Component, IPaintingMode
{
    /// <summary>The file name of the picture in the data folder.</summary>
    public const string PictureFileName = "/MyPaintedSlime.png";
    /// <summary>The message shown when a picture was saved to the gallery.</summary>
    public const string SavedMessage = "图片已保存！";
    /// <summary>The message shown when the picture could not be written.</summary>
    public const string UnsavedMessage = "Unable to save the picture.";

    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>Controls hidden while painting and shown once the picture has been taken.</summary>
    public SceneObject?[] GeneralGameUIElements = Array.Empty<SceneObject?>();
    /// <summary>The painting controls: shown while painting, hidden during a stroke and after the picture.</summary>
    public SceneObject?[] PainterUIElements = Array.Empty<SceneObject?>();
    /// <summary>The brush system: its children are the paint colours, one shown at a time.</summary>
    public SceneObject? PainterSystem;
    /// <summary>The panel showing the finished picture.</summary>
    public SceneObject? DonePanel;
    /// <summary>Shows the finished picture.</summary>
    public RawImage? Screenshot;
    /// <summary>The rings around the colour buttons, the first one the colour of a reset.</summary>
    public RectTransform?[] AllColorButtonRings = Array.Empty<RectTransform?>();
    /// <summary>The brushes every stroke paints with.</summary>
    public DecalBrush[] Brushes = Array.Empty<DecalBrush>();
    /// <summary>The brush shapes by brush number.</summary>
    public Texture2D?[] BrushTextures = Array.Empty<Texture2D?>();
    /// <summary>The opacity slider.</summary>
    public Slider? SliderOpacity;
    /// <summary>The radius slider.</summary>
    public Slider? SliderRadius;
    /// <summary>The first brush's opacity and radius when the controller was made; restored after every picture.</summary>
    public float OPACITY_INITIAL_VAL, RADIUS_INITIAL_VAL;
    /// <summary>Tints of the selected and the other brush-shape buttons.</summary>
    public Color BrushSelectedColor = Color.White, BrushNotSelectedColor = new(1f, 1f, 1f, 0.45f);
    /// <summary>The brush-shape buttons by brush number.</summary>
    public RectTransform?[] BrushRects = Array.Empty<RectTransform?>();
    /// <summary>The last picture taken.</summary>
    public Texture2D? screenShot;
    /// <summary>Where the picture is written before it is shared or saved.</summary>
    public string SavePath = "";
    /// <summary>The sounds of the picture.</summary>
    public AudioClip? ScreenshotSound, WinSound;
    /// <summary>The gallery file the last save made, or none.</summary>
    public string? LastSavedPicture { get; private set; }

    ServiceHandle? _service;
    readonly Action<float> _opacityChanged, _radiusChanged;
    readonly Action _pressed, _released;
    BrushStroke? _stroke;

    /// <summary>A controller; its links are set by its panel's build.</summary>
    public SlimePaintGameManager()
    {
        _opacityChanged = onOpacityChange;
        _radiusChanged = onRadiusChange;
        _pressed = RaycastSlime_OnPress;
        _released = RaycastSlime_OnRelease;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        SavePath = (host?.Paths.PersistentDataPath ?? ".") + PictureFileName;
        if (Brushes.Length > 0) { OPACITY_INITIAL_VAL = Brushes[0].Opacity; RADIUS_INITIAL_VAL = Brushes[0].Radius; }
        _service = host?.Services.Add<IPaintingMode>(this);
        _stroke = PainterSystem?.GetComponent<BrushStroke>();
        if (_stroke != null) { _stroke.Pressed += _pressed; _stroke.Released += _released; }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        _service?.Dispose();
        if (_stroke != null) { _stroke.Pressed -= _pressed; _stroke.Released -= _released; }
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (Brushes.Length == 0) return;
        SliderOpacity?.SetValueWithoutNotify(Brushes[0].Opacity);
        SliderRadius?.SetValueWithoutNotify(Brushes[0].Radius);
        SliderOpacity?.onValueChanged.AddListener(_opacityChanged);
        SliderRadius?.onValueChanged.AddListener(_radiusChanged);
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        SliderOpacity?.onValueChanged.RemoveAllListeners();
        SliderRadius?.onValueChanged.RemoveAllListeners();
    }

    /// <summary>Starts painting afresh on a clean painting slime.</summary>
    public void ResetState() => StartRoutine(ResetWithDelay());

    IEnumerator ResetWithDelay()
    {
        SetBrushShape(0);
        var physics = GM?.slimePhysics;
        physics?.ChangeSlime(SlimeSelection.PaintingSlime);
        yield return new WaitForSeconds(0.1f);
        if (AllColorButtonRings.Length > 0) EnlargeSelectedColorButtonRing(AllColorButtonRings[0]);
        DonePanel?.SetActive(false);
        PainterSystem?.SetActive(true);
        ToggleGeneralUIElements(false);
        ToggleGameUIElements(true);
        var isolate = PainterSystem?.GetComponent<IsolateChild>();
        isolate?.Show(0);
        if (isolate?.Shown is { } colour) SetPaintColour(colour.Colour);
        if (physics == null) yield break;
        var slime = physics.gameObject;
        slime.AddComponent<PaintableTexture>();
        slime.AddComponent<MaterialCloner>();
        var paintable = slime.GetComponent<Paintable>();
        if (paintable != null) paintable.Activation = PaintableActivation.OnFirstUse;
        slime.AddComponent<MeshCollider>();
        if (_stroke != null) _stroke.Target = slime;
        GM!.SlimeProp_ReturnForceSlider?.SetValueWithoutNotify(physics.SpeedOfPhysics);
        GM.SlimeProp_TightnessSlider?.SetValueWithoutNotify(physics.Tightness);
        GM.SlimeProp_FingerStrengthSlider?.SetValueWithoutNotify(physics.TouchPressStrength);
        if (SlimePhysics.Graphics_Level == GraphicsLevel.Low)
        {
            slime.GetComponent<MeshRenderer>()?.material?.SetFloat("_Shininess", 0f);
            if (GM.DirectionalLight != null) GM.DirectionalLight.intensity = 0.5f;
        }
    }

    /// <summary>Takes the painting set-up off the slime, in the order it was put on.</summary>
    public void RemovePaintingSetup(SlimePhysics slime)
    {
        var o = slime.gameObject;
        o.DestroyComponent(o.GetComponent<PaintableTexture>());
        o.DestroyComponent(o.GetComponent<MaterialCloner>());
        o.DestroyComponent(o.GetComponent<Paintable>());
        o.DestroyComponent(o.GetComponent<MeshCollider>());
    }

    /// <summary>Every brush gets this opacity.</summary>
    public void onOpacityChange(float value) { foreach (var b in Brushes) b.Opacity = value; }
    /// <summary>Every brush gets this radius.</summary>
    public void onRadiusChange(float value) { foreach (var b in Brushes) b.Radius = value; }

    /// <summary>Every brush gets a shape; its button grows and lights, the others shrink and dim.</summary>
    public void SetBrushShape(int brushIdentifierNumber)
    {
        var shape = (uint)brushIdentifierNumber < (uint)BrushTextures.Length ? BrushTextures[brushIdentifierNumber] : null;
        foreach (var b in Brushes) b.Shape = shape;
        foreach (var r in BrushRects) Look(r, 140f, BrushNotSelectedColor);
        if ((uint)brushIdentifierNumber < (uint)BrushRects.Length) Look(BrushRects[brushIdentifierNumber], 160f, BrushSelectedColor);
    }

    static void Look(RectTransform? r, float size, Color tint)
    {
        if (r == null) return;
        r.sizeDelta = new Vector2(size, size);
        var image = r.gameObject.GetComponent<Image>();
        if (image != null) image.color = tint;
        if (r.childCount > 0 && r.GetChild(0).gameObject.GetComponent<Image>() is { } inner) inner.color = tint;
    }

    /// <summary>The ring of the chosen colour grows; the others go back to their size.</summary>
    public void EnlargeSelectedColorButtonRing(RectTransform? Rect)
    {
        foreach (var r in AllColorButtonRings) if (r != null) r.sizeDelta = new Vector2(180f, 180f);
        if (Rect != null) Rect.sizeDelta = new Vector2(250f, 250f);
    }

    /// <summary>A colour button: its colour's child of the brush system is shown, and its ring grows.</summary>
    public void ChooseColour(int index)
    {
        var isolate = PainterSystem?.GetComponent<IsolateChild>();
        isolate?.Show(index);
        if (isolate?.Shown is { } colour) SetPaintColour(colour.Colour);
        if ((uint)index < (uint)AllColorButtonRings.Length) EnlargeSelectedColorButtonRing(AllColorButtonRings[index]);
    }

    void SetPaintColour(Color c) { if (_stroke != null) _stroke.color = c; }

    /// <summary>Shows or hides the general controls.</summary>
    public void ToggleGeneralUIElements(bool togg) => Toggle(GeneralGameUIElements, togg);
    /// <summary>Shows or hides the painting controls.</summary>
    public void ToggleGameUIElements(bool toggle) => Toggle(PainterUIElements, toggle);

    static void Toggle(SceneObject?[] list, bool on)
    {
        foreach (var o in list) if (o != null && o.activeInHierarchy != on) o.SetActive(on);
    }

    /// <summary>A finger pressed on the slime: the controls get out of the way.</summary>
    public void RaycastSlime_OnPress() => ToggleGameUIElements(false);
    /// <summary>The finger lifted: the controls come back.</summary>
    public void RaycastSlime_OnRelease() => ToggleGameUIElements(true);

    /// <summary>The player is finished: the picture is taken.</summary>
    public void DonePainting()
    {
        if (GM?.CoinGemTopInfoHeaderBar != null) GM.CoinGemTopInfoHeaderBar.alpha = 0f;
        PainterSystem?.SetActive(false);
        ToggleGameUIElements(false);
        StartRoutine(TakePicture());
    }

    /// <summary>Takes the picture alone.</summary>
    public void SetScreenShot() => StartRoutine(TakePicture());

    IEnumerator TakePicture()
    {
        var h = host!;
        var cam = gameObject.scene?.MainCamera;
        int w = h.Screen.width, ht = h.Screen.height;
        yield return WaitForEndOfFrame.Instance;
        var shot = new Texture2D(w, ht) { name = "PaintedSlime" };
        if (cam != null) Utilities.RenderToTexture(cam, w, ht, null, shot);
        // The picture is opaque, as a photo is.
        var px = shot.RawPixels;
        for (int i = 0; i < px.Length; i++) px[i].a = 255;
        shot.Apply();
        screenShot = shot;
        if (GM?.CoinGemTopInfoHeaderBar != null) GM.CoinGemTopInfoHeaderBar.alpha = 1f;
        DonePanel?.SetActive(true);
        GM?.Sounds?.PlaySound(ScreenshotSound);
        onOpacityChange(OPACITY_INITIAL_VAL);
        onRadiusChange(RADIUS_INITIAL_VAL);
        SetBrushShape(0);
        if (Screenshot != null)
        {
            Screenshot.texture = shot;
            Screenshot.gameObject.GetComponent<PictureFit>()?.Fit(w, ht);
        }
        ToggleGeneralUIElements(true);
        GM?.Sounds?.PlaySound(WinSound);
    }

    /// <summary>Shares the picture through the share panel.</summary>
    public void ShareImage() => StartRoutine(SaveTempImage(true));
    /// <summary>Saves the picture into the gallery.</summary>
    public void SaveToGallery() => StartRoutine(SaveTempImage(false));

    IEnumerator SaveTempImage(bool share)
    {
        if (screenShot == null) yield break;
        try { AtomicFile.WriteAllBytes(SavePath, screenShot.EncodeToPNG()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to write the picture " + SavePath + ": " + e.Message);
            GM?.ShowMessage(UnsavedMessage);
            yield break;
        }
        while (!File.Exists(SavePath)) yield return null;
        var gm = GM;
        if (gm == null) yield break;
        if (share)
        {
            gm.SweepUIBoxes(gm.SlimePainterPanel);
            gm.SharePanelUI?.ShowFile("Gloopwise time", "Just created this painted slime!", SavePath);
            yield break;
        }
        LastSavedPicture = gm.Gallery.SaveImageToGallery(SavePath, GameManager.GalleryAlbum, GameManager.GalleryPattern);
        // A save that failed is not announced as done.
        gm.ShowMessage(LastSavedPicture != null ? SavedMessage : UnsavedMessage);
    }

    /// <summary>Leaves painting mode: the panel closes and the slimes mode returns.</summary>
    public void ClosePainting()
    {
        GM?.CloseSlimePainterPanel();
        ModesManagerUI.Instance?.ReturnToSlimes();
    }
}
