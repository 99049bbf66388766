/*
 * Checks how the showcase scene picks its fighter and skin from stored preferences, and how a
 * chosen skin reaches the fight. Each fighter has one shared material asset, and wearing a skin
 * means swapping the textures on it, so models built later pick the skin up too. The tests compare
 * that material with the skin's texture asset and then look for the same picture on the renderers
 * of the model.
 */
using Ringside.Cutscenes;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Fighting.Presentation;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Cutscenes;

public class ShowcaseTests
{
    private static Material SharedMaterial(TestGame game, int fighter) => game.Engine.Assets.Load<Material>(FighterSkins.MaterialPath(fighter))!;

    private static Texture Skin(TestGame game, int fighter, int skin) => game.Engine.Assets.Load<Texture>(FighterSkins.SkinPath(fighter, skin))!;

    /// <summary>
    /// The skip button depends on the stored value being exactly 1: nothing stored and 2 both hide
    /// it. The last row stores skin 2 for fighter 4 and expects both back.
    /// </summary>
    [Theory]
    // Nothing stored: fighter 0 in its first skin, no skip button.
    [InlineData(null, null, null, 0, 0, false)]
    [InlineData(null, 1, null, 0, 0, true)]
    [InlineData(null, 2, null, 0, 0, false)]
    [InlineData(4, null, 2, 4, 2, false)]
    public void Shows_the_stored_fighter_in_its_stored_skin(int? fighter, int? skip, int? skin, int shown, int wornSkin, bool skipShown)
    {
        using var game = new TestGame();
        if (fighter is { } f) game.Prefs.Set(PrefKeys.ShowcaseCharacter, f);
        if (skip is { } s) game.Prefs.Set(PrefKeys.Skip, s);
        // Skins are stored under a separate key for each fighter, so the key is picked by the
        // fighter that will be shown.
        if (skin is { } k) game.Prefs.Set(FighterSkins.SkinKeys[shown], k);
        game.Open(SceneNames.Showcase);
        game.Step();

        var show = game.Controller<StartAnimation>();
        Assert.Equal(shown, show.Shown!.FighterNumber);
        Assert.Equal(skipShown, game.IsVisible("SkipAnimation"));
        var material = SharedMaterial(game, shown);
        // The emission map must change along with the main texture, or the old skin would still
        // glow through the new one.
        Assert.Same(Skin(game, shown, wornSkin), material.GetTexture("_MainTex"));
        Assert.Same(Skin(game, shown, wornSkin), material.GetTexture("_EmissionMap"));
        // Numbers count from 0 in code and from 1 in asset paths: fighter 4 in skin 2 is
        // Character5/Skins/Character5Skin3.
        Assert.Equal("Prefabs/Characters/ImportCharacters/Character" + (shown + 1) + "/Skins/Character" + (shown + 1) + "Skin" + (wornSkin + 1), FighterSkins.SkinPath(shown, wornSkin));
        // The copy wears it: its trunks show the skin's picture.
        Assert.Contains(Renderers(show.Shown), r => r.Material?.MainTexture == Skin(game, shown, wornSkin));
    }

    [Fact]
    public void A_fighter_beyond_the_six_with_skins_is_shown_and_no_material_changes()
    {
        using var game = new TestGame();
        game.Prefs.Set(PrefKeys.ShowcaseCharacter, 7);
        // Taken before the scene opens, so a texture changed on any skinned fighter's material by
        // showing fighter 7 would make the arrays differ.
        var before = Enumerable.Range(0, FighterSkins.Fighters).Select(f => SharedMaterial(game, f).MainTexture).ToArray();
        game.Open(SceneNames.Showcase);
        game.Step();
        Assert.Equal(7, game.Controller<StartAnimation>().Shown!.FighterNumber);
        Assert.Equal(before, Enumerable.Range(0, FighterSkins.Fighters).Select(f => SharedMaterial(game, f).MainTexture).ToArray());
        Assert.False(game.IsVisible("Skin0"));
        Assert.True(game.IsVisible("NoSkins"));
    }

    [Fact]
    public void Choosing_a_skin_stores_it_and_the_fight_wears_it()
    {
        using var game = new TestGame();
        game.Prefs.Set(PrefKeys.ShowcaseCharacter, 2);
        game.Open(SceneNames.Showcase);
        game.Tap("Skin3");
        // Player2Short is the key of fighter 2, the one on show, and it takes the number of the
        // tapped button.
        Assert.Equal(3, game.Prefs.Get(PrefKeys.Player2Short));
        Assert.Equal("CHAMPION", game.TextOf("SkinName"));
        Assert.Same(Skin(game, 2, 3), SharedMaterial(game, 2).MainTexture);

        // A model built afterwards, anywhere, wears the chosen skin; its fade stays its own.
        var model = FighterModel.Build(game.Engine, 2);
        game.Step();
        Assert.Contains(Renderers(model), r => r.Material?.MainTexture == Skin(game, 2, 3));

        game.Tap("Back");
        game.Run(2.1);
        Assert.Equal(SceneNames.MainMenu, game.Scene);
    }

    [Fact]
    public void The_24_skins_are_distinct_pictures_and_a_stored_skin_dresses_the_fighter_from_the_start()
    {
        // The skin is stored before the game is created and no scene is opened, so the material
        // must be dressed by the game's own start-up.
        var prefs = new MemoryPreferenceStore();
        prefs.Set(PrefKeys.Player5Short, 1);
        using var game = new TestGame(prefs);
        Assert.Same(Skin(game, 5, 1), SharedMaterial(game, 5).MainTexture);
        var pictures = new List<byte[]>();
        for (var f = 0; f < FighterSkins.Fighters; f++)
            for (var s = 0; s < FighterSkins.SkinsPerFighter; s++)
                pictures.Add(Skin(game, f, s).Pixels!);
        // Byte arrays compare by reference, so the pixels are turned into strings to let Distinct
        // compare their contents.
        Assert.Equal(24, pictures.Select(Convert.ToBase64String).Distinct().Count());
        // Both loads must give null: the seventh fighter has no skin picture, and a material's
        // path does not answer to a request for a texture.
        Assert.Null(game.Engine.Assets.Load<Texture>("Prefabs/Characters/ImportCharacters/Character7/Skins/Character7Skin1"));
        Assert.Null(game.Engine.Assets.Load<Texture>(FighterSkins.MaterialPath(0)));
    }

    [Fact]
    public void Skip_leaves_for_the_menu_a_second_later_however_often_it_is_pressed()
    {
        using var game = new TestGame();
        game.Prefs.Set(PrefKeys.Skip, 1);
        game.Open(SceneNames.Showcase);
        game.Tap("SkipAnimation");
        // The wait counts from the first press: 0.5 + 0.45 = 0.95 s is still the showcase, and 0.1
        // s more is the menu. Had the second press restarted it, the menu would come only at 1.5
        // s.
        game.Run(0.5);
        game.Tap("SkipAnimation");
        game.Run(0.45);
        Assert.Equal(SceneNames.Showcase, game.Scene);
        game.Run(0.1);
        Assert.Equal(SceneNames.MainMenu, game.Scene);
    }

    private static List<MeshRenderer> Renderers(FighterModel model)
    {
        var list = new List<MeshRenderer>();
        model.GameObject.GetComponentsInChildren(list);
        return list;
    }
}
