using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The thrown grenade: the values the gun stamps on it and the start of its flight to the marker.</summary>
public class GrenadeScript : Behaviour
{
    public float radius = 25f;

    public float damage = 30f;

    public float KnockBack = 1f;

    public string? bullettype;

    public GameObject? target;

    public void Init(GameObject tar)
    {
        target = tar;
    }
}
