/*
 * Builds the painting panel's scene tree in code, then only re-places its control groups when the
 * canvas changes size. Build creates the brush system, hands its parts to a SlimePaintGameManager
 * on the panel object and wires the buttons to that controller, which does the painting work. It
 * also keeps the control groups in fields; OnLateFrame watches the canvas and has LayOut scale and
 * stack them. One index ties a palette colour to its brush-system child, ring and button, so all
 * of them must be created in palette order.
 */
using System.Numerics;

namespace Gloopwise.Modes;

/// <summary>The painting panel (`SlimePainterPanel`): the brush shapes, the palette with its rings, the opacity and
/// radius sliders and Done over the slime, and the done panel with the picture, Share and Save. The controls sit along
/// the bottom of a tall or square window and in a column at the left of a wide one.</summary>
public sealed class SlimePainterPanel : Component
{
    /// <summary>The palette.</summary>
    public static readonly Color[] Palette =
    {
        new(0.93f, 0.20f, 0.27f, 1f), new(1f, 0.55f, 0.15f, 1f), new(1f, 0.86f, 0.20f, 1f), new(0.42f, 0.80f, 0.25f, 1f),
        new(0.10f, 0.62f, 0.45f, 1f), new(0.25f, 0.78f, 0.92f, 1f), new(0.20f, 0.40f, 0.90f, 1f), new(0.50f, 0.28f, 0.82f, 1f),
        new(0.96f, 0.45f, 0.72f, 1f), new(0.55f, 0.33f, 0.18f, 1f), new(0.12f, 0.12f, 0.14f, 1f), new(1f, 1f, 1f, 1f),
    };
    /// <summary>The number of brush shapes.</summary>
    public const int BrushCount = 5;

    /// <summary>The painting controller on the panel.</summary>
    public SlimePaintGameManager? Painter;
    RectTransform? _controls, _palette, _brushes, _sliders;
    /// <summary>
    /// The canvas size last laid out for. It starts at zero, so the first real size triggers a
    /// layout, and a canvas still at 0 × 0 is skipped before its height is used as a divisor.
    /// </summary>
    Vector2 _laidFor;
    /// <summary>How far below the canvas's top the Done and close buttons reach.</summary>
    const float DoneRowBottom = 365f;

    /// <summary>Builds the panel (hidden) and its controller.</summary>
    public static SlimePainterPanel Build(Transform canvas, GameManager gm)
    {
        var res = gm.host?.Resources;
        var panel = Ui.Node(canvas, "SlimePainterPanel").Fill();
        var me = panel.Object.AddComponent<SlimePainterPanel>();
        // The first child carries the animator the controller's close plays.
        var body = Ui.Node(panel.T, "PainterBody").Fill().With<CanvasGroup>();
        PanelAnimations.AddOpenClose(body.Object, "");

        var brushSystem = new SceneObject("PainterSystem", panel.T);
        var isolate = brushSystem.AddComponent<IsolateChild>();
        var stroke = brushSystem.AddComponent<BrushStroke>();
        for (int i = 0; i < Palette.Length; i++)
        {
            var child = new SceneObject("Colour_" + i, brushSystem.transform);
            child.AddComponent<PaintColour>().Colour = Palette[i];
        }
        isolate.Show(0);
        // Both values lie inside the slider ranges set below. The controller keeps them as its
        // initial values, restores them after each picture and shows the current ones on the
        // sliders when it is activated.
        var brush = new DecalBrush { Opacity = 0.9f, Radius = 0.035f };
        stroke.Brushes = new[] { brush };

        var painter = panel.Object.AddComponent<SlimePaintGameManager>();
        me.Painter = painter;
        painter.GM = gm;
        painter.PainterSystem = brushSystem;
        // Controller and stroke share one array, and so the same DecalBrush: this is how a slider
        // or shape change reaches the brush the stroke paints with.
        painter.Brushes = stroke.Brushes;
        painter.ScreenshotSound = res?.LoadAudioClip(SlimeStorage.AUDIO_PATH + "Screenshot");
        painter.WinSound = res?.LoadAudioClip(SlimeStorage.AUDIO_PATH + "SlimeReady");
        var shapes = new Texture2D?[BrushCount];
        // Without a host there are no resources and the shapes stay null; the buttons below are
        // then built without a shape sprite.
        for (int i = 0; i < BrushCount; i++) shapes[i] = res?.LoadTexture(SlimeStorage.TEXTURE_PATH + "Brush" + i);
        painter.BrushTextures = shapes;

        var done = Ui.Node(body.T, "DonePaintingButton").At(1f, 1f, 260, 130, -170, -300).Image(Ui.Mint, 65f).Button(painter.DonePainting).Label("Done", 56f);
        var close = Ui.Node(body.T, "ClosePaintingButton").At(1f, 1f, 130, 130, -380, -300).Image(Ui.AccentDark, 65f).Button(painter.ClosePainting).Label("×", 90f);

        var controls = Ui.Node(body.T, "PainterControls");
        me._controls = controls.Rect;
        var sliders = Ui.Node(controls.T, "Sliders");
        me._sliders = sliders.Rect;
        painter.SliderOpacity = LabelledSlider(sliders.T, "SliderOpacity", "Opacity", 0.05f, 1f, 0);
        painter.SliderRadius = LabelledSlider(sliders.T, "SliderRadius", "Size", 0.008f, 0.1f, 1);

        var brushes = Ui.Node(controls.T, "BrushShapes");
        me._brushes = brushes.Rect;
        painter.BrushRects = new RectTransform?[BrushCount];
        var disc = new Sprite(BrushButtonArt.Disc(Ui.AccentDark));
        for (int i = 0; i < BrushCount; i++)
        {
            // A fresh copy in each turn, because the click handler keeps the variable and not its
            // value: with i itself, every button would ask for shape 5, one past the last.
            int n = i;
            // Centres run from 85 to 765 in steps of 170, filling the 850-wide row LayOut gives
            // them. SetBrushShape grows the chosen button to 160, still under that step.
            var b = Ui.Node(brushes.T, "BrushShapeButton_" + i).At(0f, 0.5f, 140, 140, 85 + i * 170, 0).Image(Color.White, 0f, disc).Button(() => painter.SetBrushShape(n));
            var shapeSprite = shapes[i] != null ? new Sprite(shapes[i]!) : null;
            Ui.Node(b.T, "Shape").Fill(30, 30, 30, 30).Image(Color.White, 0f, shapeSprite, ray: false);
            painter.BrushRects[i] = b.Rect;
        }

        var palette = Ui.Node(controls.T, "Palette");
        me._palette = palette.Rect;
        painter.AllColorButtonRings = new RectTransform?[Palette.Length];
        for (int i = 0; i < Palette.Length; i++)
        {
            int n = i;
            var cell = Ui.Node(palette.T, "ColorCell_" + i);
            // 180 is the resting size EnlargeSelectedColorButtonRing goes back to. The chosen ring
            // grows to 250 and so reaches 35 past its 180-wide cell on each side.
            var ring = Ui.Node(cell.T, "Ring").At(0.5f, 0.5f, 180, 180).Image(new Color(1f, 1f, 1f, 0.85f), 125f, ray: false);
            Ui.Node(ring.T, "RingHole").Fill(14, 14, 14, 14).Image(new Color(0.3f, 0.18f, 0.4f, 0.35f), 110f, ray: false);
            Ui.Node(cell.T, "ColorButton_" + i).At(0.5f, 0.5f, 120, 120).Image(Palette[i], 60f).Button(() => painter.ChooseColour(n));
            painter.AllColorButtonRings[i] = ring.Rect;
        }
        // Done and close stand outside the controls group, so they are listed separately to
        // disappear with it during a stroke and after Done.
        painter.PainterUIElements = new SceneObject?[] { controls.Object, done.Object, close.Object };

        // The finished picture.
        var donePanel = Ui.Node(body.T, "DonePanel").Fill().Image(new Color(0.18f, 0.08f, 0.24f, 0.55f));
        var frame = Ui.Node(donePanel.T, "PictureFrame").Fill(120, 420, 120, 420);
        // PictureFit measures the parent, so the frame's margins bound the picture.
        var shot = Ui.Node(frame.T, "Screenshot").Fill().Raw().With<PictureFit>();
        painter.Screenshot = shot.Get<RawImage>();
        var share = Ui.Node(donePanel.T, "ShareImageButton").At(0.5f, 0f, 300, 130, -330, 230).Image(Ui.Accent, 65f).Button(painter.ShareImage).Label("Share", 54f);
        var save = Ui.Node(donePanel.T, "SaveToGalleryButton").At(0.5f, 0f, 300, 130, 0, 230).Image(Ui.Mint, 65f).Button(painter.SaveToGallery).Label("Save", 54f);
        var again = Ui.Node(donePanel.T, "PaintAgainButton").At(0.5f, 0f, 300, 130, 330, 230).Image(Color.White, 65f).Button(painter.ResetState).Label("Paint again", 46f, Ui.Ink);
        var leave = Ui.Node(donePanel.T, "LeavePaintingButton").At(1f, 1f, 130, 130, -170, -300).Image(Ui.AccentDark, 65f).Button(painter.ClosePainting).Label("×", 90f);
        painter.DonePanel = donePanel.Object;
        // Toggle compares activeInHierarchy, so these count as hidden whenever the done panel is.
        // TakePicture therefore shows the panel before toggling them on; once ResetWithDelay has
        // hidden the panel, toggling them off changes nothing.
        painter.GeneralGameUIElements = new SceneObject?[] { share.Object, save.Object, again.Object, leave.Object };
        donePanel.Object.SetActive(false);
        panel.Object.AddComponent<GetSlimePaintManager>().SlimePaintManager = painter;
        stroke.Camera = null;
        panel.Object.SetActive(false);
        return me;
    }

    /// <summary>
    /// Row 0 is centred 55 below the group's top and row 1 at 175, so two 110-high bands with a gap
    /// of 10 take 230 of the group's 250.
    /// </summary>
    static Slider LabelledSlider(Transform parent, string name, string label, float min, float max, int row)
    {
        // A dark band behind the row, so its white label reads over any slime.
        var line = Ui.Node(parent, name + "Row").At(0f, 1f, 760, 110, 380, -55 - row * 120).Image(new Color(Ui.Ink.r, Ui.Ink.g, Ui.Ink.b, 0.9f), 55f, ray: false);
        Ui.Node(line.T, "Label").At(0f, 0.5f, 200, 100, 135, 0).Text(label, 44f, Color.White, TextAnchor.MiddleLeft);
        var track = Ui.Node(line.T, name).At(0f, 0.5f, 500, 90, 495, 0).Image(new Color(1f, 1f, 1f, 0.85f), 45f);
        var s = track.Object.AddComponent<Slider>();
        // Only the range is set here; the value comes from the first brush in the controller's
        // OnActivated.
        s.minValue = min; s.maxValue = max;
        return s;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        // Only the direct parent is searched, so the panel must stay an immediate child of the
        // canvas or it is not laid out.
        var canvas = transform.parent?.gameObject.GetComponent<Canvas>();
        if (canvas == null || _controls == null) return;
        var size = canvas.Size;
        if (size == _laidFor) return;
        _laidFor = size;
        // A 1920 × 1080 canvas (1.78) gets the side column; 1200 × 1000 (1.2) still gets the
        // bottom band.
        LayOut(size.X / size.Y >= 1.25f);
    }

    /// <summary>Places the control groups: a column at the left (wide windows) or a band along the bottom.</summary>
    void LayOut(bool side)
    {
        if (_controls == null || _palette == null || _brushes == null || _sliders == null) return;
        int columns = side ? 4 : 6;
        // Division rounded up, so a part-filled last row still counts: 12 colours make 3 rows of 4
        // or 2 rows of 6.
        int rows = (Palette.Length + columns - 1) / columns;
        float paletteH = rows * 180f, paletteW = columns * 180f;
        float width = MathF.Max(paletteW, 860f);
        // Palette, then 180 for the brush row and 250 for the sliders: 970 in the column, 790 in
        // the band. The offsets at the end of this method must add up to the same total.
        float height = paletteH + 180f + 250f;
        // The controls shrink to what the window leaves them: a wide window's column fits under the header, a tall or
        // square window's band fits under the Done row and inside the sides, with room for a grown ring at the edge.
        var canvas = transform.parent?.gameObject.GetComponent<Canvas>();
        var size = canvas?.Size ?? new Vector2(1080f, 1920f);
        float roomH = side ? size.Y - 280f : size.Y - DoneRowBottom - 60f;
        float roomW = side ? size.X * 0.5f : size.X - 80f;
        // The tighter direction decides, and the controls are never enlarged. At 1920 × 1080 the
        // height does: 800 / 970 gives 0.82. At 1080 × 1920 the width does: 1000 / 1080 gives
        // 0.93.
        float k = MathF.Min(1f, MathF.Min(roomH / height, roomW / width));
        _controls.localScale = new Vector3(k, k, 1f);
        // The size is given unscaled because localScale already shrinks it, while the offsets use
        // k so that the scaled edges keep their margin: 30 from the left and bottom, or 20 from
        // the bottom.
        _controls.Place(side ? new Vector2(0f, 0f) : new Vector2(0.5f, 0f), new Vector2(width, height), side ? new Vector2(width * k / 2f + 30f, height * k / 2f + 30f) : new Vector2(0f, height * k / 2f + 20f));
        _palette.Place(new Vector2(0.5f, 0f), new Vector2(paletteW, paletteH), new Vector2(0f, paletteH / 2f));
        for (int i = 0; i < _palette.childCount; i++)
        {
            var cell = (RectTransform)_palette.GetChild(i);
            // Cells fill left to right, then downwards. With 4 columns, cell 5 is column 1, row 1,
            // centred at (270, -270) from the palette's top left.
            int c = i % columns, r = i / columns;
            cell.Place(new Vector2(0f, 1f), new Vector2(180f, 180f), new Vector2(90f + c * 180f, -90f - r * 180f));
        }
        // Stacked upwards from the palette. In the column (paletteH 540) the brushes centre at 630
        // and the sliders at 845, whose top edge is the full 970.
        _brushes.Place(new Vector2(0.5f, 0f), new Vector2(BrushCount * 170f, 170f), new Vector2(0f, paletteH + 90f));
        _sliders.Place(new Vector2(0.5f, 0f), new Vector2(760f, 250f), new Vector2(0f, paletteH + 180f + 125f));
    }
}
