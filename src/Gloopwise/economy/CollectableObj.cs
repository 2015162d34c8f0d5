using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>A coin or a gem on the slime: it rises out of the surface, rests there (8 s, or until tapped when it came
/// from a boost), sinks back when left alone, or, tapped, shrinks, bursts, flies to its header icon and pays its value
/// one unit every 0.4 s. Each stage is a small step of this component's frame, so a warm frame allocates nothing.</summary>
public sealed class CollectableObj : Component
{
    /// <summary>Depth steps of a rise or a sink, and the wait between them.</summary>
    public const float DepthStep = 0.02f, StepWait = 0.01f;
    /// <summary>Depths at which the rise plays its sound, switches the collider on and ends; the sink's sound depth
    /// and its end.</summary>
    public const float RiseSoundDepth = 0.8f, TappableDepth = 0.2f, SinkSoundDepth = 0.5f, SunkDepth = 3f;
    /// <summary>Seconds a collectable rests on the surface before it sinks by itself.</summary>
    public const float RestSeconds = 8f;
    /// <summary>Seconds from the tap to the burst, and from the burst to the shrinking.</summary>
    public const float BurstDelay = 0.2f, ShrinkDelay = 0.3f;
    /// <summary>Seconds between two paid units.</summary>
    public const float UnitInterval = 0.4f;
    /// <summary>Distance from its target at which a flight ends.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>World position of this kind's header icon: the flight's target (kept up to date while flying).</summary>
    public Vector3 targetUIGemTransform;
    /// <summary>Local scale the visible child takes when the flight starts.</summary>
    public Vector3 targetScale = new(0.35f, 0.35f, 0.35f);
    /// <summary>Units paid when collected.</summary>
    public int RewardValue = 1;
    /// <summary>Collect effects switched on 0.2 s after the tap.</summary>
    public SceneObject[] CollectAnimationObjects = Array.Empty<SceneObject>();
    /// <summary>Trail switched on when the flight starts.</summary>
    public SceneObject? trailObj;
    /// <summary>The kind (<see cref="CollectableType"/>), set at spawn.</summary>
    public int type;
    /// <summary>Identity of the root object, linking it to its rider.</summary>
    public int instanceID;
    /// <summary>The visible child that rises, sinks, shrinks and flies.</summary>
    public Transform? childActualObj;
    /// <summary>Base glow colour.</summary>
    public Color glowEmissionColor = new(0.1f, 0.08f, 0.02f, 1f);
    /// <summary>Last emission colour written.</summary>
    public Color finalColor;
    /// <summary>Glow range.</summary>
    public float floor = 0.3f, ceiling = 35f;
    /// <summary>Glow speed.</summary>
    public float speedCoefficient = 45f;
    /// <summary>Last glow intensity.</summary>
    public float emission;
    /// <summary>Renderer whose first material glows.</summary>
    public MeshRenderer? renderer_;
    /// <summary>That first material, taken when the rise starts.</summary>
    public Material? mat;
    /// <summary>Depth of the child along its local z axis: 3 fully sunk, 0 at rest.</summary>
    public float temp_Z = SunkDepth;
    /// <summary>When true the collectable never sinks by itself.</summary>
    public bool DontAutoKill;
    /// <summary>The collider a tap hits; on only while the collectable can be tapped.</summary>
    public SphereCollider? Collider;

    /// <summary>The controller (sounds, wallet, header) and the slime that carries the collectable; set at spawn.</summary>
    public GameManager? GM;
    /// <summary>The slime that carries the collectable.</summary>
    public SlimePhysics? Physics;

    /// <summary>Where a collectable is in its life.</summary>
    public enum Stage
    {
        /// <summary>Coming up through the sheet.</summary>
        Rising,
        /// <summary>On the surface, waiting to be tapped.</summary>
        Resting,
        /// <summary>Going back down; no longer tappable.</summary>
        Sinking,
        /// <summary>Tapped: waiting for the burst and the shrinking.</summary>
        Collected,
        /// <summary>Shrinking before the flight.</summary>
        Shrinking,
        /// <summary>Flying to the header.</summary>
        Flying,
        /// <summary>Arrived: paying its units.</summary>
        Paying,
        /// <summary>Paid or sunk: gone at the end of the frame.</summary>
        Done,
    }

    /// <summary>The current stage.</summary>
    public Stage State { get; private set; } = Stage.Rising;
    /// <summary>Units paid so far.</summary>
    public int UnitsPaid { get; private set; }

    float _wait = StepWait;
    bool _riseSoundPlayed, _sinkSoundPlayed, _burstOn, _leftLists;
    float _shrink;
    Transform? _targetIcon;

    /// <summary>True from the moment the collectable can be tapped until it is tapped or starts sinking.</summary>
    public bool IsTappable => Collider is { enabled: true };

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        childActualObj ??= transform.childCount > 0 ? transform.GetChild(0) : null;
        renderer_ ??= childActualObj?.gameObject.GetComponent<MeshRenderer>();
        Collider ??= gameObject.GetComponent<SphereCollider>();
        // The copy's links point into the copy for single fields; the effects are found by their names.
        trailObj = Child("Trail") ?? trailObj;
        var bursts = new List<SceneObject>();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).name.StartsWith("Burst", StringComparison.Ordinal)) bursts.Add(transform.GetChild(i).gameObject);
        if (bursts.Count > 0) CollectAnimationObjects = bursts.ToArray();
        trailObj?.GetComponent<CollectTrail>()?.Prepare();
        foreach (var b in CollectAnimationObjects) b.GetComponent<CollectBurst>()?.Prepare();
        if (Collider != null) Collider.enabled = false;
    }

    SceneObject? Child(string n) => transform.Find(n)?.gameObject;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        mat = renderer_?.material;
        SetDepth(temp_Z);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float dt = host!.Time.deltaTime;
        switch (State)
        {
            case Stage.Rising: Rise(dt); break;
            case Stage.Resting:
                if (DontAutoKill) break;
                _wait -= dt;
                if (_wait <= 0f) DrownObj();
                break;
            case Stage.Sinking: Sink(dt); break;
            case Stage.Collected: Collect(dt); break;
            case Stage.Shrinking: Shrink(); break;
            case Stage.Flying: Fly(dt); break;
            case Stage.Paying: Pay(dt); break;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var h = host!;
        if (h.Time.frameCount % 3 != 0 || mat == null) return;
        emission = floor + MathUtil.PingPong(h.Time.time * speedCoefficient, ceiling - floor);
        float g = LinearToGamma(emission);
        finalColor = new Color(glowEmissionColor.r * g, glowEmissionColor.g * g, glowEmissionColor.b * g, glowEmissionColor.a * g);
        mat.SetColor("_EmissionColor", finalColor);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // Taken down with the slime's riders or the scene: the slime must not keep counting it.
        if (!_leftLists) KillObject(false);
    }

    void Rise(float dt)
    {
        if (!Waited(dt)) return;
        SetDepth(temp_Z - DepthStep);
        if (!_riseSoundPlayed && temp_Z <= RiseSoundDepth)
        {
            _riseSoundPlayed = true;
            if (type == (int)CollectableType.Gem) GM?.Sounds?.PlayGemSpawnSound(); else GM?.Sounds?.PlayCoinSpawnSound();
        }
        if (temp_Z <= TappableDepth && Collider != null && !Collider.enabled) Collider.enabled = true;
        if (temp_Z <= 0f)
        {
            SetDepth(0f);
            GM?.Sounds?.PlayBubbleSound();
            State = Stage.Resting;
            _wait = RestSeconds;
        }
    }

    void Sink(float dt)
    {
        if (!Waited(dt)) return;
        SetDepth(temp_Z + DepthStep);
        if (!_sinkSoundPlayed && temp_Z >= SinkSoundDepth)
        {
            _sinkSoundPlayed = true;
            GM?.Sounds?.PlayBubbleDrownSound();
        }
        if (temp_Z >= SunkDepth)
        {
            State = Stage.Done;
            KillObject(true);
        }
    }

    // One step of a rise or a sink waits at least StepWait, and a frame takes at most one step.
    bool Waited(float dt)
    {
        _wait -= dt;
        if (_wait > 0f) return false;
        _wait = StepWait;
        return true;
    }

    void SetDepth(float z)
    {
        temp_Z = z;
        if (childActualObj == null) return;
        var p = childActualObj.localPosition;
        childActualObj.localPosition = State == Stage.Sinking ? new Vector3(p.X, p.Y, z) : new Vector3(0f, 0f, z);
    }

    /// <summary>(Re)starts the sink: the collider goes off and the collectable goes down, gone at depth 3.</summary>
    public void DrownObj()
    {
        if (State >= Stage.Collected) return;
        if (Collider != null) Collider.enabled = false;
        State = Stage.Sinking;
        _sinkSoundPlayed = temp_Z >= SinkSoundDepth;
        _wait = StepWait;
    }

    /// <summary>Starts the collection: the collectable leaves the slime, bursts, shrinks, flies to the header and pays.
    /// A second call (another finger on the same frame) does nothing.</summary>
    public void RewardCollectable()
    {
        if (State >= Stage.Collected) return;
        if (Collider != null) Collider.enabled = false;
        if (type == (int)CollectableType.Gem) GM?.Sounds?.PlayGemPickupSound(); else GM?.Sounds?.PlayCoinPickupSound();
        KillObject(false);
        State = Stage.Collected;
        _wait = BurstDelay;
    }

    void Collect(float dt)
    {
        _wait -= dt;
        if (_wait > 0f) return;
        if (!_burstOn)
        {
            _burstOn = true;
            foreach (var b in CollectAnimationObjects) b.SetActive(true);
            _wait += ShrinkDelay;
            if (_wait > 0f) return;
        }
        State = Stage.Shrinking;
        _shrink = childActualObj?.localScale.X ?? 0f;
        Shrink();
    }

    void Shrink()
    {
        var c = childActualObj;
        if (c != null && c.localScale.X > 0.2f)
        {
            _shrink -= 0.01f;
            c.localScale = new Vector3(_shrink, _shrink, c.localScale.Z);
            return;
        }
        if (c != null) c.localScale = targetScale;
        trailObj?.SetActive(true);
        _targetIcon = type == (int)CollectableType.Gem ? GM?.UserGemAnim?.transform : GM?.UserCoinAnim?.transform;
        State = Stage.Flying;
    }

    void Fly(float dt)
    {
        var c = childActualObj;
        if (c == null) { Arrive(); return; }
        if (_targetIcon is RectTransform icon && Physics?.MainCamera is { } cam) targetUIGemTransform = IconWorldPoint(icon, cam);
        var at = c.position;
        if (Vector3.Distance(at, targetUIGemTransform) <= ArriveDistance) { Arrive(); return; }
        c.position = Slerp(at, targetUIGemTransform, 5f * dt);
        if (Vector3.Distance(c.position, targetUIGemTransform) <= ArriveDistance) Arrive();
    }

    /// <summary>The world point in front of the slime under the centre of a header icon.</summary>
    public static Vector3 IconWorldPoint(RectTransform icon, Camera cam)
    {
        var r = icon.GetScreenRect();
        // Halfway between the camera and the slime: in front of the sheet whatever it does.
        float depth = MathF.Abs(cam.transform.position.Z) * 0.5f;
        return cam.ScreenToWorldPoint(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, depth));
    }

    void Arrive()
    {
        if (renderer_ != null) renderer_.enabled = false;
        trailObj?.SetActive(false);
        GainAnimator()?.SetBool("Gain", true);
        State = Stage.Paying;
        _wait = UnitInterval;
    }

    Animator? GainAnimator() => type == (int)CollectableType.Gem ? GM?.UserGemAnim : GM?.UserCoinAnim;

    void Pay(float dt)
    {
        _wait -= dt;
        while (_wait <= 0f && UnitsPaid < RewardValue)
        {
            _wait += UnitInterval;
            UnitsPaid++;
            // Collected units are the player's own: no offer multiplier applies to them.
            if (GM != null)
            {
                if (type == (int)CollectableType.Gem) GM.GemsCount += 1; else GM.CoinsCount += 1;
            }
        }
        if (UnitsPaid < RewardValue) return;
        GainAnimator()?.SetBool("Gain", false);
        GM?.SaveGame();
        State = Stage.Done;
        SceneObject.Destroy(gameObject);
    }

    /// <summary>Takes the collectable off the slime (its rider and its kind's list) and, when asked, destroys it.</summary>
    public void KillObject(bool destroyNow)
    {
        _leftLists = true;
        var s = Physics;
        if (s != null)
        {
            var riders = s.children;
            if (riders != null)
                for (int i = riders.Count - 1; i >= 0; i--)
                    if (riders[i].instanceID == instanceID) { riders.RemoveAt(i); break; }
            var list = type == (int)CollectableType.Gem ? s.gemsOnSlime : s.coinsOnSlime;
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i] == gameObject) list.RemoveAt(i);
        }
        if (destroyNow) SceneObject.Destroy(gameObject);
    }

    /// <summary>The spherical interpolation of two points taken as vectors from the origin: the direction turned by
    /// the share of the angle between them, the length interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la; var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(da, db, t)) * len;
        float s = MathF.Sin(angle);
        var dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        return Vector3.Normalize(dir) * len;
    }

    /// <summary>The sRGB encoding curve of a linear value.</summary>
    public static float LinearToGamma(float v) => v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
}
