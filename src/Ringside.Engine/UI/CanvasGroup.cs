using Ringside.Engine.Core;

namespace Ringside.Engine.UI;

/// <summary>Makes a whole group of controls non-interactable, or fades it.</summary>
public sealed class CanvasGroup : Component
{
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public float Alpha { get; set; } = 1f;
}
