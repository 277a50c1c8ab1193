namespace Quillbrook.Preview;

/// <summary>
/// One step of a scene's script: an action done once, a wait of some frames, or a wait until a
/// condition holds (given up after <see cref="Frames"/> frames).
/// </summary>
internal sealed record Step(string What, Action? Action, Func<bool>? Condition, int Frames, bool IsSettle);
