using System.Numerics;

namespace Quillbrook.Game.weapons;

/// <summary>The ground point under the pointer.</summary>
public class SelectInfo
{
    public Vector3 buildPoint;
}
