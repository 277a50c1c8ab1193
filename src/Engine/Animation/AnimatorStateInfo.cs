namespace Quillbrook.Engine.Animation;

/// <summary>Where a state machine stands: the state's name, how far it has played and how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string? name, float normalizedTime, float length, float speed)
    {
        _name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    /// <summary>The state's name; empty when the machine has no state.</summary>
    public string name => _name ?? string.Empty;

    /// <summary>Played share of the state: 0 at its start, 1 at its end, above 1 when a repeating state goes round again.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds the state lasts at the machine's current speed (its own length when the speed is 0).</summary>
    public float length { get; }

    /// <summary>The machine's playback speed.</summary>
    public float speed { get; }

    public bool IsName(string stateName) => _name != null && string.Equals(_name, stateName, StringComparison.Ordinal);
}
