using Ringside.Audio;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// The showcase's outfit picker: one swatch per skin of the fighter on show. Picking one stores it in the fighter's
/// skin key and dresses the fighter at once; the chosen swatch wears a gold frame.
/// </summary>
public sealed class SkinChooser : Component
{
    public StartAnimation? Showcase { get; set; }
    public Image?[] Swatches { get; set; } = [];
    public Label? SkinName { get; set; }

    /// <summary>Shown instead of the swatches for a fighter without skins.</summary>
    public GameObject? NoSkins { get; set; }
    public GameObject? Picker { get; set; }

    public override void Start()
    {
        // The fighter on show is the stored one (the showcase may not have started yet).
        var fighter = Prefs.Get(PrefKeys.ShowcaseCharacter);
        var has = fighter is >= 0 and < FighterSkins.Fighters;
        Picker?.SetActive(has);
        NoSkins?.SetActive(!has);
        if (!has) return;
        for (var i = 0; i < Swatches.Length; i++)
            if (Swatches[i] is { } img) img.Sprite = Engine.Assets.Load<Engine.Rendering.Texture>(FighterSkins.SkinPath(fighter, i));
        Mark(FighterSkins.Stored(Prefs, fighter));
    }

    public void Choose(int skin)
    {
        var fighter = Showcase?.CurrentPlayerNumber ?? -1;
        if (fighter is < 0 or >= FighterSkins.Fighters || skin is < 0 or >= FighterSkins.SkinsPerFighter) return;
        SoundManager.instance?.ButtonSound();
        Prefs.Set(FighterSkins.SkinKeys[fighter], skin);
        Showcase!.Dress(skin);
        Mark(skin);
    }

    private void Mark(int skin)
    {
        for (var i = 0; i < Swatches.Length; i++)
        {
            if (Swatches[i] is not { } img) continue;
            img.OutlineColor = i == skin ? Palette.Gold : Color.White.WithAlpha(0.3f);
            img.OutlineWidth = i == skin ? 6 : 2;
        }
        if (SkinName != null) SkinName.Text = FighterSkins.SkinNames[skin];
    }
}
