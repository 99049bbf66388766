using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// The menu's 3D side: the arena under its lights seen from ringside, the fighter on show behind the main menu,
/// the two preview stands of fighter selection and the two places of the versus panel. Models face +X; the
/// camera looks along +Z, so the player's side (+X) is the left of the screen.
/// </summary>
public static class MenuStage
{
    public static readonly Vector3 CameraPosition = new(0f, 1.3f, -5.7f);
    public static readonly Vector3 CameraTarget = new(0f, 1.02f, 0f);

    private static readonly Vector3 PlayerSpot = new(1.62f, 0f, 0.25f);
    private static readonly Vector3 EnemySpot = new(-1.62f, 0f, 0.25f);
    private static readonly Vector3 HeroSpot = new(-1.45f, 0f, -0.2f);

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        ArenaBuilder.Build(e);
        var camera = e.CreateObject("Camera");
        camera.Transform.LocalPosition = CameraPosition;
        camera.AddComponent(new Camera { Target = CameraTarget, FieldOfView = 40f, ClearColor = Palette.Night });
    }

    /// <summary>The fighter on show behind the main menu, taunting the crowd; it goes with its panel.</summary>
    public static GameObject Hero(GameEngine e, GameObject panel, int fighter)
    {
        var stand = Stand(e, panel, "HeroStand", HeroSpot, 112f);
        FighterModel.Build(e, fighter, stand.Transform, "HeroModel").Play(FighterPose.Taunt);
        return stand;
    }

    /// <summary>The player's preview: one turning stand per fighter, each with its shop record; only fighter 0's is up.</summary>
    public static (GameObject Root, GameObject[] Models) PlayerPreviews(GameEngine e)
    {
        var root = e.CreateObject("playerSelection3dPanel");
        var models = new GameObject[PrefKeys.FighterCount];
        for (var n = 0; n < models.Length; n++)
        {
            var stand = Stand(e, root, "charactersModels[" + n + "]", PlayerSpot, 120f);
            stand.AddComponent(new Turntable { StartAngle = 120f, Speed = 24f });
            stand.AddComponent(new PreviewShake());
            stand.AddComponent(new CharacterManager { price = Roster.Fighters[n].Price });
            FighterModel.Build(e, n, stand.Transform, "Model").Play(FighterPose.Idle, n * 0.13f);
            stand.SetActive(n == 0);
            models[n] = stand;
        }
        root.SetActive(false);
        return (root, models);
    }

    /// <summary>The opponent's preview: one stand per fighter, all hidden until the draw.</summary>
    public static (GameObject Root, GameObject[] Models) EnemyPreviews(GameEngine e)
    {
        var root = e.CreateObject("EnemySelection3dPanel");
        var models = new GameObject[PrefKeys.FighterCount];
        for (var n = 0; n < models.Length; n++)
        {
            var stand = Stand(e, root, "charactersEnemy[" + n + "]", EnemySpot, 62f);
            FighterModel.Build(e, n, stand.Transform, "Model").Play(FighterPose.Guard);
            stand.SetActive(false);
            models[n] = stand;
        }
        root.SetActive(false);
        return (root, models);
    }

    /// <summary>Both sides of the versus panel, squaring up; every model hidden until the versus fills it.</summary>
    public static (GameObject[] Player, GameObject[] Enemy) VersusModels(GameEngine e, GameObject panel)
    {
        var player = new GameObject[PrefKeys.FighterCount];
        var enemy = new GameObject[PrefKeys.FighterCount];
        for (var n = 0; n < player.Length; n++)
        {
            player[n] = Stand(e, panel, "playerVersus3dModel[" + n + "]", PlayerSpot with { X = 1.35f }, 128f);
            FighterModel.Build(e, n, player[n].Transform, "Model").Play(FighterPose.Taunt);
            player[n].SetActive(false);
            enemy[n] = Stand(e, panel, "enemyVersus3dModel[" + n + "]", EnemySpot with { X = -1.35f }, 52f);
            FighterModel.Build(e, n, enemy[n].Transform, "Model").Play(FighterPose.Guard);
            enemy[n].SetActive(false);
        }
        return (player, enemy);
    }

    /// <summary>An animator switched off, for the shuffle to switch on.</summary>
    public static Animator Animator(GameObject go)
    {
        var animator = go.AddComponent(new Animator());
        animator.Enabled = false;
        return animator;
    }

    private static GameObject Stand(GameEngine e, GameObject parent, string name, Vector3 at, float yawDegrees)
    {
        var stand = e.CreateObject(name, parent.Transform);
        stand.Transform.LocalPosition = at;
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return stand;
    }
}
