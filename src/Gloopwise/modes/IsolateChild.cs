using System.Collections;

namespace Gloopwise.Modes;

/// <summary>Shows exactly one child of its object and hides the others; with the slime's paintable texture made only
/// after a reset, <see cref="CheckSlime"/> binds the fades of the shown children to it.</summary>
public sealed class IsolateChild : Component
{
    /// <summary>The index of the child shown, or -1 before the first choice.</summary>
    public int ShownIndex { get; private set; } = -1;

    /// <summary>Shows the child at an index and hides every other; an index out of range hides them all.</summary>
    public void Show(int index)
    {
        ShownIndex = index;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(i == index);
    }

    /// <summary>The shown child's paint colour, or none.</summary>
    public PaintColour? Shown => ShownIndex >= 0 && ShownIndex < transform.childCount ? transform.GetChild(ShownIndex).gameObject.GetComponent<PaintColour>() : null;

    /// <summary>After 0.07 s, binds the fade of every shown child, from the last to the first, to the slime.</summary>
    public void CheckSlime() => StartRoutine(CheckSlimeRoutine());

    IEnumerator CheckSlimeRoutine()
    {
        yield return new WaitForSeconds(0.07f);
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            child.GetComponent<GradualFade>()?.CheckSL();
        }
    }
}
