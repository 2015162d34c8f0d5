using System.Collections;

namespace Gloopwise.Economy;

/// <summary>The fortune wheel: driven at full speed when spun, it slows by 2 degrees a second each frame after a
/// random 2.5 to 3.7 s, ticks as each segment border passes the pointer, rolls the drum while it slows, and when it
/// stops pays the one segment under the pointer, stores the moment and alternates the win message with the
/// come-back one.</summary>
public sealed class FortuneWheel : Component
{
    /// <summary>The settings key of the moment the wheel last came to rest.</summary>
    public const string TimeKey = "WheelTimeDifference";
    /// <summary>Speed lost each frame while slowing.</summary>
    public const float SlowDownPerFrame = 2f;
    /// <summary>Seconds the pointer stays armed after a stop.</summary>
    public const float ArmedSeconds = 0.4f;
    /// <summary>The message shown in turn with the win.</summary>
    public const string ComeBackLater = "2小时后可获得一次机会";

    /// <summary>Plays the wheel's sounds.</summary>
    public AudioSource? SourceAudio;
    /// <summary>Played when the wheel stops; played during the slow-down.</summary>
    public AudioClip? SpinCompleteSound, DrumRollSound;
    /// <summary>The tick of a segment border passing the pointer.</summary>
    public AudioClip? TickSound;
    /// <summary>Animator of the panel behind the wheel ("SpinWheelBackingWin", "SpinWheelBackingFlash").</summary>
    public Animator? SpinWheelBackingAnim;
    /// <summary>Current turning speed in degrees per second.</summary>
    public float Speed;
    /// <summary>True while the wheel is driven.</summary>
    public bool isSpin = true;
    /// <summary>Spin speed.</summary>
    public float maxSpeed = 600f;
    /// <summary>The pointer.</summary>
    public SceneObject? Pointer;
    /// <summary>The spin button.</summary>
    public SceneObject? SpinButton;
    /// <summary>The text under the wheel.</summary>
    public SceneObject? ComeBackText;
    /// <summary>Win particles.</summary>
    public SceneObject? WinParticleEffect;
    /// <summary>The text of <see cref="ComeBackText"/>.</summary>
    public Text? ComeBackMessage;
    /// <summary>The wheel's segments, clockwise from the one under the pointer at rest.</summary>
    public SpinReward[] RewardObjects = SpinReward.Standard();
    /// <summary>The running message routine.</summary>
    public Routine? MessageChangeCR;
    /// <summary>The turning face.</summary>
    public RotatedImage? Face;
    /// <summary>The controller (wallet, sounds, vibration, timers).</summary>
    public GameManager? GM;

    /// <summary>The wheel's turn in degrees (counter-clockwise on screen; it turns clockwise, so this falls).</summary>
    public float Angle { get; private set; }
    /// <summary>True while the pointer's trigger is armed.</summary>
    public bool PointerArmed { get; private set; }
    /// <summary>Segment borders that passed the pointer since the wheel was made.</summary>
    public int Ticks { get; private set; }
    /// <summary>True from a spin until the wheel stops.</summary>
    public bool IsTurning => Speed > 0f;

    Routine? _spin, _disarm;
    // The waits a turning wheel's routine yields are made once, so its frames allocate nothing.
    readonly WaitForSeconds _drumRollDelay = new(2.6f), _messageTime = new(3f);

    /// <inheritdoc/>
    protected override void OnCreated() => ComeBackMessage ??= ComeBackText?.GetComponentInChildren<Text>(true);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Speed <= 0f) return;
        float before = Angle;
        Angle -= Speed * host!.Time.deltaTime;
        // Keep the angle small, so a long spin loses no precision; a whole turn changes no segment.
        if (Angle < -3600f) { Angle += 3600f; before += 3600f; }
        if (Face != null) Face.angle = Angle;
        CountTicks(before, Angle);
        if (!isSpin && Speed > 0f)
        {
            Speed -= SlowDownPerFrame;
            if (Speed <= 0f) Stop();
        }
    }

    void CountTicks(float before, float after)
    {
        float seg = 360f / Math.Max(1, RewardObjects.Length);
        // Borders lie half a segment either side of each segment's middle.
        int a = (int)MathF.Floor((before + seg * 0.5f) / seg), b = (int)MathF.Floor((after + seg * 0.5f) / seg);
        if (a == b) return;
        Ticks += Math.Abs(a - b);
        // One tick a frame is all the ear can tell apart.
        if (SourceAudio != null && TickSound != null) SourceAudio.PlayOneShot(TickSound);
    }

    /// <summary>The index of the segment under the pointer at an angle of the wheel.</summary>
    public static int SegmentAt(float angle, int count)
    {
        float seg = 360f / count;
        float local = ((angle + seg * 0.5f) % 360f + 360f) % 360f;
        return Math.Min(count - 1, (int)(local / seg));
    }

    /// <summary>The segment under the pointer now.</summary>
    public SpinReward SegmentUnderPointer => RewardObjects[SegmentAt(Angle, RewardObjects.Length)];

    /// <summary>Spins the wheel: full speed, the spin button hidden, the slow-down after a random 2.5 to 3.7 s.</summary>
    public void SpinWheel()
    {
        Speed = maxSpeed;
        SpinButton?.SetActive(false);
        StopRoutine(_spin);
        _spin = StartRoutine(Spin());
    }

    IEnumerator Spin()
    {
        var rnd = GM?.slimePhysics?.Collectables.Random ?? host!.Random;
        yield return new WaitForSeconds(rnd.Range(2.5f, 3.7f));
        isSpin = false;
        yield return _drumRollDelay;
        if (SourceAudio != null && DrumRollSound != null) SourceAudio.PlayOneShot(DrumRollSound);
    }

    void Stop()
    {
        PointerArmed = true;
        Speed = 0f;
        // The armed pointer meets the one segment it lies over.
        var hit = SegmentUnderPointer;
        RewardPlayer(hit.Coins, hit.Gems);
        ComeBackText?.SetActive(true);
        SpinWheelBackingAnim?.Play("SpinWheelBackingWin");
        if (SourceAudio != null && SpinCompleteSound != null) SourceAudio.PlayOneShot(SpinCompleteSound);
        WinParticleEffect?.SetActive(false);
        WinParticleEffect?.SetActive(true);
        if (GM?.Sounds is { VibrationsEnabled: true } sm) sm.Vibrate(700);
        GM?.SaveCurrentTime(TimeKey);
        StopRoutine(_disarm);
        _disarm = StartRoutine(Disarm());
    }

    IEnumerator Disarm()
    {
        yield return new WaitForSeconds(ArmedSeconds);
        PointerArmed = false;
    }

    /// <summary>Drives the wheel again at full speed until the next spin starts its slow-down timer.</summary>
    public void Reset()
    {
        isSpin = true;
        PointerArmed = false;
        Speed = maxSpeed;
    }

    /// <summary>Pays a win (no offer multiplier), saves, and starts the message routine.</summary>
    public void RewardPlayer(int coin, int gem)
    {
        StopRoutine(MessageChangeCR);
        if (GM != null)
        {
            GM.CoinsCount += coin;
            GM.GemsCount += gem;
            GM.SaveGame();
        }
        MessageChangeCR = StartRoutine(Messages(coin, gem));
    }

    /// <summary>The win text of a pay-out; none when it pays nothing.</summary>
    public static string? WinText(int coin, int gem) =>
        gem != 0 && coin != 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "你获得{0}金币和{1}钻石！", coin, gem)
        : gem != 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "你获得{0}钻石！", gem)
        : coin != 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "你获得{0}金币！", coin)
        : null;

    IEnumerator Messages(int coin, int gem)
    {
        var text = ComeBackMessage;
        if (WinText(coin, gem) is { } win && text != null) text.text = win;
        string shown = text?.text ?? "";
        yield return _messageTime;
        SpinWheelBackingAnim?.Play("SpinWheelBackingFlash");
        for (int i = 0; i < 11; i++)
        {
            if (text != null) text.text = ComeBackLater;
            yield return _messageTime;
            if (text != null) text.text = shown;
            yield return _messageTime;
        }
    }
}
