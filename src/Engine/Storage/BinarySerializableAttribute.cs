namespace Quillbrook.Engine.Storage;

/// <summary>
/// Marks a class whose public instance fields <see cref="BinaryObjectSerializer"/> may write and read.
/// Fields are stored by name in declaration order (those of base classes first).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class BinarySerializableAttribute : Attribute
{
}
