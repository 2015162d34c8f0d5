using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The header bar (`CoinGemTopInfoHeaderBar`): a coin pill and a gem pill with the balances, whose icons pop
/// on the animator bool "Gain"; tapping a pill opens the store.</summary>
public sealed class WalletHeader : Component
{
    /// <summary>Seconds of one pop of an icon.</summary>
    public const float PopSeconds = 0.35f;

    /// <summary>The bar's fading group.</summary>
    public CanvasGroup? Bar;
    /// <summary>The balance texts.</summary>
    public Text? CoinsText, GemsText;
    /// <summary>The icons' animators.</summary>
    public Animator? CoinAnim, GemAnim;

    /// <summary>Builds the bar under the canvas; the store opens from its pills.</summary>
    public static WalletHeader Build(Transform canvas, GameManager gm)
    {
        var bar = Ui.Node(canvas, "CoinGemTopInfoHeaderBar").At(0.5f, 1f, 1080, 200, 0, -110).With<CanvasGroup>();
        var me = bar.Object.AddComponent<WalletHeader>();
        me.Bar = bar.Get<CanvasGroup>();
        (me.CoinsText, me.CoinAnim) = Pill(bar.T, "Coins", new Vector2(-270, 0), HudArt.Coin(), () => gm.PanelStore(true), "Your coins: open the store for more");
        (me.GemsText, me.GemAnim) = Pill(bar.T, "Gems", new Vector2(270, 0), HudArt.Gem(), () => gm.PanelStore(true), "Your gems: open the store for more");
        return me;
    }

    static (Text, Animator) Pill(Transform parent, string name, Vector2 offset, Sprite icon, Action open, string tip)
    {
        var pill = Ui.Node(parent, name + "Pill").At(0.5f, 0.5f, 420, 120, offset.X, offset.Y).Image(new Color(1f, 1f, 1f, 0.82f), 60f).Button(open).Tip(tip);
        var iconObj = Ui.Node(pill.T, name + "Icon").At(0f, 0.5f, 104, 104, 64, 0).Image(Color.White, 0f, icon, ray: false);
        var text = Ui.Node(pill.T, name + "_Text_Main").At(0.5f, 0.5f, 280, 100, 50, 0).Text("", 62f, new Color(0.36f, 0.22f, 0.45f, 1f));
        return (text.Get<Text>(), GainAnimator(iconObj.Object));
    }

    /// <summary>The icon's animator: "Gain" true pops it over and over (the coin icon during active play), false rests it.</summary>
    static Animator GainAnimator(SceneObject icon)
    {
        var anim = icon.AddComponent<Animator>();
        var big = new Vector3(1.3f, 1.3f, 1f);
        anim.States["Idle"] = new AnimationClip
        {
            name = "Idle", length = 0.1f,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Scale, Times = new[] { 0f }, Values = new[] { Vector3.One } } },
        };
        anim.States["Gain"] = new AnimationClip
        {
            name = "Gain", length = PopSeconds, loop = true,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Scale, Times = new[] { 0f, PopSeconds * 0.4f, PopSeconds }, Values = new[] { Vector3.One, big, Vector3.One } } },
        };
        anim.BoolTransitions["Gain"] = ("Gain", "Idle");
        anim.defaultState = "Idle";
        return anim;
    }
}
