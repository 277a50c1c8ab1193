using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// One primitive of a gun: its shape, colour, centre and size in the model's frame (x width, y height,
/// z length) and a pitch about x in degrees (positive tips the top forward). Pitch is the only turn a
/// part takes, so the side-view icon is an exact projection of the model. A part that
/// <paramref name="Slides"/> rides the slide or bolt, which runs back at every shot.
/// </summary>
internal readonly record struct GunArtPart(GunArtShape Shape, Color Color, Vector3 Center, Vector3 Size, float Pitch, bool Glow, bool Slides = false);
