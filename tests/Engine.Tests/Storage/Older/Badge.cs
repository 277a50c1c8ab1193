/*
 * Shapes a badge without Shiny, Title first, for the newer class to read.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage.Older;

[BinarySerializable]
public sealed class Badge
{
    public string Title = "";
    public Rank Rank;
}
