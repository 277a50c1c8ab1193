using Quillbrook.Game.autoplay;

namespace Quillbrook.Balance;

/// <summary>One campaign of the sweep: a model, a seed and the last level to reach.</summary>
public sealed record SweepJob(PlayerSkill Skill, int Seed, int Levels);
