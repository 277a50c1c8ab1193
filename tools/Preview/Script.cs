namespace Quillbrook.Preview;

/// <summary>
/// A scene's steps in order, written as a small table: <c>Until</c> waits for the game to get
/// somewhere, <c>Do</c> calls one of its operations, <c>Wait</c> lets frames pass, and <c>Settle</c>
/// is the last wait before the picture (the one --frames replaces).
/// </summary>
internal sealed class Script
{
    private readonly List<Step> _steps = new List<Step>();

    public Script(string description)
    {
        Description = description;
    }

    public string Description { get; }

    public IReadOnlyList<Step> Steps => _steps;

    /// <summary>Before the window opens: settings the scene is built with.</summary>
    public Action? Prepare { get; private set; }

    public Script Before(Action prepare)
    {
        Prepare = prepare;
        return this;
    }

    public Script Do(string what, Action action)
    {
        _steps.Add(new Step(what, action, null, 0, false));
        return this;
    }

    public Script Wait(int frames)
    {
        _steps.Add(new Step("wait " + frames + " frames", null, null, frames, false));
        return this;
    }

    public Script Until(string what, Func<bool> condition, int maxFrames)
    {
        _steps.Add(new Step(what, null, condition, maxFrames, false));
        return this;
    }

    public Script Settle(int frames)
    {
        _steps.Add(new Step("settle " + frames + " frames", null, null, frames, true));
        return this;
    }
}
