using System.Numerics;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// One sphere as the screen shows it: where its centre is drawn and its drawn radius, in pixels from
/// the bottom-left corner. <see cref="Id"/> tells one drawn sphere from another as an eye follows it;
/// a sphere that leaves the picture and comes back (a pooled copy used again) gets a new one.
/// </summary>
public readonly record struct SeenSphere(int Id, Vector2 Centre, float Radius);
