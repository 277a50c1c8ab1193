using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.services;

/// <summary>An animation-state hook with a clip; entering its state plays nothing.</summary>
public class PlaySoundScript
{
    public AudioClip? soundClip;

    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _ = animator;
        _ = stateInfo;
        _ = layerIndex;
    }
}
