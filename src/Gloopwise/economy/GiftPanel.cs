using System.Collections;
using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The gift panel (`GiftPanel`): the daily coin and gem gifts over the fortune wheel. Opening or closing it
/// measures both timers; the wheel's spin button shows once 1.5 h have passed since it last stopped.</summary>
public sealed class GiftPanel : Component, IClosablePopup
{
    /// <summary>Seconds from the closing trigger until the panel is hidden.</summary>
    public const float CloseDelay = 0.65f;
    /// <summary>The text under the gifts while none can be taken.</summary>
    public const string WaitMessage = "Come back tomorrow for another gift";

    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The daily gifts.</summary>
    public Gifts? Gifts;
    /// <summary>The wheel.</summary>
    public FortuneWheel? Wheel;
    /// <summary>The panel's animator ("Close").</summary>
    public Animator? Anim;

    /// <summary>Hours since the wheel stopped and since the gift was claimed, as the last opening or closing measured.</summary>
    public (int wheel, int gift) LastHours { get; private set; }

    Routine? _closing;

    /// <summary>Builds the panel, hidden, with its gifts and its wheel; the wheel's sounds come from the resources.</summary>
    public static GiftPanel Build(Transform canvas, GameManager gm, SoundManager sm, PackedResources res)
    {
        var (box, card) = Ui.Popup(canvas, "GiftPanel", 1000, 1040);
        var me = box.Object.AddComponent<GiftPanel>();
        me.GM = gm;
        me.Anim = box.Get<Animator>();
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 100, 0, -70).Text("Gifts", 66f, Ui.Ink);
        Ui.Node(card.T, "GiftCloseButton").At(1f, 1f, 110, 110, -70, -70).Image(Ui.Soft, 55f).Button(() => gm.PanelGift(false)).Label("×", 80f, Ui.Ink);

        var gifts = card.Object.AddComponent<Gifts>();
        gifts.GM = gm;
        me.Gifts = gifts;
        var coins = GiftButton(card.T, "FreeCoinsGiftButton", -230, HudArt.Coin(), gifts.dailyFreeCoinsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), "coins", gifts.GetFreeCoins);
        var gems = GiftButton(card.T, "FreeGemsGiftButton", 230, HudArt.Gem(), gifts.dailyFreeGemsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), "gem", gifts.GetFreeGems);
        gifts.FreeGiftAwardButtons = new[] { coins, gems };
        gifts.WaitText = Ui.Node(card.T, "WaitText").At(0.5f, 1f, 900, 60, 0, -350).Text(WaitMessage, 42f, Ui.Ink).Object;

        // The wheel: its backing, its turning face, the pointer at the top, the spin button at the hub, the text under it.
        const float wheelY = 380f, wheelSize = 480f;
        var backing = Ui.Node(card.T, "SpinWheelBacking").At(0.5f, 0f, wheelSize + 50, wheelSize + 50, 0, wheelY).Image(new Color(0.98f, 0.93f, 1f, 1f), (wheelSize + 50) / 2f, ray: false);
        var backingAnim = BackingAnimator(backing.Object);
        var wheelObj = Ui.Node(card.T, "FortuneWheel").At(0.5f, 0f, wheelSize, wheelSize, 0, wheelY);
        var face = wheelObj.Object.AddComponent<RotatedImage>();
        face.raycastTarget = false;
        var wheel = wheelObj.Object.AddComponent<FortuneWheel>();
        wheel.GM = gm;
        wheel.Face = face;
        // The wheel's picture (30 ms or so, with its texts) is drawn when the panel first shows, not while the game starts.
        me._face = face;
        wheel.SpinWheelBackingAnim = backingAnim;
        wheel.SourceAudio = wheelObj.Object.AddComponent<AudioSource>();
        wheel.SourceAudio.outputMixer = sm.MasterSFXMixer;
        wheel.TickSound = res.LoadAudioClip(SlimeStorage.AUDIO_PATH + "WheelTick");
        wheel.DrumRollSound = res.LoadAudioClip(SlimeStorage.AUDIO_PATH + "DrumRoll");
        wheel.SpinCompleteSound = res.LoadAudioClip(SlimeStorage.AUDIO_PATH + "SpinComplete");
        wheel.Pointer = Ui.Node(card.T, "Pointer").At(0.5f, 0f, 70, 90, 0, wheelY + wheelSize / 2f + 10f).Image(Color.White, 0f, WheelPicture.PointerArt(), ray: false).Object;
        // The spin button first resets the wheel, so a second spin in one run slows only after its own delay.
        wheel.SpinButton = Ui.Node(card.T, "SpinButton").At(0.5f, 0f, 170, 170, 0, wheelY).Image(Ui.Accent, 85f)
            .Button(() => { wheel.Reset(); wheel.SpinWheel(); }).Label("Spin", 50f).Object;
        wheel.ComeBackText = Ui.Node(card.T, "ComeBackText").At(0.5f, 0f, 940, 90, 0, 80).Text(FortuneWheel.ComeBackLater, 46f, Ui.Ink).Object;
        wheel.ComeBackMessage = wheel.ComeBackText.GetComponent<Text>();
        var sparkles = Ui.Node(card.T, "WinParticleEffect").At(0.5f, 0f, wheelSize + 120, wheelSize + 120, 0, wheelY).With<WinSparkles>();
        var sparkTexture = res.LoadTexture("Textures/Sparkle");
        Sprite? spark = sparkTexture is { } st ? (Sprite)st : null;
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.Tau * i / 14f;
            float r = (wheelSize + 60f) / 2f * (i % 2 == 0 ? 1f : 0.82f);
            var tint = i % 3 == 0 ? Ui.Warm : i % 3 == 1 ? new Color(1f, 0.55f, 0.85f, 1f) : Color.White;
            Ui.Node(sparkles.T, "Spark" + i).At(0.5f, 0.5f, 140, 140, MathF.Sin(a) * r, MathF.Cos(a) * r).Image(tint, 0f, spark, ray: false);
        }
        sparkles.Object.SetActive(false);
        wheel.WinParticleEffect = sparkles.Object;
        me.Wheel = wheel;
        return me;
    }

    static Button GiftButton(Transform card, string name, float x, Sprite icon, string amount, string unit, Action claim)
    {
        var b = Ui.Node(card, name).At(0.5f, 1f, 430, 190, x, -225).Image(new Color(1f, 0.95f, 0.82f, 1f), 50f).Button(claim).With<CanvasGroup>();
        Ui.Node(b.T, "Icon").At(0f, 0.5f, 120, 120, 95, 0).Image(Color.White, 0f, icon, ray: false);
        Ui.Node(b.T, "Amount").At(0f, 0.5f, 230, 100, 290, 22).Text(amount, 72f, Ui.Ink);
        Ui.Node(b.T, "Unit").At(0f, 0.5f, 230, 60, 290, -50).Text(unit, 40f, Ui.Ink);
        return b.Get<Button>();
    }

    static Animator BackingAnimator(SceneObject backing)
    {
        var anim = backing.AddComponent<Animator>();
        var big = new Vector3(1.08f, 1.08f, 1f);
        anim.States["Idle"] = new AnimationClip { name = "Idle", length = 0.1f,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Scale, Times = new[] { 0f }, Values = new[] { Vector3.One } } } };
        anim.States["SpinWheelBackingWin"] = new AnimationClip { name = "SpinWheelBackingWin", length = 0.9f,
            Tracks =
            {
                new AnimationTrack { Path = "", Property = AnimatedProperty.Scale, Times = new[] { 0f, 0.15f, 0.35f, 0.55f, 0.9f }, Values = new[] { Vector3.One, big, Vector3.One, big, Vector3.One } },
                new AnimationTrack { Path = "", Property = AnimatedProperty.Color, Times = new[] { 0f, 0.2f, 0.9f }, Values = new[] { new Vector3(0.98f, 0.93f, 1f), new Vector3(1f, 0.86f, 0.4f), new Vector3(0.98f, 0.93f, 1f) } },
            } };
        anim.States["SpinWheelBackingFlash"] = new AnimationClip { name = "SpinWheelBackingFlash", length = 1.2f, loop = true,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Color, Times = new[] { 0f, 0.6f, 1.2f }, Values = new[] { new Vector3(0.98f, 0.93f, 1f), new Vector3(1f, 0.8f, 0.92f), new Vector3(0.98f, 0.93f, 1f) } } } };
        anim.defaultState = "Idle";
        return anim;
    }

    RotatedImage? _face;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (_face is { texture: null } face && Wheel is { } wheel) face.texture = WheelPicture.Draw(wheel.RewardObjects, host?.Fonts);
    }

    /// <summary>Opens or closes the panel. Either way the other boxes are swept and both timers are measured; the gifts
    /// are ready after more than 22.5 h, the spin button shows from 1.5 h (and not while the wheel turns).</summary>
    public void Show(bool show)
    {
        var gm = GM;
        if (gm == null) return;
        // The panel itself is left to its own closing animation.
        gm.SweepUIBoxes(gm.SlimeSelectorPanel, gameObject);
        int a = gm.CheckTimeDifference(FortuneWheel.TimeKey);
        int b = gm.CheckTimeDifference(Gifts.TimeKey);
        LastHours = (a, b);
        Gifts?.PrepareGifts(b > 22);
        if (show)
        {
            StopRoutine(_closing);
            _closing = null;
            Anim?.ResetTrigger("Close");
            gm.SetUIBlur(true);
            // Shown afresh, so its opening animation plays.
            gameObject.SetActive(false);
            gameObject.SetActive(true);
            gm.SetTopLeftUIButtons(false);
            var w = Wheel;
            if (w != null)
            {
                w.SpinButton?.SetActive(a > 1 && !w.IsTurning);
                w.ComeBackText?.SetActive(a < 2);
            }
            return;
        }
        if (!gameObject.activeSelf) return;
        gm.SetUIBlur(false);
        Anim?.SetTrigger("Close");
        Wheel?.WinParticleEffect?.SetActive(false);
        StopRoutine(_closing);
        _closing = gm.StartRoutine(Closing());
    }

    IEnumerator Closing()
    {
        yield return new WaitForSeconds(CloseDelay);
        Anim?.ResetTrigger("Close");
        GM?.SetTopLeftUIButtons(true);
        gameObject.SetActive(false);
        _closing = null;
    }

    /// <inheritdoc/>
    public void Close() => GM?.PanelGift(false);
}
