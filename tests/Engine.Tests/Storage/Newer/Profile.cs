using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage.Newer;

/// <summary>
/// The same record a version later: Retired was dropped, Score grew to long, Speed to double,
/// Level and Tags are new, and the members moved about.
/// </summary>
[BinarySerializable]
public sealed class Profile
{
    public int Level = 5;
    public List<Badge> Badges = [];
    public long Score;
    public string Name = "new";
    public double Speed;
    public Dictionary<string, int> Tags = new() { ["fresh"] = 1 };
}
