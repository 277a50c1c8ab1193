namespace Quillbrook.Engine.Storage;

/// <summary>
/// What a read matched by name and what it did not: members the file holds that the classes no
/// longer have (read past), and members the classes have that the file lacks (left as a new
/// object has them). Each is written "Class.member", once per stored class.
/// </summary>
public sealed class BinaryReadReport
{
    public List<string> Unknown { get; } = [];

    public List<string> Missing { get; } = [];
}
