namespace Quillbrook.Game.weapons;

/// <summary>
/// When a held trigger fires again. The firing controller looks once per physics step, and a shot
/// leaves on the first step strictly past 1 ÷ fire rate since the last one, so a gun fires every
/// n-th step and delivers 60 ÷ (n × step) rounds a minute, never its table rate exactly: 600 fires
/// every sixth 0.02 s step (500 a minute), 601 every fifth (600). The balance tables pick their
/// rates from these cadences, and the shop's bars are worked out from them.
/// </summary>
public static class FireCadence
{
    /// <summary>
    /// The physics step the tables are made for: the engine's default fixed step, a float, so its
    /// multiples are those of 0.0199999996 rather than of 0.02 (four steps are exactly 0.08f, which
    /// 750 a minute does not pass).
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>The firing controller's test: more than 1 ÷ <paramref name="fireRate"/> seconds since the last shot.</summary>
    public static bool IsDue(double sinceLastShot, float fireRate) => sinceLastShot > 1f / fireRate;

    /// <summary>The physics steps from one shot to the next for a table rate in rounds a minute.</summary>
    public static int StepsBetweenShots(int rpm, float step = Step)
    {
        if (rpm <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rpm), "A gun fires at least one round a minute.");
        }

        var fireRate = rpm / 60f;
        var n = 1;
        while (!IsDue(n * (double)step, fireRate))
        {
            n++;
        }

        return n;
    }

    /// <summary>The rounds a minute a table rate really delivers.</summary>
    public static double DeliveredRpm(int rpm, float step = Step) => 60.0 / (StepsBetweenShots(rpm, step) * (double)step);

    /// <summary>
    /// The smallest whole table rate that fires every <paramref name="steps"/>-th step, or none when
    /// no whole rate does (slow cadences lie closer together than one round a minute).
    /// </summary>
    public static int? RpmFiringEvery(int steps, float step = Step)
    {
        if (steps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(steps), "A gun fires at most once a step.");
        }

        var rpm = Math.Max(1, (int)Math.Floor(60.0 / (steps * (double)step)));
        while (StepsBetweenShots(rpm, step) > steps)
        {
            rpm++;
        }

        return StepsBetweenShots(rpm, step) == steps ? rpm : null;
    }
}
