/*
 * Carries an int array, which the serializer must refuse even in a marked class.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

[BinarySerializable]
public sealed class UnsupportedMember
{
    public int[] Values = [1];
}
