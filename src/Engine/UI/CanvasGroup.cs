namespace Jetwake.Engine;

/// <summary>Fades, disables or makes click-through a whole subtree (panel fades, locked sections).</summary>
public sealed class CanvasGroup : Behaviour
{
    float a = 1f;
    bool canInteract = true;

    /// <summary>Multiplies the alpha of everything below. Default value: 1.</summary>
    public float alpha
    {
        get => a;
        set => a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the pointer passes through this subtree. Default value: true.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When false, every selectable below behaves as not interactable. Default value: true.</summary>
    public bool interactable
    {
        get => canInteract;
        set
        {
            if (canInteract == value) return;
            canInteract = value;
            Selectable.RefreshBelow(gameObject);
        }
    }
}
