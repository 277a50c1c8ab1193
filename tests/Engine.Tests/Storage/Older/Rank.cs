/*
 * Numbers the older badge's two ranks just as the newer enum does.
 */
namespace Quillbrook.Engine.Tests.Storage.Older;

public enum Rank
{
    Bronze = 0,
    Silver = 1,
}
