namespace Quillbrook.Engine.Timing;

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate)
    {
        _predicate = predicate;
    }

    public override bool keepWaiting => _predicate();
}
