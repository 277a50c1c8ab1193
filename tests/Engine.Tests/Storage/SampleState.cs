/*
 * Jumps from 1 to 7, so a member's number can differ from its position.
 */
namespace Quillbrook.Engine.Tests.Storage;

public enum SampleState
{
    Off = 0,
    On = 1,
    Broken = 7,
}
