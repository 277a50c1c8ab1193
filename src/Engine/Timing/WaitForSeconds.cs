namespace Quillbrook.Engine.Timing;

/// <summary>
/// Waits this long in scaled game time: it stands still while the time scale is 0. The length is read
/// when a routine yields it, so a routine object that is started again may set it between its waits.
/// </summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
