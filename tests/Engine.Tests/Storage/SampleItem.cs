/*
 * Serves SampleGraph as the object held in lists, dictionaries and single members.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

[BinarySerializable]
public sealed class SampleItem
{
    public SampleState State;
    public string? Label;
}
