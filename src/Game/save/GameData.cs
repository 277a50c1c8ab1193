using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.save;

/// <summary>Root of the saved graph.</summary>
[BinarySerializable]
public class GameData
{
    public PlayerData playerData = new PlayerData();
}
