/*
 * Serves the table of fighters that other code reads by number, and lets one flow of work swap in
 * another table for a while. Readers go through Fighters, which yields the trial table when Use
 * has set one and the built-in table otherwise; Get and SignatureMoves build on it, so they follow
 * a swap too. Use checks the numbering, remembers the table it displaces and hands back a Restore
 * that reinstates it. Trials may nest, and need disposing in reverse order on the flow that began
 * them.
 */
namespace Ringside.Fighting.Data;

/// <summary>
/// The fighters, indexed by fighter number: one record each holds everything a fighter is (name, body and colours,
/// price, flair, signature move). Every count, layout and per-fighter list of the game follows the length of
/// <see cref="Fighters"/>; a new fighter is one more record here plus its signature pose.
/// </summary>
public static class Roster
{
    /// <summary>
    /// Null means no trial is on. An AsyncLocal value is seen by the flow that set it and by work
    /// started from there afterwards, while unrelated flows keep their own, so matches running in
    /// parallel can use different tables. A plain static field would leak a trial into all of them.
    /// </summary>
    private static readonly AsyncLocal<FighterDef[]?> s_trial = new();

    /// <summary>
    /// The place in this array is the fighter number, and Use's check does not run on this table,
    /// so Number has to be kept in step by hand. Add new records at the end: one put in the middle
    /// would shift the later fighters to other numbers. The length is also the bound
    /// HeadlessMatch.DrawConfig draws with, so a longer table can pick different fighters from the
    /// same seed.
    /// </summary>
    private static readonly FighterDef[] s_standard =
    [
        new()
        {
            // Prices rise with the number, from 0 here to 2500 for number 9, and each record walks
            // backwards more slowly than forwards. Signature holds only the move's id;
            // BuildSignatures reads the move data through SignatureMove.
            Number = 0, Price = 0, Name = "Rocco Vance", Gimmick = "Dock-worker brawler who never learned to stay down",
            WalkSpeed = 30, BackWalkSpeed = 24, Weight = 1050, Signature = MoveId.BrickyardLariat,
            Look = new()
            {
                HeightScale = 1000, BuildScale = 1080, Skin = new(224, 172, 138), Hair = HairStyle.Buzz,
                HairColor = new(58, 42, 30), Attire = AttireKind.Trunks,
                AttirePrimary = new(190, 30, 40), AttireSecondary = new(240, 240, 240),
                FacialHair = FacialHair.Stubble, ElbowPads = false, // a docker's three-day beard
            },
        },
        new()
        {
            Number = 1, Price = 200, Name = "El Relampago", Gimmick = "Masked high-flyer, quick as lightning",
            WalkSpeed = 32, BackWalkSpeed = 26, Weight = 880, Signature = MoveId.RelampagoCrossbody,
            Look = new()
            {
                HeightScale = 940, BuildScale = 900, Skin = new(198, 140, 98), Hair = HairStyle.Mask,
                HairColor = new(250, 210, 40), Attire = AttireKind.Pants,
                AttirePrimary = new(30, 80, 200), AttireSecondary = new(250, 210, 40),
                FacialHair = FacialHair.None, ElbowPads = false, // the mask says it all
            },
        },
        new()
        {
            Number = 2, Price = 400, Name = "The Glacier", Gimmick = "Slow, cold and enormous; the ring shakes when he lands",
            WalkSpeed = 28, BackWalkSpeed = 23, Weight = 1200, Signature = MoveId.AvalancheSplash,
            Look = new()
            {
                HeightScale = 1100, BuildScale = 1250, Skin = new(236, 200, 180), Hair = HairStyle.Bald,
                HairColor = new(200, 200, 200), Attire = AttireKind.Singlet,
                AttirePrimary = new(150, 210, 240), AttireSecondary = new(255, 255, 255),
                FacialHair = FacialHair.FullBeard, ElbowPads = true, // a white beard like a snowdrift
            },
        },
        new()
        {
            Number = 3, Price = 600, Name = "Duke Diamond", Gimmick = "Glam-rock show-off who plays to the crowd between blows",
            WalkSpeed = 31, BackWalkSpeed = 25, Weight = 980, Signature = MoveId.EncoreSuperkick,
            Look = new()
            {
                HeightScale = 1020, BuildScale = 960, Skin = new(240, 196, 160), Hair = HairStyle.Long,
                HairColor = new(245, 220, 120), Attire = AttireKind.Pants,
                AttirePrimary = new(230, 60, 170), AttireSecondary = new(255, 200, 40),
                FacialHair = FacialHair.None, ElbowPads = false, // clean-shaven for the cameras
            },
        },
        new()
        {
            Number = 4, Price = 800, Name = "Sergeant Steele", Gimmick = "Drill-sergeant powerhouse who charges like a tank",
            WalkSpeed = 30, BackWalkSpeed = 24, Weight = 1070, Signature = MoveId.GroundAssault,
            Look = new()
            {
                HeightScale = 1010, BuildScale = 1120, Skin = new(141, 85, 54), Hair = HairStyle.Buzz,
                HairColor = new(25, 20, 18), Attire = AttireKind.Pants,
                AttirePrimary = new(85, 100, 50), AttireSecondary = new(40, 45, 30),
                FacialHair = FacialHair.None, ElbowPads = true, // regulation
            },
        },
        new()
        {
            Number = 5, Price = 1000, Name = "Viper Vex", Gimmick = "Cold-blooded striker who waits, then bites",
            WalkSpeed = 32, BackWalkSpeed = 26, Weight = 920, Signature = MoveId.CobraStrike,
            Look = new()
            {
                HeightScale = 990, BuildScale = 920, Skin = new(210, 170, 130), Hair = HairStyle.Mohawk,
                HairColor = new(40, 160, 60), Attire = AttireKind.Singlet,
                AttirePrimary = new(20, 120, 50), AttireSecondary = new(15, 15, 15),
                FacialHair = FacialHair.None, ElbowPads = false,
            },
        },
        new()
        {
            Number = 6, Price = 1300, Name = "Kid Dynamo", Gimmick = "Rookie daredevil with more springs than sense",
            WalkSpeed = 32, BackWalkSpeed = 26, Weight = 860, Signature = MoveId.RocketDropkick,
            Look = new()
            {
                HeightScale = 930, BuildScale = 880, Skin = new(250, 214, 180), Hair = HairStyle.Spiky,
                HairColor = new(240, 120, 20), Attire = AttireKind.Trunks,
                AttirePrimary = new(250, 140, 20), AttireSecondary = new(250, 230, 60),
                FacialHair = FacialHair.None, ElbowPads = false, // too young for one
            },
        },
        new()
        {
            Number = 7, Price = 1600, Name = "Baron von Grimsby", Gimmick = "Aristocrat technician; bridges his suplexes for the pin",
            WalkSpeed = 30, BackWalkSpeed = 25, Weight = 1000, Signature = MoveId.BaronsBridgeGrab,
            Look = new()
            {
                HeightScale = 1030, BuildScale = 1000, Skin = new(245, 225, 210), Hair = HairStyle.Slicked,
                HairColor = new(20, 20, 24), Attire = AttireKind.Singlet,
                AttirePrimary = new(90, 30, 120), AttireSecondary = new(20, 20, 20),
                FacialHair = FacialHair.Moustache, ElbowPads = true, // a waxed handlebar
            },
        },
        new()
        {
            Number = 8, Price = 2000, Name = "Rosa Reyes", Gimmick = "\"Thunder\" Reyes, the strongest arms in the league",
            WalkSpeed = 29, BackWalkSpeed = 24, Weight = 1100, Signature = MoveId.ThunderSpin,
            Look = new()
            {
                HeightScale = 970, BuildScale = 1060, Skin = new(170, 110, 75), Hair = HairStyle.Ponytail,
                HairColor = new(30, 18, 12), Attire = AttireKind.Singlet,
                AttirePrimary = new(200, 20, 30), AttireSecondary = new(20, 20, 20),
                FacialHair = FacialHair.None, ElbowPads = true,
            },
        },
        new()
        {
            Number = 9, Price = 2500, Name = "Hank Tanner", Gimmick = "\"Tombstone\" Tanner, the undertaker from the badlands",
            WalkSpeed = 28, BackWalkSpeed = 23, Weight = 1150, Signature = MoveId.GraveyardGrab,
            Look = new()
            {
                HeightScale = 1080, BuildScale = 1100, Skin = new(230, 205, 190), Hair = HairStyle.Long,
                HairColor = new(15, 15, 15), Attire = AttireKind.Pants,
                AttirePrimary = new(20, 20, 20), AttireSecondary = new(120, 20, 160),
                FacialHair = FacialHair.Goatee, ElbowPads = false,
            },
        },
    ];

    /// <summary>The fighters, indexed by fighter number.</summary>
    public static FighterDef[] Fighters => s_trial.Value ?? s_standard;

    /// <summary>
    /// Each fighter's signature move by fighter number: the special-move controller's `movesetplayer`, from which
    /// the second special button casts the entry of the player's fighter.
    /// </summary>
    public static MoveData[] SignatureMoves => BuildSignatures(Fighters);

    /// <summary>
    /// Looks in the table in force at the moment of the call: number 10 is out of range for the ten
    /// built-in records but valid during a trial of eleven. A number outside the table throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static FighterDef Get(int number) => Fighters[number];

    /// <summary>
    /// Plays with <paramref name="fighters"/> in place of the roster on this flow of work until the result is
    /// disposed: how a roster with a fighter more is tried out before its record joins the table.
    /// </summary>
    public static IDisposable Use(FighterDef[] fighters)
    {
        // The whole table is checked before the trial is set, so a rejected one leaves the table
        // in force untouched.
        for (var i = 0; i < fighters.Length; i++)
        {
            // Requiring the number to equal the place rules out gaps, duplicates and wrong order
            // in one test: records numbered 0, 1, 1 fail at place 2.
            if (fighters[i].Number != i) throw new ArgumentException($"{fighters[i].Name} is numbered {fighters[i].Number} at place {i}.", nameof(fighters));
        }

        // Takes the raw value and not Fighters, so that null is kept as null and undoing the
        // outermost trial returns to having no trial at all.
        var before = s_trial.Value;
        // The array itself is kept, not a copy, so elements replaced after this call show through
        // Fighters without being checked.
        s_trial.Value = fighters;
        // With trial B begun inside trial A, disposing B brings back A, and disposing A then
        // brings back the built-in table. Disposing A first would end with A in force again,
        // because B remembered it.
        return new Restore(() => s_trial.Value = before);
    }

    /// <summary>
    /// Builds a new array on each call, since the table in force can differ between calls and a
    /// cached one would go stale. Code that reads many entries does better to keep the result than
    /// to ask SignatureMoves each time.
    /// </summary>
    private static MoveData[] BuildSignatures(FighterDef[] fighters)
    {
        var moves = new MoveData[fighters.Length];
        for (var i = 0; i < fighters.Length; i++)
        {
            moves[i] = fighters[i].SignatureMove;
        }

        return moves;
    }
}
