/*
 * Selects which value TweenCore.Apply writes, and how.
 */
namespace Quillbrook.Engine.Tweening;

internal enum TweenKind
{
    Scale,
    LocalMove,
    Move,
    /// <summary>
    /// Ends back at From; To is an offset.
    /// </summary>
    PunchScale,
    Float,
}
