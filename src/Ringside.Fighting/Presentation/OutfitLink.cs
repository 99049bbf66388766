using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Keeps a model's own attire surface dressed in its fighter's shared outfit: the pattern comes from the shared
/// material, the alpha (fades) stays the model's own. A patterned surface is drawn white under its picture, so
/// the picture's colours are the colours seen; without a picture the roster colour comes back.
/// </summary>
internal sealed class OutfitLink : Component
{
    private Texture? _shown;

    public Material Shared { get; init; } = null!;
    public Material Attire { get; init; } = null!;
    public Color Plain { get; init; }

    public override void Awake() => Sync();

    public override void LateUpdate() => Sync();

    private void Sync()
    {
        var picture = Shared.MainTexture;
        if (picture == _shown) return;
        _shown = picture;
        Attire.MainTexture = picture;
        var alpha = Attire.Color.A;
        Attire.Color = (picture is null ? Plain : Color.White).WithAlpha(alpha);
    }
}
