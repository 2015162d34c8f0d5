using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The start-up scene's blur behind its boxes: the controller's fade, a little quicker (0.13 a frame).</summary>
public sealed class IntroBlur
{
    /// <summary>Strength added or taken away at the end of each frame.</summary>
    public const float Step = 0.13f;

    readonly Component _owner;
    readonly BackgroundBlur? _effect;
    Routine? _fade;

    /// <summary>A fade of an effect whose routine runs on an owner.</summary>
    public IntroBlur(Component owner, BackgroundBlur? effect) { _owner = owner; _effect = effect; }

    /// <summary>The strength reached.</summary>
    public float Strength { get; private set; }
    /// <summary>True while the effect is on.</summary>
    public bool On { get; private set; }
    /// <summary>The running fade.</summary>
    public Routine? Fade => _fade;

    /// <summary>Fades in or out.</summary>
    public void Set(bool enabling)
    {
        _owner.StopRoutine(_fade);
        if (enabling) { Apply(true, 0f); _fade = _owner.StartRoutine(FadeIn()); }
        else { Apply(On, 1f); _fade = _owner.StartRoutine(FadeOut()); }
    }

    void Apply(bool on, float strength)
    {
        On = on;
        Strength = strength;
        if (_effect == null) return;
        _effect.gameObject.SetActive(on);
        _effect.strength = Math.Clamp(strength, 0f, 1f);
    }

    IEnumerator FadeIn()
    {
        while (Strength <= 1f)
        {
            yield return WaitForEndOfFrame.Instance;
            Apply(true, Strength + Step);
        }
        yield return null;
    }

    IEnumerator FadeOut()
    {
        while (Strength > 0.01f)
        {
            yield return WaitForEndOfFrame.Instance;
            Apply(On, Strength - Step);
        }
        Apply(false, MathF.Max(0f, Strength));
        yield return null;
    }
}
