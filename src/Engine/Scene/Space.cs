namespace Quillbrook.Engine.Scene;

public enum Space
{
    World = 0,
    Self = 1,
}
