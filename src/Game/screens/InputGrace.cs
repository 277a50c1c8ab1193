using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>
/// A card that asks for an advert takes no press for its first moments (<see cref="Seconds"/>, on
/// the real clock, as the card may open while the game stands still): a tap meant for what was
/// under it as it appeared does not play an advert. Its dim still takes every tap meanwhile.
/// </summary>
public class InputGrace : Behaviour
{
    public const float Seconds = 0.4f;

    public CanvasGroup? group;

    private double _until;

    protected override void OnEnable()
    {
        _until = Time.unscaledTime + Seconds;
        if (group != null)
        {
            group.interactable = false;
        }
    }

    protected override void Update()
    {
        if (group != null && !group.interactable && Time.unscaledTime >= _until)
        {
            group.interactable = true;
        }
    }
}
