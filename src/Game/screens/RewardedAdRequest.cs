namespace Quillbrook.Game.screens;

/// <summary>
/// A screen's rewarded-video request, one at a time: a second press while the video runs is ignored,
/// so one reward can never be paid, revive or advance twice.
/// </summary>
public sealed class RewardedAdRequest
{
    public bool Pending { get; private set; }

    /// <summary>Asks for a video unless one is already on its way; <paramref name="answer"/> hears the outcome once.</summary>
    public void Request(Action<bool> answer)
    {
        if (Pending)
        {
            return;
        }

        Pending = true;
        ScreenServices.ShowRewardVedioAd(answer);
    }

    /// <summary>Called first thing by the answer.</summary>
    public void Answered()
    {
        Pending = false;
    }
}
