using Quillbrook.Game.core;

namespace Quillbrook.Game.services;

/// <summary>Starts the social service and asks it for deferred deep-link data.</summary>
public class SocialMgr : MonoSingleton<SocialMgr>
{
    public bool IsInitialised { get; private set; }

    public void Init()
    {
        IsInitialised = true;
    }
}
