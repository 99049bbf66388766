using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// The fighter showcase: puts a copy of the stored fighter on the spawn point, shows the skip button when the
/// stored flag says so, and dresses the fighter in its stored skin on its shared material, which every model of
/// that fighter wears from then on, the fight's included.
/// </summary>
public sealed class StartAnimation : Component
{
    private int currentPlayerNumber;

    /// <summary>Where the copy stands.</summary>
    public Transform? spawnPoint;

    /// <summary>Fighter model templates, by fighter number.</summary>
    public FighterTemplate?[] characters = [];

    public GameObject? skipButtonGameObject;

    private int skipButton;

    private readonly Material?[] characterMaterials = new Material?[FighterSkins.Fighters];
    private readonly Texture?[] character1ClothTexture = new Texture?[FighterSkins.SkinsPerFighter];
    private readonly Texture?[] character2ClothTexture = new Texture?[FighterSkins.SkinsPerFighter];
    private readonly Texture?[] character3ClothTexture = new Texture?[FighterSkins.SkinsPerFighter];
    private readonly Texture?[] character4ClothTexture = new Texture?[FighterSkins.SkinsPerFighter];
    private readonly Texture?[] character5ClothTexture = new Texture?[FighterSkins.SkinsPerFighter];
    private readonly Texture?[] character6ClothTexture = new Texture?[FighterSkins.SkinsPerFighter];

    /// <summary>The copy on show.</summary>
    public FighterModel? Shown { get; private set; }

    public int CurrentPlayerNumber => currentPlayerNumber;

    public override void Start()
    {
        currentPlayerNumber = Prefs.Get(PrefKeys.ShowcaseCharacter);
        if (currentPlayerNumber >= 0 && currentPlayerNumber < characters.Length && characters[currentPlayerNumber] is { } template)
            Shown = template.Instantiate(Engine, spawnPoint?.Position ?? default, spawnPoint?.Rotation ?? System.Numerics.Quaternion.Identity);
        else
            Log.Error($"The showcase has no model for fighter {currentPlayerNumber}.");

        skipButton = Prefs.Get(PrefKeys.Skip);
        skipButtonGameObject?.SetActive(skipButton == 1);

        for (var f = 0; f < FighterSkins.Fighters; f++) characterMaterials[f] = Engine.Assets.Load<Material>(FighterSkins.MaterialPath(f));
        for (var f = 0; f < FighterSkins.Fighters; f++)
        {
            var skins = Skins(f);
            for (var s = 0; s < FighterSkins.SkinsPerFighter; s++) skins[s] = Engine.Assets.Load<Texture>(FighterSkins.SkinPath(f, s));
        }

        if (currentPlayerNumber is >= 0 and < FighterSkins.Fighters) Dress(Prefs.Get(FighterSkins.SkinKeys[currentPlayerNumber]));
    }

    /// <summary>Puts skin <paramref name="k"/> of the fighter on show on its shared material.</summary>
    public void Dress(int k)
    {
        if (currentPlayerNumber is < 0 or >= FighterSkins.Fighters) return;
        if (k is < 0 or >= FighterSkins.SkinsPerFighter)
        {
            Log.Info($"Skin {k} of fighter {currentPlayerNumber} does not exist; the outfit stays as it is.");
            return;
        }
        var material = characterMaterials[currentPlayerNumber];
        var skin = Skins(currentPlayerNumber)[k];
        if (material is null) return;
        material.SetTexture("_MainTex", skin);
        material.SetTexture("_EmissionMap", skin);
    }

    private Texture?[] Skins(int fighter) => fighter switch
    {
        0 => character1ClothTexture,
        1 => character2ClothTexture,
        2 => character3ClothTexture,
        3 => character4ClothTexture,
        4 => character5ClothTexture,
        _ => character6ClothTexture,
    };
}
