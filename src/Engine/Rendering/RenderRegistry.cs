using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// The world's active renderers, cameras, lights and particle systems, kept as components become
/// active or inactive, so the backend draws without scanning the scene. Each frame it steps the
/// particle systems and records trail points in game time.
/// </summary>
public sealed class RenderRegistry : IWorldSystem
{
    // Sized for a crowd from the start (a grenade's blasts light and burst at once, the first time
    // perhaps in the middle of a level); ReserveAhead grows them further between rounds of play.
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(64);
    private readonly List<ParticleSystem> _particleSystems = new(256);
    private readonly List<TrailRenderer> _trails = new(256);

    // The most each list has held at once, for ReserveAhead.
    private int _peakRenderers;
    private int _peakLights;
    private int _peakParticleSystems;
    private int _peakTrails;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Changes whenever a camera joins or leaves (the backend re-sorts them by depth).</summary>
    public int CameraVersion { get; private set; }

    internal FastRandom Random { get; } = new(0x5EED1234ABCDUL);

    /// <summary>The registry of <paramref name="world"/>, added on first use.</summary>
    public static RenderRegistry For(World world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        if (registry == null)
        {
            registry = new RenderRegistry();
            world.AddSystem(registry);
        }

        return registry;
    }

    /// <summary>Room in every list for twice the most it has held at once, made now so that later arrivals, up to that many, grow nothing.</summary>
    public void ReserveAhead()
    {
        _renderers.EnsureCapacity(2 * _peakRenderers);
        _lights.EnsureCapacity(2 * _peakLights);
        _particleSystems.EnsureCapacity(2 * _peakParticleSystems);
        _trails.EnsureCapacity(2 * _peakTrails);
    }

    public void OnFrame(World world)
    {
        var dt = world.DeltaTime;
        for (var i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Simulate(dt, Random);
        }

        var now = world.Time;
        for (var i = 0; i < _trails.Count; i++)
        {
            _trails[i].Record(now);
        }
    }

    internal void Add(Renderer r)
    {
        if (r.RegistrySlot >= 0)
        {
            return;
        }

        r.RegistrySlot = _renderers.Count;
        _renderers.Add(r);
        _peakRenderers = Math.Max(_peakRenderers, _renderers.Count);
        if (r is TrailRenderer trail)
        {
            _trails.Add(trail);
            _peakTrails = Math.Max(_peakTrails, _trails.Count);
        }
    }

    internal void Remove(Renderer r)
    {
        var slot = r.RegistrySlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != (object)r)
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RegistrySlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistrySlot = -1;
        if (r is TrailRenderer trail)
        {
            _trails.Remove(trail);
        }
    }

    internal void Add(Camera c)
    {
        if (c.RegistrySlot < 0)
        {
            c.RegistrySlot = 0;
            _cameras.Add(c);
            CameraVersion++;
        }
    }

    internal void Remove(Camera c)
    {
        if (c.RegistrySlot >= 0)
        {
            c.RegistrySlot = -1;
            _cameras.Remove(c);
            CameraVersion++;
        }
    }

    internal void Add(Light l)
    {
        if (l.RegistrySlot < 0)
        {
            l.RegistrySlot = 0;
            _lights.Add(l);
            _peakLights = Math.Max(_peakLights, _lights.Count);
        }
    }

    internal void Remove(Light l)
    {
        if (l.RegistrySlot >= 0)
        {
            l.RegistrySlot = -1;
            _lights.Remove(l);
        }
    }

    internal void Add(ParticleSystem p)
    {
        if (p.RegistrySlot < 0)
        {
            p.RegistrySlot = 0;
            _particleSystems.Add(p);
            _peakParticleSystems = Math.Max(_peakParticleSystems, _particleSystems.Count);
        }
    }

    internal void Remove(ParticleSystem p)
    {
        if (p.RegistrySlot >= 0)
        {
            p.RegistrySlot = -1;
            _particleSystems.Remove(p);
        }
    }
}
