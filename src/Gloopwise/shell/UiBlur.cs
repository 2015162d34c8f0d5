using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The background blur behind the pop-ups (`BlurComponentCamera`): fades in or out a tenth per frame; its
/// routine runs on the controller.</summary>
public sealed class UiBlur
{
    readonly GameManager _gm;

    /// <summary>The blur of the given controller.</summary>
    public UiBlur(GameManager gm) => _gm = gm;

    /// <summary>The running fade.</summary>
    public Routine? Fade;
    /// <summary>The blur strength the fade has reached (0 … just above 1).</summary>
    public float Strength { get; private set; }
    /// <summary>True while the blur effect is switched on.</summary>
    public bool On { get; private set; }

    /// <summary>Fades the background blur in or out.</summary>
    public void Set(bool enabling)
    {
        _gm.StopRoutine(Fade);
        if (enabling)
        {
            Apply(true, 0f);
            Fade = _gm.StartRoutine(FadeIn());
        }
        else
        {
            Apply(On, 1f);
            Fade = _gm.StartRoutine(FadeOut());
        }
    }

    void Apply(bool on, float strength)
    {
        On = on;
        Strength = strength;
        var effect = _gm.BlurComponentCamera;
        if (effect != null)
        {
            effect.gameObject.SetActive(on);
            effect.strength = Math.Clamp(strength, 0f, 1f);
        }
    }

    IEnumerator FadeIn()
    {
        while (Strength <= 1f)
        {
            yield return WaitForEndOfFrame.Instance;
            Apply(true, Strength + 0.1f);
        }
        yield return null;
    }

    IEnumerator FadeOut()
    {
        while (Strength > 0.01f)
        {
            yield return WaitForEndOfFrame.Instance;
            Apply(On, Strength - 0.1f);
        }
        Apply(false, MathF.Max(0f, Strength));
        yield return null;
    }
}
