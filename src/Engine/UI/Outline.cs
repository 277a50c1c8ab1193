namespace Quillbrook.Engine.UI;

/// <summary>
/// A rim around the object's graphic: copies in <see cref="Shadow.effectColor"/> drawn all round it
/// at <see cref="Shadow.effectDistance"/> (eight directions, so bold numbers stay crisp).
/// </summary>
public sealed class Outline : Shadow
{
}
