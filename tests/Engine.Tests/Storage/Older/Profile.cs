using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage.Older;

/// <summary>A record as an earlier version wrote it.</summary>
[BinarySerializable]
public sealed class Profile
{
    public string Name = "old";
    public int Score;
    public Badge? Retired;
    public List<Badge> Badges = [];
    public float Speed;
}
