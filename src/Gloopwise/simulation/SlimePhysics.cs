using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The one slime of the main scene: a 40 × 38 grid of particles joined by springs, shown as a mesh,
/// pressed and dragged by fingers. The component holds the slime's settings and its scene links, builds the body and
/// runs the frame in its fixed order; the work is done by the plain classes it owns: the body (<see cref="SlimeBody"/>),
/// its mesh, the finger gathering, the surface effects, the bubbles, the sounds and the riders. This file holds the
/// settings, the construction and the lifecycle; the other files of this class keep the frame and each part's names.</summary>
public partial class SlimePhysics : Component
{
    /// <summary>The one slime component: the one of the running scene.</summary>
    public static SlimePhysics? Instance => SceneLookup.Find<SlimePhysics>();
    [ThreadStatic] static GraphicsLevel? _graphicsLevel;
    /// <summary>Detail level for materials and light; kept across scene loads by the thread that runs the game.</summary>
    public static GraphicsLevel Graphics_Level { get => _graphicsLevel ?? GraphicsLevel.High; set => _graphicsLevel = value; }

    /// <summary>Particles per row.</summary>
    public readonly int LimitX = 40;
    /// <summary>Particles per column.</summary>
    public readonly int LimitY = 38;
    /// <summary>Width of the body in local units.</summary>
    public readonly float xSize = 10f;
    /// <summary>Height of the body in local units.</summary>
    public readonly float ySize = 10f;
    int MidPointX => _body.MidPointX;
    int MidPointY => _body.MidPointY;

    /// <summary>Makes the component with its body core (built for real by <see cref="Init"/>).</summary>
    public SlimePhysics()
    {
        _body = new SlimeBody(LimitX, LimitY, xSize, ySize);
        _surface = new SurfaceEffects(this);
        _bubbles = new BubbleField(this);
        _riders = new RiderSet(this);
        _fingers = new FingerGathering(this);
        _mesh = new BodyMesh(LimitX, LimitY);
        _scene = new SlimeSceneSetup(this);
        _particleViews = new VectorData[_body.Count];
        for (int i = 0; i < _particleViews.Length; i++) _particleViews[i] = new VectorData(_body, i);
    }

    /// <summary>The plain body core this component shows and feeds.</summary>
    public SlimeBody Body => _body;

    // The body's tunables live on the body alone; these are the names a slime description and the creator use for them.
    /// <summary>Fraction of a particle's velocity removed each frame.</summary>
    public float velocityDecayFactor { get => _body.VelocityDecayFactor; set => _body.VelocityDecayFactor = value; }
    /// <summary>Overall gain of the spring correction.</summary>
    public float Stretchiness { get => _body.Stretchiness; set => _body.Stretchiness = value; }
    /// <summary>Target physics speed; its 4th power scales the springs.</summary>
    public float SpeedOfPhysics { get => _body.SpeedOfPhysics; set => _body.SpeedOfPhysics = value; }
    /// <summary>Shortens the springs' rest length: rest × (2 − Tightness).</summary>
    public float Tightness { get => _body.Tightness; set => _body.Tightness = value; }
    /// <summary>Fold protection of touched particles.</summary>
    public ReverseTriFixLevel reverseTriFixLevel { get => (ReverseTriFixLevel)_body.ReverseTriFixLevel; set => _body.ReverseTriFixLevel = (int)value; }
    /// <summary>A touched particle is held for the rest of the frame.</summary>
    public bool FixParticleAtTouchPoint { get => _body.FixParticleAtTouchPoint; set => _body.FixParticleAtTouchPoint = value; }
    /// <summary>Kick toward the viewer when a finger lifts.</summary>
    public float Stickniess { get => _body.Stickiness; set => _body.Stickiness = value; }
    /// <summary>Largest distance of a touched particle to its direct neighbours, as a fraction of the size.</summary>
    public float RelativeMovementFactor { get => _body.RelativeMovementFactor; set => _body.RelativeMovementFactor = value; }
    /// <summary>How deep a finger presses; negative pulls toward the viewer.</summary>
    public float TouchPressStrength { get => _body.TouchPressStrength; set => _body.TouchPressStrength = value; }
    /// <summary>Radius of a finger's influence in local units.</summary>
    public float TouchRadius { get => _body.TouchRadius; set => _body.TouchRadius = value; }
    /// <summary>Sharpness of the finger's falloff.</summary>
    public float TouchPower { get => _body.TouchPower; set => _body.TouchPower = value; }
    /// <summary>Bubbles stay until popped.</summary>
    public bool PersistentBubbles;
    /// <summary>0 = no bubbles; near 1 = often.</summary>
    public float BubbleFrequency;
    /// <summary>The body starts with random ripples.</summary>
    public bool ForcesOnInitiatingSlime;
    /// <summary>Strength of the texture displacement by slope; 0 = off.</summary>
    public float LevelOfRefraction;
    /// <summary>MaterialHue replaces the texture's own hue.</summary>
    public bool OverrideMaterialHue;
    /// <summary>Hue to apply when overriding; −1 keeps the texture's hue.</summary>
    public float MaterialHue;
    /// <summary>Scene ambient light while this slime is shown.</summary>
    public Color AmbientLightingColor = new(0, 0, 0, 0);
    /// <summary>The gloss blinks.</summary>
    public bool BlinkMetallicMap;
    /// <summary>Gloss blink floor.</summary>
    public float Blinkfloor_M = 0.2f;
    /// <summary>Gloss blink ceiling.</summary>
    public float Blinkceiling_M = 1f;
    /// <summary>Gloss blink rate.</summary>
    public float metallicBlinkRate = 35f;
    /// <summary>The emission blinks.</summary>
    public bool BlinkEmissiveMap;
    /// <summary>Emission colour scaled by the blink.</summary>
    public Color GlowEmissionColor = new(0, 0, 0, 0);
    /// <summary>Emission blink floor.</summary>
    public float Blinkfloor_E = 0.3f;
    /// <summary>Emission blink ceiling.</summary>
    public float Blinkceiling_E = 35f;
    /// <summary>Emission blink rate.</summary>
    public float emissiveBlinkRate = 45f;
    /// <summary>Per-frame retention of the movement sound's volume while it falls.</summary>
    public float MovementAudioDecayTime = 0.8f;
    /// <summary>Play the start sound when a finger touches down.</summary>
    public bool StartAudioPlaying;
    /// <summary>Template of the decoration scattered over the slime; none = no decorations.</summary>
    public SceneObject? DecorationObjs;
    /// <summary>Materials picked at random for the decorations.</summary>
    public Material?[]? DecorationMaterials;
    /// <summary>Number of decorations.</summary>
    public int DecorationCount = 1000;
    /// <summary>Decorations tilt with the surface.</summary>
    public bool Allow3DRotationOfDecoration;
    /// <summary>Scale factor of the decorations.</summary>
    public float DecorationSize = 1f;

    // Body state: the plain core holds the particles, springs and step; the names below are views of it.
    readonly SlimeBody _body;
    readonly VectorData[] _particleViews;
    readonly SlimeSceneSetup _scene;
    bool _built;
    Vector3[] PositionOriginal => _built ? _body.Rest : Array.Empty<Vector3>();
    Vector3[] newPos => _built ? _body.NewPos : Array.Empty<Vector3>();
    VectorData[] VectorDataSet => _built ? _particleViews : Array.Empty<VectorData>();
    float currentPhysicsSpeed { get => _body.CurrentPhysicsSpeed; set => _body.CurrentPhysicsSpeed = value; }
    bool isResettingPhysics;
    float avgFrameDuration;
    bool isFingerActive => _body.IsFingerActive;

    /// <summary>Decorations and collectables riding on the surface.</summary>
    public List<Decorative>? children;

    // Scene links.
    /// <summary>The application controller.</summary>
    public GameManager? GM;
    /// <summary>The light that lights the slime.</summary>
    public Light? SlimeLight;
    /// <summary>The main camera.</summary>
    public Camera? MainCamera;
    /// <summary>The main camera's orthographic size at creation.</summary>
    public float initialCameraSize;

    /// <summary>A slime to show at start instead of the last used one (the command line's choice); none = the last used.</summary>
    public string? StartSlimeOverride;
    /// <summary>Name of the slime shown.</summary>
    public string slimeName = "";
    /// <summary>Coin balance at the last pop of the coin icon.</summary>
    public int lastPopCoins;
    /// <summary>Seconds of active play not yet paid as coins.</summary>
    public float subCoins;
    /// <summary>Currency features are on.</summary>
    public bool isCurrencyActive => true;
    /// <summary>Coins lying on the slime.</summary>
    public List<SceneObject?> coinsOnSlime = new();
    /// <summary>Gems lying on the slime.</summary>
    public List<SceneObject?> gemsOnSlime = new();
    Routine? ResetSlimeCR;

    /// <summary>The working buffer that holds the shape shown after the frame.</summary>
    public ReadOnlySpan<Vector3> CurrentPositions => newPos;
    /// <summary>The same buffer as an array, for the riders (none before the body is built).</summary>
    internal Vector3[] ShapeShown => newPos;
    /// <summary>The rest shape.</summary>
    public ReadOnlySpan<Vector3> RestPositions => PositionOriginal;
    /// <summary>The particle records.</summary>
    public ReadOnlySpan<VectorData> Particles => VectorDataSet;
    /// <summary>The triangle list.</summary>
    public ReadOnlySpan<int> Triangles => _mesh.Triangles;
    /// <summary>The slime's mesh.</summary>
    public Mesh? SlimeMesh => _mesh.Mesh;
    /// <summary>True while a physics reset runs.</summary>
    public bool IsResettingPhysics => isResettingPhysics;
    /// <summary>The demo finger while the help hand presses.</summary>
    public Finger? DemoFinger => _fingers.DemoFinger;
    /// <summary>The seven audio sources, in their order.</summary>
    public (AudioSource? move, AudioSource? start, AudioSource? stop, AudioSource? bubble, AudioSource? pop, AudioSource? drip, AudioSource? pour) AudioSources =>
        (_sounds.Move, _sounds.Start, _sounds.Stop, _sounds.Bubble, _sounds.Pop, _sounds.Drip, _sounds.Pour);

    /// <summary>Grid index of particle (x, y).</summary>
    public int vindex(int x, int y) => x + y * LimitX;

    /// <summary>Builds the mesh, buffers, particle records and springs for the current parameters.</summary>
    public void Init()
    {
        if (host == null || !host.isPlaying) return;
        int n = LimitX * LimitY;
        // 1-2. A fresh mesh for the object's mesh filter; the core's arrays are made once and rebuilt in place, the
        // mesh's buffers are made once.
        _mesh.Create(gameObject);
        // 3, 6, 7. Rest shape on the dome, both working buffers at rest, particle records and springs.
        // The speed carries over from the slime before, unless that one broke it.
        if (!float.IsFinite(currentPhysicsSpeed)) currentPhysicsSpeed = 1f;
        _body.Rebuild();
        _built = true;
        // 4-5. Grid coordinates, colours, two triangles per cell, and the mesh data.
        _mesh.Fill(PositionOriginal);
        // 8. Texture coordinates.
        _surface.BodyBuilt(n);
        // 9. Optional ripples.
        if (ForcesOnInitiatingSlime)
        {
            var rnd = host.Random;
            var vel = _body.Velocity;
            for (int t = 0; t < 60; t++)
            {
                var v = new Vector3(0f, 0f, rnd.Range(-0.2f, 0.2f));
                int cx = rnd.Range(3, LimitX - 3);
                int cy = rnd.Range(3, LimitY - 3);
                vel[vindex(cx, cy)] = v;
                vel[vindex(cx + 1, cy)] = 0.4f * v;
                vel[vindex(cx - 1, cy)] = 0.4f * v;
                vel[vindex(cx, cy + 1)] = 0.4f * v;
                vel[vindex(cx, cy - 1)] = 0.4f * v;
            }
        }
        // 10.
        transform.localRotation = Quaternion.Identity;
        // 11. Texture analysis for the hue pass.
        _surface.AnalyseMainTexture();
        // 12.
        CreateAllChildObjects();
    }

    /// <summary>Adds a spring from (x1, y1) to (x2, y2); nothing when the second lies outside the grid.</summary>
    public void ConstraintAddition(int x1, int y1, int x2, int y2, float strength) => _body.AddSpring(x1, y1, x2, y2, strength);

    /// <summary>Slider handler: sets SpeedOfPhysics.</summary>
    public void OnSquishChange(float v) => SpeedOfPhysics = v;
    /// <summary>Slider handler: sets Tightness.</summary>
    public void OnTightnessChange(float u) => Tightness = u;
    /// <summary>Slider handler: sets TouchPressStrength.</summary>
    public void OnFingerStrengthChange(float w) => TouchPressStrength = w;

    /// <summary>1 = high detail, 0 = low detail; any value reloads the scene.</summary>
    public void SwitchGraphicsQuality(int val)
    {
        if (val == 1) Graphics_Level = GraphicsLevel.High;
        else if (val == 0) Graphics_Level = GraphicsLevel.Low;
        host?.LoadScene(gameObject.scene!.name);
    }

    /// <summary>True while the slime selection panel is closed.</summary>
    public bool isPlayMode() => GM == null || GM.SlimeSelectorPanel == null || !GM.SlimeSelectorPanel.activeInHierarchy;

    /// <inheritdoc/>
    protected override void OnCreated() => _scene.Created(host!);

    /// <inheritdoc/>
    protected override void OnActivated() => _scene.BindSliders();

    /// <inheritdoc/>
    protected override void OnDeactivated() => _scene.UnbindSliders();

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _body.ClearFingerRecords();
        _scene.FirstFrame(host!);
    }
}
