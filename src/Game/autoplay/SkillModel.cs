namespace Quillbrook.Game.autoplay;

/// <summary>
/// The parameters of one kind of player. These numbers are the definition of the players the game
/// is balanced for (docs/balance.md lists them); change them only together with the tables.
/// </summary>
public sealed class SkillModel
{
    public static readonly SkillModel Expert = new SkillModel
    {
        Skill = PlayerSkill.Expert,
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
        ReactionSeconds = 0.25f,
        AimErrorShare = 0.03f,
        CorrectionSeconds = 0.4f,
        SteadyErrorShare = 0.01f,
        RetargetSeconds = 0.25f,
        UsesGrenades = true,
        UsesAirStrike = true,
        BuysPower = true,
        BuysGuns = true,
    };

    public static readonly SkillModel Novice = new SkillModel
    {
        Skill = PlayerSkill.Novice,
        ReactionSeconds = 0.35f,
        AimErrorShare = 0.06f,
        CorrectionSeconds = 1f,
        SteadyErrorShare = 0.02f,
        RetargetSeconds = 0.5f,
    };

    public PlayerSkill Skill { get; private init; }

    /// <summary>Seconds between a new sphere becoming the nearest and the pointer moving to it.</summary>
    public float ReactionSeconds { get; private init; }

    /// <summary>Spread (one standard deviation) of the first aim at a new target, as a share of the lane's width.</summary>
    public float AimErrorShare { get; private init; }

    /// <summary>Time constant in seconds in which that first error shrinks while the pointer stays on the target.</summary>
    public float CorrectionSeconds { get; private init; }

    /// <summary>The wobble that never goes away, as a share of the lane's width.</summary>
    public float SteadyErrorShare { get; private init; }

    /// <summary>Least seconds between two changes of target.</summary>
    public float RetargetSeconds { get; private init; }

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

    /// <summary>Aims perfectly and at once (the aim then takes no random draws at all).</summary>
    public bool IsPerfect => ReactionSeconds <= 0f && AimErrorShare <= 0f && SteadyErrorShare <= 0f && RetargetSeconds <= 0f;

    public static SkillModel For(PlayerSkill skill)
    {
        return skill switch
        {
            PlayerSkill.Casual => Casual,
            PlayerSkill.Novice => Novice,
            _ => Expert,
        };
    }
}
