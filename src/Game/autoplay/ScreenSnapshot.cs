namespace Quillbrook.Game.autoplay;

/// <summary>What the screen showed at one moment: the spheres drawn, nearest the camera first, and the screen's size.</summary>
public sealed class ScreenSnapshot
{
    private readonly SeenSphere[] _spheres;

    public ScreenSnapshot(int capacity)
    {
        _spheres = new SeenSphere[capacity];
    }

    /// <summary>Game time of the picture.</summary>
    public double Time { get; internal set; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Where the fail line crosses the lane's middle on the screen, or −1 when it is not in the picture.</summary>
    public float FailLineY { get; internal set; } = -1f;

    public int Count { get; internal set; }

    public SeenSphere this[int index] => _spheres[index];

    internal int Capacity => _spheres.Length;

    internal void Set(int index, SeenSphere sphere) => _spheres[index] = sphere;

    /// <summary>The index of the sphere with that id, or −1 when it is not in the picture.</summary>
    public int IndexOf(int id)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_spheres[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the sphere drawn lowest on the screen (the nearest the player, on a lane that rises away), or −1 with none.</summary>
    public int Lowest()
    {
        var best = -1;
        for (var i = 0; i < Count; i++)
        {
            if (best < 0 || _spheres[i].Centre.Y < _spheres[best].Centre.Y)
            {
                best = i;
            }
        }

        return best;
    }
}
