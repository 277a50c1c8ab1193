using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>Where casings appear and the muzzle bullets start from (its position and rotation).</summary>
public class ArmSpawnpoints
{
    public List<Transform> casingSpawnPoints = new List<Transform>();

    public Transform? bulletSpawnPoint;
}
