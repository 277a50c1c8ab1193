namespace Quillbrook.Engine.Storage;

/// <summary>The first byte of every stored value; save-format.md lists what follows each.</summary>
internal enum BinaryTag : byte
{
    Null = 0x00,
    Bool = 0x01,
    Int32 = 0x02,
    Int64 = 0x03,
    Float32 = 0x04,
    Float64 = 0x05,
    String = 0x06,
    List = 0x07,
    Dictionary = 0x08,
    ClassDefinition = 0x10,
    ClassReference = 0x11,
    EnumDefinition = 0x12,
    EnumReference = 0x13,
    EndOfGraph = 0xFE,
}
