/*
 * Gives Box an enum member, with Light as the zero default.
 */
namespace Quillbrook.Engine.Tests.Storage;

public enum Shade
{
    Light = 0,
    Dark = 1,
}
