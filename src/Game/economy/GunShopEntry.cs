using Quillbrook.Engine.Scene;
using Quillbrook.Game.save;

namespace Quillbrook.Game.economy;

/// <summary>A gun shop tile as the unlock check sees it: the gun it sells, the state it shows, and the tile.</summary>
public readonly record struct GunShopEntry(string Name, GunItemState State, GameObject? Entry);
