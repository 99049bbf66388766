using System.Numerics;
using Ringside.Ads;
using Ringside.Content;
using Ringside.Engine.Animation;
using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// Builds the walk-in: the arena of the fight, every fighter twice (once on the player's side, walking from the
/// entrance stage down the ramp, stopping at the ring entry and on round to the steps; once on the opponent's
/// side, climbing in from ringside), all hidden until the controllers pick the two of this bout; the cameras of the
/// walk and the shot list that cuts between them; letterbox bars with the names; Skip and Fight Now.
/// </summary>
public static class CutsceneScene
{
    /// <summary>Speeds are in decimetres a second: 16 is a purposeful stride, 17.6 a little keener.</summary>
    public const float SpeedUnit = 0.1f;
    public const float PlayerSpeed = 16f;
    public const float EnemySpeed = 15f;

    public const string OpponentTag = "Opponent";

    /// <summary>
    /// The player's walk: from part-way down the ramp under the big screen to its end at the barricade, where
    /// ringside begins (waypoint 2: the ring entry); a hop down off the ramp's edge (3 to 4), straight on to the
    /// ring, up onto the apron (6 to 8) and between the ropes in the middle of their side (8 to 9), well away from
    /// the posts, to the player's corner. Short enough that at 17.6 after the stop he is through the ropes, on
    /// camera, a second before the cutscene ends.
    /// </summary>
    public static readonly Vector3[] PlayerWalk =
    [
        new(0, -0.45f, 12.7f), new(0, -0.45f, 10.1f), new(0, -0.45f, 7.5f), new(0.08f, -0.45f, 7.05f), new(0.3f, -1.2f, 6.35f),
        new(0.42f, -1.2f, 5.3f), new(0.5f, -1.2f, 4.35f), new(0.56f, -0.25f, 3.64f), new(0.62f, 0, 3.38f), new(0.8f, 0, 2.3f),
        new(1.55f, 0, 1.1f),
    ];

    /// <summary>
    /// The opponent's: along ringside to the near steps, up them onto the apron beside the post, a step along it,
    /// and in between the ropes (5 to 6) a metre from the post, to the other corner.
    /// </summary>
    public static readonly Vector3[] EnemyWalk =
    [
        new(-5.5f, -1.2f, -1.3f), new(-5.3f, -1.2f, -3.4f), new(-4.8f, -1.2f, -4.8f), new(-3.85f, -0.1f, -3.85f),
        new(-3.5f, 0, -2.95f), new(-3.4f, 0, -2.6f), new(-2.45f, 0, -1.85f), new(-1.6f, 0, -0.5f),
    ];

    /// <summary>Seconds into the rope-entry pose where the climb onto the apron ends and the way between the ropes begins.</summary>
    public const float RopeEntryClimbed = 0.4f;

    /// <summary>Seconds of the rope-entry pose, standing up again inside the ring.</summary>
    public const float RopeEntryLength = 1.4f;

    /// <summary>The jump's table from take-off to landing, for the hop off the end of the ramp.</summary>
    private const float HopFrom = 0.05f;
    private const float HopTo = 0.6f;

    private static readonly PathPose[] PlayerMoves =
    [
        new(3, 4, FighterPose.Jump, HopFrom, HopTo, "Hop"),
        new(6, 8, FighterPose.RopeEntry, 0, RopeEntryClimbed, "Climb"),
        new(8, 9, FighterPose.RopeEntry, RopeEntryClimbed, RopeEntryLength, "Ropes"),
    ];

    private static readonly PathPose[] EnemyMoves =
    [
        new(5, 6, FighterPose.RopeEntry, RopeEntryClimbed, RopeEntryLength, "Ropes"),
    ];

    private static readonly Vector3 Chest = new(0, 1.3f, 0);

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var playerNumber = e.Prefs.Get(PrefKeys.SelecteCharacter);
        var enemyNumber = e.Prefs.Get(PrefKeys.SelectedEnemy);

        ArenaBuilder.Build(e);

        var playerPath = WaypointPath.Create(e, "player", PlayerWalk);
        var entry = e.CreateObject("RingEntry", playerPath.Waypoint(2).Transform);
        // A thin wall across the end of the ramp: the walker touches it as it reaches the waypoint.
        entry.AddComponent(new Collider { IsTrigger = true, Center = new Vector3(0, 1f, -0.4f), Size = new Vector3(2.6f, 2f, 0.2f) });
        entry.AddComponent<EnteryAnimationSwitchScene>();
        var enemyPath = WaypointPath.Create(e, "enemyPath", EnemyWalk);

        var players = e.CreateObject("Players");
        var enemies = e.CreateObject("Enemies");
        var playerModels = new GameObject?[PrefKeys.FighterCount];
        var enemyModels = new GameObject?[PrefKeys.FighterCount];
        for (var n = 0; n < PrefKeys.FighterCount; n++)
        {
            playerModels[n] = Walker(e, players, n, playerPath, EnteryAnimationSwitchScene.WalkerTag, PlayerSpeed, enabled: true, arrived: FighterPose.Taunt, PlayerMoves);
            enemyModels[n] = Walker(e, enemies, n, enemyPath, OpponentTag, EnemySpeed, enabled: false, arrived: FighterPose.Idle, EnemyMoves);
        }

        var managerGo = e.CreateObject("CutSceneManager");
        var wide = Camera(e, managerGo, "virtualCamera", new VirtualCamera { FollowOffset = new Vector3(0, 4.5f, -6.5f), LookAtOffset = Chest, Damping = 0.8f, FieldOfView = 46, BlendIn = 1.2f });

        var playersGo = e.CreateObject("CutScenePlayers");
        // 0: in front of the fighter as it comes down the ramp; 1: over its shoulder toward the ring.
        var front = Camera(e, playersGo, "virtualCamera[0]", new VirtualCamera
        {
            FollowOffset = new Vector3(0.9f, 0.9f, 3.4f), OffsetSpace = OffsetSpace.TargetHeading, LookAtOffset = new Vector3(0, 1.25f, 0),
            Damping = 0.5f, FieldOfView = 38, BlendIn = 1.1f,
        });
        var shoulder = Camera(e, playersGo, "virtualCamera[1]", new VirtualCamera
        {
            FollowOffset = new Vector3(-0.8f, 1.9f, -3.3f), OffsetSpace = OffsetSpace.TargetHeading, LookAtOffset = new Vector3(0, 1.1f, 0),
            Damping = 0.7f, LookDamping = 0.3f, FieldOfView = 50, BlendIn = 0,
        });
        // 2: the wide entrance from the ring, on a slow crane; 3: low at ringside under the ramp's end; 4: in the ring.
        var entrance = Camera(e, playersGo, "virtualCamera[2]", new VirtualCamera { FollowOffset = Vector3.Zero, LookAtOffset = new Vector3(0, 1.0f, 0), Damping = 0, FieldOfView = 40, BlendIn = 0 });
        var crane = Dolly(e, playersGo, "Crane", [new(-1.9f, 2.6f, 3.6f), new(-1.2f, 1.7f, 5.2f)], 0.75f);
        entrance.Follow = crane.Transform;
        var low = Camera(e, playersGo, "virtualCamera[3]", new VirtualCamera { FollowOffset = Vector3.Zero, LookAtOffset = new Vector3(0, 1.2f, 0), Damping = 0, FieldOfView = 42, BlendIn = 0 });
        low.Follow = Mark(e, playersGo, "LowAngle", new Vector3(1.9f, -0.55f, 5.1f)).Transform;
        // From the near side of the ring, looking across at the ropes the fighter comes through, the lens about the
        // height of the gap between the top and middle ropes; no post stands in the line.
        var ring = Camera(e, playersGo, "virtualCamera[4]", new VirtualCamera { FollowOffset = Vector3.Zero, LookAtOffset = new Vector3(0, 1.15f, 0), Damping = 0, LookDamping = 0.35f, FieldOfView = 44, BlendIn = 0 });
        var dolly = Dolly(e, playersGo, "RingDolly", [new(2.0f, 1.15f, -2.3f), new(1.75f, 1.1f, -1.8f)], 0.2f);
        ring.Follow = dolly.Transform;

        var enemyGo = e.CreateObject("CutSceneEnemy");
        var enemyCam = Camera(e, enemyGo, "virtualCamera", new VirtualCamera
        {
            FollowOffset = new Vector3(1.2f, 1.0f, 2.8f), OffsetSpace = OffsetSpace.TargetHeading, LookAtOffset = new Vector3(0, 1.2f, 0),
            Damping = 0.45f, FieldOfView = 42, BlendIn = 0,
        });

        var main = e.CreateObject("MainCamera");
        main.AddComponent(new Camera { FieldOfView = 42, ClearColor = Palette.Night });
        main.AddComponent(new CameraBrain { DefaultBlend = 1f });

        var overlay = CutsceneOverlay.Build(e, Name(playerNumber), Name(enemyNumber));

        managerGo.AddComponent(new CutSceneManager { virtualCamera = wide.GameObject, wrestlers = playerModels });
        playersGo.AddComponent(new CutScenePlayers
        {
            vcam = playerModels,
            player = playerPath,
            virtualCamera = [front.GameObject, shoulder.GameObject, entrance.GameObject, low.GameObject, ring.GameObject],
        });
        enemyGo.AddComponent(new CutSceneEnemy { vcam = enemyModels, virtualCamera = enemyCam.GameObject });
        var complete = e.CreateObject("CutSceneCompleteScript").AddComponent(new CutSceneCompleteScript { Skipbutton = overlay.Skip.GameObject });
        overlay.Skip.onClick.AddListener(complete.RewardedAdSkip);
        var manager = managerGo.GetComponent<CutSceneManager>()!;
        overlay.Start.onClick.AddListener(manager.StartGame);

        var walker = playerNumber >= 0 && playerNumber < playerModels.Length ? playerModels[playerNumber] : null;
        var director = e.CreateObject("CutsceneDirector").AddComponent(new CutsceneDirector
        {
            PlayerCameras = [front, shoulder, entrance, low, ring],
            EnemyCamera = enemyCam,
            WideCamera = wide,
            EntranceMount = crane.GetComponent<PathFollower>(),
            ArrivalMount = dolly.GetComponent<PathFollower>(),
            Walker = walker?.GetComponent<PathFollower>(),
            Caption = overlay.Caption,
            Subcaption = overlay.Subcaption,
            PlayerCaption = Name(playerNumber),
            PlayerSubcaption = Gimmick(playerNumber),
            EnemyCaption = Name(enemyNumber),
            EnemySubcaption = Gimmick(enemyNumber),
        });
        // The end of the camera sequence is the end of the cutscene.
        director.onSequenceEnd.AddListener(complete.CutSceneComplete);
    }

    private static GameObject Walker(GameEngine e, GameObject parent, int n, WaypointPath path, string tag, float speed, bool enabled, FighterPose arrived, PathPose[] moves)
    {
        var go = e.CreateObject("vcam[" + n + "]", parent.Transform);
        go.Tag = tag;
        go.Transform.LocalPosition = path.PointAt(0);
        var t = path.TangentAt(0);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(t.X, t.Z));
        // The models face +X; the walker goes along +Z.
        var body = e.CreateObject("Body", go.Transform);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var model = FighterModel.Build(e, n, body.Transform, "Model");
        var animator = go.AddComponent(new Animator());
        animator.SetBool(CutScenePlayers.CheeringComplete, false);
        var follower = go.AddComponent(new PathFollower
        {
            Path = path,
            Speed = speed,
            UnitLength = SpeedUnit,
            StartWhenEnabled = true,
            MoveToStartFirst = !enabled,
            TurnRate = 6f,
        });
        follower.Enabled = enabled;
        go.AddComponent(new Collider { IsDynamic = true, Center = new Vector3(0, 0.9f, 0), Size = new Vector3(0.6f, 1.8f, 0.6f) });
        go.AddComponent(new WalkInPoser { Model = model, Follower = follower, Animator = animator, Stride = 0.85f * model.StandingHeight / 1.85f, Arrived = arrived, Moves = moves });
        go.SetActive(false);
        return go;
    }

    private static VirtualCamera Camera(GameEngine e, GameObject parent, string name, VirtualCamera cam)
    {
        var go = e.CreateObject(name, parent.Transform);
        return go.AddComponent(cam);
    }

    private static GameObject Mark(GameEngine e, GameObject parent, string name, Vector3 at)
    {
        var go = e.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A camera mount that glides along a short track for the length of its shot.</summary>
    private static GameObject Dolly(GameEngine e, GameObject parent, string name, Vector3[] track, float metresPerSecond)
    {
        var path = WaypointPath.Create(e, name + "Track", track, parent.Transform);
        var go = e.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = track[0];
        go.AddComponent(new PathFollower { Path = path, Speed = metresPerSecond, FaceAlongPath = false });
        return go;
    }

    private static string Name(int fighter) =>
        fighter >= 0 && fighter < Roster.Fighters.Length ? Roster.Fighters[fighter].Name.ToUpperInvariant() : "";

    private static string Gimmick(int fighter) =>
        fighter >= 0 && fighter < Roster.Fighters.Length ? Roster.Fighters[fighter].Gimmick : "";
}
