namespace Quillbrook.TableGen;

/// <summary>The six sphere sizes and the level composition templates.</summary>
public static class SphereKinds
{
    public const int MaxSize = 6;

    /// <summary>Money base of one death of a sphere of each size (index 0 is size 1).</summary>
    public static readonly double[] RewardNumBase = [1.0, 1.2, 1.4, 1.6, 1.8, 2.0];

    /// <summary>Hit-point weight range [min, max) per size; the weight is its square, so big spheres get big shares.</summary>
    public static readonly int[] HpRateMin = [3, 4, 5, 6, 7, 8];
    public static readonly int[] HpRateMax = [5, 6, 7, 8, 9, 10];

    public static readonly Template[] Templates =
    [
        new("T1", "levels 1-5: small spheres", 20, [(2, 3000, 4000), (3, 7000, 4000), (1, 0, 2000)]),
        new("T2", "levels 6-15", 35, [(3, 4000, 4000), (4, 6000, 3000), (2, 0, 3000)]),
        new("T3", "levels 16-40", 35, [(4, 5000, 3500), (5, 5000, 1500), (2, 0, 1500), (3, 0, 3500)]),
        new("T4", "levels 41-100", 30, [(5, 6000, 2500), (6, 4000, 500), (3, 0, 3000), (4, 0, 4000)]),
        new("T5", "levels 101 on", 30, [(5, 5000, 3000), (6, 5000, 1500), (3, 0, 2000), (4, 0, 3500)]),
        new("TBE", "levels 10 to 60: bigger spheres, one size up", 40, [(5, 10000, 3000), (4, 0, 4000), (3, 0, 3000)]),
        new("TB", "every tenth level from 70: big spheres", 40, [(6, 5000, 2000), (5, 5000, 4000), (4, 0, 4000)]),
    ];

    public static Template TemplateById(string id)
    {
        foreach (var template in Templates)
        {
            if (template.Id == id)
            {
                return template;
            }
        }

        throw new ArgumentException("no template " + id);
    }

    /// <summary>One composition template; each candidate is (size, first-two rate, normal rate).</summary>
    public sealed record Template(string Id, string Note, int First2Percent, (int Size, int First2, int Normal)[] Candidates);
}
