/*
 * Extends the older ranks with Gold and keeps the numbers of the first two.
 */
namespace Quillbrook.Engine.Tests.Storage.Newer;

public enum Rank
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
}
