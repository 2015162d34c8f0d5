using System.Collections;

namespace Gloopwise.Creator;

/// <summary>The light of the creator's bowl, faded out and back in through the alpha of its material's colour while the
/// camera swings to the bowl. The step value lives on between the two fades: the fade-out overshoots below zero and the
/// fade-in starts from there, so both take whole steps and the light ends fully on.</summary>
public sealed class BowlLight
{
    static readonly WaitForSeconds StepWait = new(CreatorAnimation.LightStepWait);
    static readonly WaitForSeconds OnWait = new(CreatorAnimation.LightOnWait);

    readonly Material _material;
    Color _rgb = Color.White;
    float _alpha = 1f;

    /// <summary>The light of that material.</summary>
    public BowlLight(Material material) => _material = material;

    /// <summary>The step value the next fade starts from.</summary>
    public float StepValue => _alpha;

    /// <summary>Turns the light fully on in opaque white and remembers that colour.</summary>
    public void Begin()
    {
        _rgb = Color.White;
        _material.color = _rgb;
        _alpha = 1f;
    }

    /// <summary>Steps the light out until it is under 1 % (from fully on: 14 steps, ending at alpha −0.04).</summary>
    public IEnumerator FadeOut()
    {
        while (_material.color.a >= 0.01f)
        {
            Set(_alpha);
            _alpha -= CreatorAnimation.BowlLightStep;
            yield return StepWait;
        }
    }

    /// <summary>Steps the light back in from the stored step value until it passes full, then sets it exactly full.</summary>
    public IEnumerator FadeIn()
    {
        while (_material.color.a <= 1f)
        {
            Set(_alpha);
            _alpha += CreatorAnimation.BowlLightStep;
            yield return StepWait;
        }
        _alpha = 1f;
        Set(1f);
        yield return OnWait;
    }

    void Set(float alpha)
    {
        var c = _rgb;
        c.a = alpha;
        _material.color = c;
    }
}
