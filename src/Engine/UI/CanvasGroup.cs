using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>Fades, disables and un-blocks a whole subtree at once (alpha multiplies down the tree).</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons and sliders below react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by the pointer.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Stop the groups above from applying here.</summary>
    public bool ignoreParentGroups { get; set; }
}
