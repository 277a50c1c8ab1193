namespace Quillbrook.Game.autoplay;

/// <summary>
/// The parameters of one kind of player. These numbers are the definition of the players the game
/// is balanced for (docs/balance.md lists them with where they come from); change them only together
/// with the tables. Every model but the perfect one sees only the screen (<see cref="ScreenView"/>).
/// </summary>
public sealed class SkillModel
{
    public static readonly SkillModel Perfect = new SkillModel
    {
        Skill = PlayerSkill.Perfect,
        IsPerfect = true,
        UsesGrenades = true,
        UsesAirStrike = true,
        StrikeOnlyWhenClose = true,
        LeadsGrenades = true,
        BuysPower = true,
        BuysGuns = true,
        WatchesAdverts = true,
    };

    public static readonly SkillModel Expert = new SkillModel
    {
        Skill = PlayerSkill.Expert,
        LooksPerSecond = 10f,
        PerceptionSeconds = 0.15f,
        EndpointSpread = 0.04f,
        CorrectionSeconds = 0.25f,
        SteadyErrorShare = 0.004f,
        RetargetSeconds = 0.15f,
        PointerSpeed = 4f,
        PursuitSeconds = 0.13f,
        UsesGrenades = true,
        UsesAirStrike = true,
        StrikeOnlyWhenClose = true,
        LeadsGrenades = true,
        BuysPower = true,
        BuysGuns = true,
        WatchesAdverts = true,
    };

    public static readonly SkillModel Casual = new SkillModel
    {
        Skill = PlayerSkill.Casual,
        LooksPerSecond = 8f,
        PerceptionSeconds = 0.22f,
        EndpointSpread = 0.07f,
        CorrectionSeconds = 0.4f,
        SteadyErrorShare = 0.008f,
        RetargetSeconds = 0.3f,
        PointerSpeed = 2.5f,
        PursuitSeconds = 0.17f,
        UsesGrenades = true,
        UsesAirStrike = true,
        BuysPower = true,
        BuysGuns = true,
    };

    public static readonly SkillModel Novice = new SkillModel
    {
        Skill = PlayerSkill.Novice,
        LooksPerSecond = 6f,
        PerceptionSeconds = 0.3f,
        EndpointSpread = 0.1f,
        CorrectionSeconds = 0.7f,
        SteadyErrorShare = 0.012f,
        RetargetSeconds = 0.5f,
        PointerSpeed = 1.5f,
        PursuitSeconds = 0.22f,
    };

    public PlayerSkill Skill { get; private init; }

    /// <summary>Reads the game's sphere list and points at once: the upper bound, no person.</summary>
    public bool IsPerfect { get; private init; }

    /// <summary>How many pictures of the screen the player takes in a second (at most 10).</summary>
    public float LooksPerSecond { get; private init; }

    /// <summary>How old the picture the player acts on is: from the screen to the hand.</summary>
    public float PerceptionSeconds { get; private init; }

    /// <summary>Spread (one standard deviation, each axis) of where a move to a new target ends, as a share of the move's length.</summary>
    public float EndpointSpread { get; private init; }

    /// <summary>Time constant in seconds in which that error shrinks while the pointer stays on the target.</summary>
    public float CorrectionSeconds { get; private init; }

    /// <summary>The wobble that never goes away, as a share of the screen's height.</summary>
    public float SteadyErrorShare { get; private init; }

    /// <summary>Least seconds between two changes of target while the old one is still in sight.</summary>
    public float RetargetSeconds { get; private init; }

    /// <summary>Fastest the pointer moves, in screen heights a second.</summary>
    public float PointerSpeed { get; private init; }

    /// <summary>
    /// Time constant in seconds of the pointer's approach to the point it aims for, under that speed.
    /// Closing a gap A to within half a target W takes this × ln(2A/W): Fitts's law with a slope of
    /// this × ln 2 seconds a bit.
    /// </summary>
    public float PursuitSeconds { get; private init; }

    public bool UsesGrenades { get; private init; }

    public bool UsesAirStrike { get; private init; }

    /// <summary>Keeps a charged air strike until a sphere is close to the fail line, rather than calling it at once.</summary>
    public bool StrikeOnlyWhenClose { get; private init; }

    /// <summary>Throws a grenade where the group will be when it goes off, rather than where it is.</summary>
    public bool LeadsGrenades { get; private init; }

    public bool BuysPower { get; private init; }

    public bool BuysGuns { get; private init; }

    /// <summary>Takes the rewarded adverts: the doubled reward, the doubled offline earnings, the revive.</summary>
    public bool WatchesAdverts { get; private init; }

    public static SkillModel For(PlayerSkill skill)
    {
        return skill switch
        {
            PlayerSkill.Expert => Expert,
            PlayerSkill.Casual => Casual,
            PlayerSkill.Novice => Novice,
            _ => Perfect,
        };
    }
}
