/*
 * Adds Shiny to the older badge and puts Rank first; Shiny's default of true shows when a file
 * lacks it.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage.Newer;

[BinarySerializable]
public sealed class Badge
{
    public Rank Rank;
    public string Title = "";
    public bool Shiny = true;
}
