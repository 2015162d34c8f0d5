using System.Collections;

namespace Gloopwise.Modes;

/// <summary>Fades a paintable texture towards another texture over time, a band of rows each frame. Unless
/// <see cref="isSlimeRenderTex"/> is set, on activation it binds itself to the slime: the slime's paintable texture
/// fades towards its first material's "_BumpMap".</summary>
public sealed class GradualFade : Component
{
    /// <summary>True when the texture to fade is set by hand and the slime need not be looked up.</summary>
    public bool isSlimeRenderTex;
    /// <summary>The texture faded.</summary>
    public PaintableTexture? Target;
    /// <summary>The texture faded towards.</summary>
    public Texture2D? Towards;
    /// <summary>How far each pass moves a pixel towards the other texture (0..1).</summary>
    public float Step = 0.02f;
    /// <summary>Rows faded each frame.</summary>
    public int RowsPerFrame = 32;
    /// <summary>The controller whose slime is looked up.</summary>
    public GameManager? GM;

    int _row;

    /// <inheritdoc/>
    protected override void OnActivated() { if (!isSlimeRenderTex) CheckSL(); }

    /// <summary>Binds the fade to the slime after 0.07 s, the time its paintable texture needs to appear.</summary>
    public void CheckSL() => StartRoutine(CheckSlime());

    IEnumerator CheckSlime()
    {
        yield return new WaitForSeconds(0.07f);
        var slime = (GM ?? GameManager.Instance)?.slimePhysics;
        if (slime == null) yield break;
        Target = slime.gameObject.GetComponent<PaintableTexture>();
        Towards = slime.gameObject.GetComponent<MeshRenderer>()?.material?.GetTexture("_BumpMap") as Texture2D;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var picture = Target?.Picture;
        if (picture == null || Towards == null) return;
        Target!.Fade(Towards, _row, RowsPerFrame, Step);
        _row = (_row + RowsPerFrame) % picture.height;
    }

    /// <summary>Moves a band of rows of a readable picture a step towards another picture (sampled to the same size).</summary>
    public static void FadeRows(Texture2D tex, Texture2D towards, int firstRow, int rows, float step)
    {
        int end = Math.Min(tex.height, firstRow + rows);
        if (PictureFade.FadeRows(tex.RawPixels, tex.width, tex.height, towards.RawPixels, towards.width, towards.height, firstRow, rows, step) > 0)
            tex.ApplyRegion(0, firstRow, tex.width, end - firstRow);
    }
}
