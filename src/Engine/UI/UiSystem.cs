using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>The world's enabled canvases and the list of what they draw, shared by the pointer and the drawer.</summary>
internal sealed class UiSystem : IWorldSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Graphic> _fading = new(8);
    private int _serial;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public UiDrawList DrawList { get; } = new();

    public static UiSystem For(World world)
    {
        var system = world.GetSystem<UiSystem>();
        if (system == null)
        {
            system = new UiSystem();
            world.AddSystem(system);
        }

        return system;
    }

    public int Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        return ++_serial;
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Fade(Graphic graphic)
    {
        if (!_fading.Contains(graphic))
        {
            _fading.Add(graphic);
        }
    }

    /// <summary>Advances the tint fades of buttons (in real time, so they answer while the game is paused).</summary>
    public void OnFrame(World world)
    {
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (g.IsDestroyed || !g.StepFade(world.UnscaledDeltaTime, world.DeltaTime))
            {
                _fading.RemoveAt(i);
            }
        }
    }
}
