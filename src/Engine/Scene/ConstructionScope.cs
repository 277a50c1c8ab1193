namespace Quillbrook.Engine.Scene;

/// <summary>Ends a <see cref="World.BeginConstruction"/> scope; activation runs at its end.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly World _world;

    internal ConstructionScope(World world)
    {
        _world = world;
    }

    public void Dispose()
    {
        _world.EndConstruction();
    }
}
