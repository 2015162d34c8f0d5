namespace Gloopwise.Platform;

/// <summary>Fades and disables a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Alpha multiplied into every element below.</summary>
    public float alpha = 1f;
    /// <summary>Whether the elements below react to input.</summary>
    public bool interactable = true;
    /// <summary>Whether the elements below catch pointer rays.</summary>
    public bool blocksRaycasts = true;
}
